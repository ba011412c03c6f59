namespace Orbano.Ricova;

/// <summary>A block that acts instead of counting hits; it vanishes quietly on the bottom line.</summary>
public abstract class SpecialBlock : BaseBlock
{
    protected const float RemoveDelay = 0.5f;

    protected override void End() => _blocksSpawner.DestroyBlock(this, RemoveDelay);
}
