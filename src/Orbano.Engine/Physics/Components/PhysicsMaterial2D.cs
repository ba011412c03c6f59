namespace Orbano.Engine;

/// <summary>Surface properties of a collider. Changes apply to contacts that begin afterwards.</summary>
public sealed class PhysicsMaterial2D
{
    public PhysicsMaterial2D()
    {
    }

    public PhysicsMaterial2D(float friction, float bounciness)
    {
        this.friction = friction;
        this.bounciness = bounciness;
    }

    /// <summary>Used by colliders without a material of their own.</summary>
    public static PhysicsMaterial2D Default { get; } = new();

    /// <summary>Coulomb friction; two surfaces combine as the square root of the product.</summary>
    public float friction { get; set; } = 0.4f;

    /// <summary>Restitution, 0 (no bounce) to 1 (elastic); two surfaces combine as the larger one.</summary>
    public float bounciness { get; set; }
}
