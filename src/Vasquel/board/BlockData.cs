using Orbano.Engine;

namespace Orbano.Ricova;

/// <summary>One block kind of the spawn settings: what it instantiates, how many copies, and its chance.</summary>
public sealed class BlockData
{
    public Template? template;
    public int minCount;
    public int maxCount;

    /// <summary>Chance in percent that the kind is chosen for a row; 0 removes it.</summary>
    public float probability;
}
