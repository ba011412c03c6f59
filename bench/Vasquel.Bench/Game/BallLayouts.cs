using System;
using System.Collections.Generic;
using System.Numerics;
using Orbano.Ricova.Scenes;

namespace Vasquel.Bench.Game;

/// <summary>Where a benchmark's balls start: spread over the free space of a full board, or bunched at the spawn point as a volley leaves it.</summary>
internal static class BallLayouts
{
    public const float Speed = 18f;
    private const float Margin = 0.15f;

    /// <summary>
    /// A full board leaves two bands free: the spawn row under the ceiling and the strip between the
    /// lowest row and the floor. Balls go in either, in random directions never flatter than the game allows.
    /// </summary>
    public static List<(Vector2 At, Vector2 Velocity)> Spread(int count, int seed)
    {
        var random = new Random(seed);
        var balls = new List<(Vector2, Vector2)>(count);
        var lowestRowBottom = Playfield.SpawnLineY - GameSession.BoardRows - 0.5f;
        for (var i = 0; i < count; i++)
        {
            var x = (random.NextSingle() * 2f - 1f) * (Playfield.HalfWidth - Margin);
            var y = random.Next(2) == 0
                ? Lerp(Playfield.SpawnLineY - 0.5f + Margin, Playfield.CeilingY - Margin, random.NextSingle())
                : Lerp(Playfield.LandingY - 0.45f, lowestRowBottom - Margin, random.NextSingle());
            balls.Add((new Vector2(x, y), Direction(random) * Speed));
        }
        return balls;
    }

    /// <summary>Every ball within a few radii of the spawn point, all flying the same way give or take a degree.</summary>
    public static List<(Vector2 At, Vector2 Velocity)> Volley(int count, int seed)
    {
        var random = new Random(seed);
        var spawn = new Vector2(Playfield.SpawnPoint.X, Playfield.SpawnPoint.Y);
        var aim = (random.NextSingle() * 2f - 1f) * 60f;
        var balls = new List<(Vector2, Vector2)>(count);
        for (var i = 0; i < count; i++)
        {
            var offset = new Vector2(random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f) * 0.3f;
            var degrees = aim + (random.NextSingle() * 2f - 1f);
            var radians = degrees * MathF.PI / 180f;
            balls.Add((spawn + offset, new Vector2(MathF.Sin(radians), MathF.Cos(radians)) * Speed));
        }
        return balls;
    }

    private static Vector2 Direction(Random random)
    {
        var angle = random.NextSingle() * MathF.Tau;
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        if (MathF.Abs(d.Y) < 0.2f)
        {
            d = Vector2.Normalize(new Vector2(d.X, d.Y < 0f ? -0.2f : 0.2f));
        }
        return d;
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
