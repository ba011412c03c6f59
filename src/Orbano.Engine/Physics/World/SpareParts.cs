using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Orbano.Engine;

/// <summary>
/// Brings an Aether body or fixture that left the world back to the state of a new one, so a
/// component that leaves and comes back allocates nothing and the world sees the same calls.
/// </summary>
internal static class SpareParts
{
    /// <summary>
    /// The spare body as <c>World.CreateBody</c> would make it, added to <paramref name="world"/>;
    /// null when there is none (or it cannot be turned static while out of a world).
    /// </summary>
    public static Body? Revive(World world, Body? spare, AVector2 position, float angle, BodyType type)
    {
        if (spare is null || (type == BodyType.Static && spare.BodyType != BodyType.Static))
        {
            return null;
        }
        spare.IsBullet = false;
        spare.IgnoreCCD = false;
        spare.IgnoreGravity = false;
        spare.FixedRotation = false;
        spare.LinearDamping = 0f;
        spare.AngularDamping = 0f;
        spare.Tag = null;
        // Asleep and awake again: no velocity, force or sleep time carried over.
        spare.Awake = false;
        spare.Awake = true;
        spare.Position = position;
        spare.Rotation = angle;
        spare.BodyType = type;
        spare.ResetMassData();
        world.Add(spare);
        return spare;
    }

    /// <summary>Gives a fixture off any body a new one's filter and material, ready for <c>Body.Add</c>.</summary>
    public static void Renew(Fixture fixture)
    {
        CategoriesOf(fixture) = Category.Cat1;
        CollidesWithOf(fixture) = Category.All;
        GroupOf(fixture) = 0;
        fixture.IsSensor = false;
        fixture.Friction = 0.2f;
        fixture.Restitution = 0f;
        fixture.Tag = null;
    }

    // The filter's setters refilter through the body, which a fixture off any body has not.
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_collisionCategories")]
    private static extern ref Category CategoriesOf(Fixture fixture);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_collidesWith")]
    private static extern ref Category CollidesWithOf(Fixture fixture);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_collisionGroup")]
    private static extern ref short GroupOf(Fixture fixture);
}
