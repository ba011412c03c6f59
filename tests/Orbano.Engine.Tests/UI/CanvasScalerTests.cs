/*
 * Checks how a canvas derives its scale from the screen size and the match value, and that rects
 * below it follow later changes. The numbers rest on a 1080 x 1920 layout.
 */
using Orbano.Engine;

namespace Orbano.Engine.Tests.UI;

public class CanvasScalerTests
{
    /// <summary>
    /// On 1080 x 2340 the width ratio is 1 and the height ratio 1.21875. A match of 0.5 gives their
    /// geometric mean, √1.21875 ≈ 1.10397, where a plain average would give 1.109375.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f, 1f)]
    [InlineData(1080, 1920, 0.5f, 1f)]
    [InlineData(1080, 1920, 1f, 1f)]
    [InlineData(720, 1280, 0f, 0.6666667f)]
    [InlineData(720, 1280, 0.5f, 0.6666667f)]
    [InlineData(720, 1280, 1f, 0.6666667f)]
    [InlineData(1080, 2340, 0f, 1f)]
    [InlineData(1080, 2340, 0.5f, 1.1039701f)]
    [InlineData(1080, 2340, 1f, 1.21875f)]
    public void Scale_blends_width_and_height_logarithmically(int width, int height, float match, float expected)
    {
        using var bed = new UiTestBed(width, height);
        var canvas = UiTestBed.AddCanvas(match: match);

        Assert.Equal(expected, canvas.scaleFactor, 4);
        var root = canvas.rectTransform.rect;
        Assert.Equal(width / expected, root.width, 2);
        Assert.Equal(height / expected, root.height, 2);
        Assert.Equal(new Rect(0, 0, width, height), Rounded(canvas.rectTransform.screenRect));
    }

    [Fact]
    public void Canvas_follows_a_screen_change_and_a_new_match()
    {
        using var bed = new UiTestBed();
        var canvas = UiTestBed.AddCanvas();
        var panel = UiTestBed.AddRect(canvas, "Panel", 0, 0, 540, 960);
        Assert.Equal(new Rect(0, 0, 540, 960), Rounded(panel.screenRect));

        bed.Engine.ScreenState.Set(720, 1280);
        Assert.Equal(new Rect(0, 0, 360, 640), Rounded(panel.screenRect));

        bed.Engine.ScreenState.Set(1080, 2340);
        // Matching height alone gives 1.21875, so 540 becomes 658.125 and 960 becomes 1170.
        canvas.GetComponent<CanvasScaler>()!.matchWidthOrHeight = 1f;
        Assert.Equal(new Rect(0, 0, 658, 1170), Rounded(panel.screenRect));
    }

    /// <summary>
    /// Removes small float errors from scaling, so that whole-pixel rects can be compared exactly.
    /// </summary>
    internal static Rect Rounded(Rect r) =>
        new(System.MathF.Round(r.x), System.MathF.Round(r.y), System.MathF.Round(r.width), System.MathF.Round(r.height));
}
