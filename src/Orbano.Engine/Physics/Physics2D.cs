using System.Numerics;

namespace Orbano.Engine;

/// <summary>Settings and queries of the physics world of the engine running on this thread.</summary>
public static class Physics2D
{
    public static Vector2 gravity
    {
        get => Physics2DWorld.Current.gravity;
        set => Physics2DWorld.Current.gravity = value;
    }

    /// <summary>Whether ray casts stop at trigger colliders. True by default.</summary>
    public static bool queriesHitTriggers
    {
        get => Physics2DWorld.Current.queriesHitTriggers;
        set => Physics2DWorld.Current.queriesHitTriggers = value;
    }

    /// <inheritdoc cref="Physics2DWorld.substeps"/>
    public static int substeps
    {
        get => Physics2DWorld.Current.substeps;
        set => Physics2DWorld.Current.substeps = value;
    }

    /// <inheritdoc cref="Physics2DWorld.velocityIterations"/>
    public static int velocityIterations
    {
        get => Physics2DWorld.Current.velocityIterations;
        set => Physics2DWorld.Current.velocityIterations = value;
    }

    /// <inheritdoc cref="Physics2DWorld.positionIterations"/>
    public static int positionIterations
    {
        get => Physics2DWorld.Current.positionIterations;
        set => Physics2DWorld.Current.positionIterations = value;
    }

    /// <summary>
    /// The nearest collider on the ray whose layer is in <paramref name="layerMask"/>. A collider
    /// that contains the origin is not hit from inside.
    /// </summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = ~0) =>
        Physics2DWorld.Current.Raycast(origin, direction, distance, layerMask);

    /// <inheritdoc cref="Physics2DWorld.ReserveColliders"/>
    public static void ReserveColliders(int layer, int count, bool triggers = false) =>
        Physics2DWorld.Current.ReserveColliders(layer, count, triggers);

    /// <inheritdoc cref="Physics2DWorld.ReserveContacts"/>
    public static void ReserveContacts(int count) => Physics2DWorld.Current.ReserveContacts(count);

    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) =>
        Physics2DWorld.Current.IgnoreLayerCollision(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) =>
        Physics2DWorld.Current.GetIgnoreLayerCollision(layer1, layer2);
}
