namespace Orbano.Engine;

public enum RigidbodyType2D
{
    /// <summary>Moved by the solver: forces, gravity and contacts.</summary>
    Dynamic,

    /// <summary>Moved only by its velocity or its transform; pushes dynamic bodies, is never pushed.</summary>
    Kinematic,

    /// <summary>Never moves on its own; follows its transform.</summary>
    Static,
}
