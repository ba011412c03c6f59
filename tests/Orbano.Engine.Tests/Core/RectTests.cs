/*
 * Checks that Rect counts its minimum edges as inside and its maximum edges as outside, and that
 * moving its centre shifts the corners.
 */
using System.Numerics;

namespace Orbano.Engine.Tests.Core;

public class RectTests
{
    [Theory]
    [InlineData(1f, 2f, true)]
    [InlineData(4f, 5f, true)]
    [InlineData(5f, 5f, false)]
    [InlineData(3f, 7f, false)]
    [InlineData(0.99f, 3f, false)]
    public void ContainsIncludesTheMinimumEdgesOnly(float x, float y, bool inside) =>
        Assert.Equal(inside, new Rect(1, 2, 4, 5).Contains(new Vector2(x, y)));

    [Fact]
    public void MovingTheCentreKeepsTheSize()
    {
        var rect = Rect.MinMaxRect(0, 0, 4, 2);

        rect.center = new Vector2(10, 10);

        // The corner is the centre less half the size: 10 - 2 = 8 and 10 - 1 = 9.
        Assert.Equal(new Rect(8, 9, 4, 2), rect);
        Assert.Equal((12f, 11f), (rect.xMax, rect.yMax));
    }
}
