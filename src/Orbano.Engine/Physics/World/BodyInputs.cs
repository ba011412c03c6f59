namespace Orbano.Engine;

/// <summary>What a body in the registry needs before each substep, besides a pending force.</summary>
internal enum BodyInputs : byte
{
    /// <summary>Nothing: a dynamic body under plain gravity, or none, that Aether alone moves.</summary>
    None,

    /// <summary>Only its start noted for the circle sweep.</summary>
    Sweep,

    /// <summary>A look at its state: a gravity scale to apply, or solids to sweep circles against.</summary>
    Other,
}
