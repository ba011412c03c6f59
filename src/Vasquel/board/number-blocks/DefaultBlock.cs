using Orbano.Engine;
using Orbano.Ricova.Content;

namespace Orbano.Ricova;

/// <summary>A square block that breaks after as many hits as its number.</summary>
public class DefaultBlock : BaseBlock
{
    private const float BreakDestroyDelay = 1f;

    internal TextMesh _text = null!;

    [Inject]
    protected GameManager _gameManager = null!;

    protected int _number;

    public int Number => _number;

    public override void SetupNumber(int number)
    {
        _number = number;
        // The colour follows the number the block was laid with, so rows read as a gradient.
        _defaultColor = Palette.BlockColor(number);
        _renderer.color = _defaultColor;
        _explosion.main.startColor = _defaultColor;
        UpdateText();
    }

    public override void Hit(Ball? ball)
    {
        base.Hit(ball);
        _number--;
        HitGlow();
        if (_number > 0)
        {
            UpdateText();
            return;
        }
        _explosion.Play();
        _collider.enabled = false;
        _renderer.enabled = false;
        _text.enabled = false;
        _blocksSpawner.DestroyBlock(this, BreakDestroyDelay);
    }

    protected override void End() => _gameManager.BlockEnd();

    protected void UpdateText() => _text.text = NumberText.Of(_number);
}
