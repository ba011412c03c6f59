/*
 * Checks aiming by arrow keys and wheel and firing by Space or Return, using the pointer drag as
 * the yardstick. Tap feeds key strokes to the game frame by frame, BallStarter exposes the
 * resulting angle and whether it is refused, and FiredAngle reads back the direction of the ball
 * that left. The theory plays each angle in two separate games, one by keys and one by drag, and
 * expects the same result from both.
 */
using System;
using System.Linq;
using System.Numerics;
using Orbano.Engine;
using Orbano.Ricova;

namespace Vasquel.Tests.Game;

public class KeyboardAimTests
{
    /// <summary>
    /// Press and release each get their own frame, so repeated taps register as separate key
    /// strokes; Shift stays down across the whole series.
    /// </summary>
    private static void Tap(GameFixture game, KeyCode key, int times = 1, bool shift = false)
    {
        var input = game.Engine.Input;
        if (shift)
        {
            input.PressKey(KeyCode.LeftShift);
        }
        for (var i = 0; i < times; i++)
        {
            input.PressKey(key);
            game.Step();
            input.ReleaseKey(key);
            game.Step();
        }
        if (shift)
        {
            input.ReleaseKey(KeyCode.LeftShift);
        }
    }

    /// <summary>The direction the volley's first ball left in, in degrees from straight up; null when nothing fired.</summary>
    private static float? FiredAngle(GameFixture game)
    {
        game.Step();
        var ball = game.FindAll<Ball>().FirstOrDefault();
        if (ball is null)
        {
            return null;
        }
        var v = ball.GetComponent<Rigidbody2D>()!.velocity;
        // X goes first into Atan2, so 0 is straight up and right is positive: velocity (1, 1)
        // gives 45 and (-1, 1) gives -45.
        return MathF.Atan2(v.X, v.Y) * 180f / MathF.PI;
    }

    /// <summary>
    /// A tap turns 2 degrees, or 0.5 with Shift, so 3 fine taps give 1.5. At 80 the shot still
    /// fires and at 82 it is refused; 60 taps would make 120 but the aim stops at 88.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.RightArrow, 1, false, 2f, true)]
    [InlineData(KeyCode.LeftArrow, 3, false, -6f, true)]
    [InlineData(KeyCode.RightArrow, 3, true, 1.5f, true)]
    [InlineData(KeyCode.RightArrow, 40, false, 80f, true)]
    [InlineData(KeyCode.LeftArrow, 40, false, -80f, true)]
    [InlineData(KeyCode.RightArrow, 41, false, 82f, false)]
    [InlineData(KeyCode.LeftArrow, 60, false, -88f, false)]
    public void Keys_turn_the_aim_within_the_drags_limits_and_fire_as_a_drag_does(KeyCode key, int taps, bool fine, float angle, bool fires)
    {
        using var keyboard = new GameFixture();
        var aiming = keyboard.Get<BallStarter>();
        Tap(keyboard, key, taps, fine);
        Assert.True(aiming.IsKeyboardAim);
        Assert.Equal(angle, aiming.KeyboardAngle, 3);
        Assert.Equal(fires, aiming.IsShowArrow);
        Assert.Equal(!fires, aiming.IsRefused);
        Tap(keyboard, KeyCode.Space);
        var fired = FiredAngle(keyboard);

        using var pointer = new GameFixture();
        pointer.Shoot(angle, pull: 3f);
        var dragged = FiredAngle(pointer);

        Assert.Equal(fires, fired is not null);
        // The drag must agree on refusal as well: at 82 degrees neither game may have a ball.
        Assert.Equal(dragged.HasValue, fired.HasValue);
        if (fired is { } a && dragged is { } b)
        {
            Assert.Equal(angle, a, 2);
            Assert.Equal(b, a, 2);
        }
    }

    [Fact]
    public void The_wheel_turns_the_aim_and_a_first_space_only_shows_it()
    {
        using var game = new GameFixture();
        var aiming = game.Get<BallStarter>();
        Tap(game, KeyCode.Space);
        Assert.True(aiming.IsKeyboardAim);
        Assert.True(game.Spawner.CanSpawn);

        // Three units of scroll turn 6 degrees, the same 2 per unit as an arrow tap, and a
        // negative delta turns left.
        game.Engine.Input.ScrollDelta = -3f;
        game.Step();
        Assert.Equal(-6f, aiming.KeyboardAngle, 3);
        Tap(game, KeyCode.Return);
        Assert.Equal(-6f, FiredAngle(game)!.Value, 2);
    }

    [Fact]
    public void Keys_fire_nothing_during_a_volley_or_after_a_loss()
    {
        using var game = new GameFixture();
        var aiming = game.Get<BallStarter>();
        game.Shoot(10f);
        Tap(game, KeyCode.RightArrow);
        // With a volley out, the turned aim is neither shown nor marked as refused.
        Assert.False(aiming.IsShowArrow);
        Assert.False(aiming.IsRefused);
        game.StepUntil(() => game.Spawner.CanSpawn);
        // The aim turned during the volley comes back when it ends.
        game.Step();
        Assert.True(aiming.IsShowArrow);

        game.Manager.BlockEnd();
        // Two taps, because a first Space may be spent on showing the aim; CanSpawn staying true
        // proves that no volley began.
        Tap(game, KeyCode.Space);
        Tap(game, KeyCode.Space);
        Assert.True(game.Spawner.CanSpawn);
    }
}
