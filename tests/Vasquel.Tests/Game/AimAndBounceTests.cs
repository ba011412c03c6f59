/*
 * Checks the pull angle and the bounce direction as plain vector functions, without a running
 * game.
 */
using System;
using System.Numerics;
using Orbano.Ricova;

namespace Vasquel.Tests.Game;

public class AimAndBounceTests
{
    /// <summary>
    /// Straight down is 0 and a pull to the left is positive: (-2, -0.1) gives atan(2 / 0.1), about
    /// 87.14 degrees.
    /// </summary>
    [Theory]
    [InlineData(0f, -2f, 0f)]
    [InlineData(-1f, -1f, 45f)]
    [InlineData(1f, -1f, -45f)]
    [InlineData(-2f, -0.1f, 87.14f)]
    [InlineData(-2f, 0f, 90f)]
    [InlineData(2f, 0f, -90f)]
    public void Drag_angle_is_measured_from_straight_up_towards_the_shot(float px, float py, float expected)
    {
        var angle = BallStarter.AimAngle(Vector2.Zero, new Vector2(px, py));
        Assert.Equal(expected, angle, 0.05f);
    }

    /// <summary>
    /// A vertical part under 0.15 is raised to 0.15 with its sign kept, and zero goes down; x is
    /// untouched.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0.15f)]
    [InlineData(-0.05f, -0.15f)]
    [InlineData(0f, -0.15f)]
    [InlineData(0.8f, 0.8f)]
    [InlineData(-0.8f, -0.8f)]
    public void Bounce_never_leaves_a_flat_flight(float reflectedY, float expectedY)
    {
        // A wall normal along x reflects x and keeps y: the incoming y is what comes out.
        var x = MathF.Sqrt(1f - reflectedY * reflectedY);
        var d = Ball.BounceDirection(new Vector2(x, reflectedY), new Vector2(-1f, 0f));
        Assert.Equal(expectedY, d.Y, 1e-5f);
        Assert.Equal(-x, d.X, 1e-5f);
    }
}
