using Orbano.Engine;

namespace Orbano.Ricova;

/// <summary>A number block that carries twice the number of its row.</summary>
public sealed class DoubleBlock : DefaultBlock
{
    internal SpriteRenderer _inner = null!;

    public override void SetupNumber(int number) => base.SetupNumber(number * 2);

    internal override void ResetForReuse()
    {
        base.ResetForReuse();
        _inner.enabled = true;
    }

    protected override void HideBody()
    {
        base.HideBody();
        _inner.enabled = false;
    }
}
