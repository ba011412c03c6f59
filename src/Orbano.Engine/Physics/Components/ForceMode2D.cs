namespace Orbano.Engine;

public enum ForceMode2D
{
    /// <summary>A force in newtons, applied over the whole next fixed step.</summary>
    Force,

    /// <summary>An instant change of momentum.</summary>
    Impulse,
}
