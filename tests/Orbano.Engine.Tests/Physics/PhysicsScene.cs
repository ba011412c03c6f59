/*
 * Supplies the other physics tests with ready-made objects, a fixed time step and a recorder of
 * callbacks. A test creates its EngineRuntime, builds the scene with Ball and Box, attaches a
 * ContactLog through Log and then advances time with Run. The log's lists fill during those steps
 * and are read afterwards.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Orbano.Engine;

namespace Orbano.Engine.Tests.Physics;

/// <summary>Builds small physics scenes: gravity-free elastic balls, boxes, and a log of what they were told.</summary>
internal static class PhysicsScene
{
    public const float Step = 1f / 60f;

    /// <summary>
    /// No friction and full bounciness let a ball keep its speed through a hit, so paths are easy
    /// to predict.
    /// </summary>
    public static readonly PhysicsMaterial2D Elastic = new(friction: 0f, bounciness: 1f);

    /// <summary>
    /// Gravity and rotation are off here; a test that needs them sets them on the returned body.
    /// </summary>
    public static Rigidbody2D Ball(Vector2 at, Vector2 velocity, float radius = 0.12f, int layer = 0, string name = "Ball")
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = new Vector3(at, 0f);
        var rb = go.AddComponent<Rigidbody2D>();
        rb.gravityScale = 0f;
        rb.freezeRotation = true;
        rb.collisionDetectionMode = CollisionDetectionMode2D.Continuous;
        var circle = go.AddComponent<CircleCollider2D>();
        circle.radius = radius;
        circle.sharedMaterial = Elastic;
        rb.velocity = velocity;
        return rb;
    }

    /// <summary>
    /// Gets no Rigidbody2D, so the box stands still as a static collider unless a test adds a body.
    /// </summary>
    public static BoxCollider2D Box(Vector2 center, Vector2 size, string name = "Box", bool trigger = false, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = new Vector3(center, 0f);
        var box = go.AddComponent<BoxCollider2D>();
        box.size = size;
        box.isTrigger = trigger;
        box.sharedMaterial = Elastic;
        return box;
    }

    public static ContactLog Log(Component on) => on.gameObject.AddComponent<ContactLog>();

    public static void Run(EngineRuntime engine, int steps)
    {
        for (var i = 0; i < steps; i++)
        {
            engine.Step(Step);
        }
    }
}

/// <summary>Records every physics callback its object receives, with the step it came in.</summary>
internal sealed class ContactLog : Behaviour
{
    /// <summary>
    /// Normal is that of the first contact point only; Points tells how many there were.
    /// </summary>
    public List<(string Other, Vector2 Normal, int Points, int Frame)> Collisions { get; } = [];

    public List<(string Other, int Frame)> Enters { get; } = [];

    public List<(string Other, int Frame)> Stays { get; } = [];

    public List<(string Other, int Frame)> Exits { get; } = [];

    public Action<Collision2D>? OnCollision { get; set; }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        // Recorded before OnCollision runs, so a handler already finds this hit in the list.
        Collisions.Add((collision.gameObject.name, collision.GetContact(0).normal, collision.contactCount, Time.frameCount));
        OnCollision?.Invoke(collision);
    }

    protected override void OnTriggerEnter2D(Collider2D other) => Enters.Add((other.name, Time.frameCount));

    protected override void OnTriggerStay2D(Collider2D other) => Stays.Add((other.name, Time.frameCount));

    protected override void OnTriggerExit2D(Collider2D other) => Exits.Add((other.name, Time.frameCount));
}
