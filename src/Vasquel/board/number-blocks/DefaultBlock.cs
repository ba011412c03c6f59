using System;
using System.Numerics;
using Orbano.Engine;
using Orbano.Settings;
using Orbano.Ricova.Content;

namespace Orbano.Ricova;

/// <summary>A square block that breaks after as many hits as its number.</summary>
public class DefaultBlock : BaseBlock
{
    private const float BreakDestroyDelay = 1f;
    private const float PunchScale = 1.35f;
    private const float PunchTime = 0.06f;

    internal TextMesh _text = null!;

    /// <summary>A red frame behind the body: it pulses a row above the end and glows on the block that ended the run.</summary>
    internal SpriteRenderer _alarm = null!;

    [Inject]
    protected GameManager _gameManager = null!;

    protected int _number;
    private Sequence? _punch;
    private bool _hasEnded;
    private Color _madeAlarmColor;

    public int Number => _number;

    /// <summary>Whether the red frame is showing (the block is a row above the end, or ended the run).</summary>
    public bool IsAlarmed => _alarm.enabled;

    internal override void Retire()
    {
        base.Retire();
        _punch?.Kill();
    }

    internal override void ResetForReuse()
    {
        base.ResetForReuse();
        _number = 0;
        _hasEnded = false;
        _text.enabled = true;
        _text.transform.localScale = Vector3.One;
        _text.transform.localEulerAngles = Vector3.Zero;
        _alarm.enabled = false;
        _alarm.color = _madeAlarmColor;
        enabled = true;
    }

    internal override void RememberMadeState() => _madeAlarmColor = _alarm.color;

    internal override void PrepareTweens()
    {
        base.PrepareTweens();
        BuildPunch();
        _punch!.Kill();
    }

    public override void SetupNumber(int number)
    {
        _number = number;
        Recolor();
        _renderer.color = _defaultColor;
        UpdateText();
    }

    public override void Hit(Ball? ball)
    {
        base.Hit(ball);
        _number--;
        Recolor();
        HitGlow();
        if (_number > 0)
        {
            UpdateText();
            Punch();
            return;
        }
        _explosion.main.startColor = _defaultColor;
        _explosion.Play();
        _audioService.PlaySound(SoundType.BlockBreak);
        _collider.enabled = false;
        HideBody();
        _blocksSpawner.DestroyBlock(this, BreakDestroyDelay);
    }

    public override void Move()
    {
        base.Move();
        // A newer row makes every older block relatively cooler.
        Recolor();
    }

    protected override void Update()
    {
        var danger = !_hasEnded && CurrentStep == MaxStep - 1 && _renderer.enabled;
        if (!danger && !_hasEnded)
        {
            _alarm.enabled = false;
            return;
        }
        _alarm.enabled = true;
        var speed = _hasEnded ? 14f : 6f;
        var pulse = 0.5f + 0.5f * MathF.Sin(Time.time * speed);
        _alarm.color = Palette.Red.WithAlpha(_hasEnded ? 0.7f + 0.3f * pulse : 0.25f + 0.55f * pulse);
    }

    protected override void End()
    {
        _gameManager.BlockEnd();
        _hasEnded = true;
    }

    /// <summary>Everything the block shows goes at once when it breaks; only its burst plays on.</summary>
    protected virtual void HideBody()
    {
        _renderer.enabled = false;
        _text.enabled = false;
        _alarm.enabled = false;
        _hasEnded = false;
        enabled = false;
    }

    protected void UpdateText() => _text.text = NumberText.Of(_number);

    private void Recolor()
    {
        var color = Palette.BlockColor(_number, _blocksSpawner.NewestRowNumber);
        if (color == _defaultColor)
        {
            return;
        }
        _defaultColor = color;
        _renderer.color = color;
        // The flash stops and, replayed, ends on the new colour.
        _hitSequence?.Kill();
        _hitBack?.ChangeEndValue(color);
    }

    // The number swells and settles on a hit; replayed rather than rebuilt while the block is under fire.
    private void Punch()
    {
        var number = _text.transform;
        if (_punch is null)
        {
            BuildPunch();
        }
        else
        {
            _punch.Kill();
            number.localScale = Vector3.One;
            _punch.Restart();
        }
    }

    private void BuildPunch()
    {
        var number = _text.transform;
        _punch = DOTween.Sequence()
            .Append(number.DOScale(PunchScale, PunchTime).SetEase(Ease.OutQuad))
            .Append(number.DOScale(1f, PunchTime * 1.5f).SetEase(Ease.InQuad));
    }
}
