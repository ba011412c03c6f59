/*
 * Sends 500 fast balls through a closed room of walls and blocks and traces the first one found
 * outside. It asserts nothing: the ball's last steps and the blocks near it go to the test output,
 * and the run then ends. The fixed random seed repeats the same layout and starts every time.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Orbano.Engine;
using Xunit.Abstractions;
using static Orbano.Engine.Tests.Physics.PhysicsScene;

namespace Orbano.Engine.Tests.Physics;

public class ScratchTests(ITestOutputHelper output)
{
    [Fact]
    public void Trace()
    {
        using var engine = new EngineRuntime();
        // Balls on layer 12 pass through each other, so only walls and blocks turn them.
        Physics2D.IgnoreLayerCollision(12, 12);
        float hw = 4.5f, hh = 8f, t = 0.3f;
        // Each wall's centre lies half a thickness outside the room, which puts the inner faces
        // exactly at hw and hh. The side walls are 2t taller to close the corners.
        Box(new Vector2(-hw - t / 2f, 0f), new Vector2(t, 2f * hh + 2f * t), "Wall");
        Box(new Vector2(hw + t / 2f, 0f), new Vector2(t, 2f * hh + 2f * t), "Wall");
        Box(new Vector2(0f, -hh - t / 2f), new Vector2(2f * hw, t), "Wall");
        Box(new Vector2(0f, hh + t / 2f), new Vector2(2f * hw, t), "Wall");
        var random = new Random(7);
        var all = new List<Vector2>();
        for (var x = -3; x <= 3; x++) for (var y = -6; y <= 6; y++) all.Add(new Vector2(x * 1.1f, y * 1.1f));
        random.Shuffle(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(all));
        var cells = all.GetRange(0, 70);
        foreach (var c in cells) Box(c, Vector2.One, "Block");
        var balls = new List<Rigidbody2D>();
        while (balls.Count < 500)
        {
            var at = new Vector2(random.NextSingle() * 8f - 4f, random.NextSingle() * 15f - 7.5f);
            // A ball touches a block's side at 0.5 + 0.12 = 0.62 from its centre, so 0.7 keeps
            // starts clear of it.
            if (cells.Exists(c => MathF.Abs(c.X - at.X) < 0.7f && MathF.Abs(c.Y - at.Y) < 0.7f)) continue;
            var angle = random.NextSingle() * MathF.Tau;
            balls.Add(Ball(at, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 30f, layer: 12));
        }
        var hist = new Dictionary<Rigidbody2D, List<string>>();
        for (var i = 0; i < 120; i++)
        {
            engine.Step(Step);
            foreach (var b in balls)
            {
                if (!hist.TryGetValue(b, out var h)) hist[b] = h = new();
                h.Add($"{i}: {b.position} {b.velocity}");
                // The margin equals the wall thickness: a centre beyond it is past the wall's
                // outer face.
                if (MathF.Abs(b.position.X) > hw + 0.3f || MathF.Abs(b.position.Y) > hh + 0.3f)
                {
                    // Up to eight lines; the clamps cover a ball that gets out before it has
                    // eight.
                    foreach (var line in h.GetRange(Math.Max(0, h.Count - 8), Math.Min(8, h.Count))) output.WriteLine(line);
                    foreach (var c in cells) if (Vector2.Distance(c, h.Count > 3 ? b.position : b.position) < 3f) output.WriteLine($"block {c}");
                    return;
                }
            }
        }
    }
}
