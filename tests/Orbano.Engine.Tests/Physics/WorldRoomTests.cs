using System;
using System.Collections.Generic;
using Orbano.Engine;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Orbano.Engine.Tests.Physics;

public class WorldRoomTests
{
    [Fact]
    public void A_world_given_an_emptied_worlds_room_plays_as_a_new_world()
    {
        var fresh = PlayAndEmpty(new World(), boxes: 4, circles: 3);

        // A bigger first life, of other shapes, so the handed-over island, solver, stack and
        // contact pool hold more room and stale values from contacts of every kind.
        var emptied = new World();
        PlayAndEmpty(emptied, boxes: 12, circles: 20);
        var island = emptied.Island;
        var next = new World();
        WorldRoom.HandOver(emptied, next);

        Assert.Same(island, next.Island);
        Assert.Equal(fresh, PlayAndEmpty(next, boxes: 4, circles: 3));
    }

    [Fact]
    public void A_world_given_room_plays_as_a_new_world_and_asking_again_makes_none()
    {
        var fresh = PlayAndEmpty(new World(), boxes: 4, circles: 12);

        var reserved = new World();
        WorldRoom.Reserve(reserved, bodies: 100, contacts: 64);
        var before = GC.GetAllocatedBytesForCurrentThread();
        WorldRoom.Reserve(reserved, bodies: 100, contacts: 64);

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.Equal(fresh, PlayAndEmpty(reserved, boxes: 4, circles: 12));
    }

    // Boxes stacked on a floor (two-point manifolds) and circles dropped on them; each body's
    // position at every step, then every body removed. No body takes part in Aether's
    // time-of-impact pass, whose switch other tests may flip meanwhile.
    private static List<AVector2> PlayAndEmpty(World world, int boxes, int circles)
    {
        var bodies = new List<Body> { world.CreateRectangle(20f, 1f, 1f, new AVector2(0f, -0.5f)) };
        for (var i = 0; i < boxes; i++)
        {
            bodies.Add(world.CreateRectangle(1f, 1f, 1f, new AVector2(0.1f * (i % 3), 0.5f + 1.01f * i), 0f, BodyType.Dynamic));
        }
        for (var i = 0; i < circles; i++)
        {
            var circle = world.CreateCircle(0.3f, 1f, new AVector2(-3f + 0.65f * (i % 9), 6f + 0.7f * (i / 9)), BodyType.Dynamic);
            circle.LinearVelocity = new AVector2(1.5f - 0.4f * (i % 7), -2f);
            circle.FixtureList[0].Restitution = 0.5f;
            bodies.Add(circle);
        }
        foreach (var body in bodies)
        {
            body.IgnoreCCD = true;
        }
        var track = new List<AVector2>();
        for (var step = 0; step < 180; step++)
        {
            world.Step(1f / 60f);
            foreach (var body in bodies)
            {
                track.Add(body.Position);
            }
        }
        foreach (var body in bodies)
        {
            world.Remove(body);
        }
        return track;
    }
}
