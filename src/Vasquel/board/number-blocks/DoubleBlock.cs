namespace Orbano.Ricova;

/// <summary>A number block that carries twice the number of its row.</summary>
public sealed class DoubleBlock : DefaultBlock
{
    public override void SetupNumber(int number) => base.SetupNumber(number * 2);
}
