/*
 * Pins down how anchors, pivot, position, size, scale and rotation turn into a rectangle on
 * screen. The table-driven test sets the layout inputs directly on one child of a canvas, while
 * the other two change a transform step by step and read it again. No frame is stepped between a
 * change and the next read, so the geometry must be current as soon as a property is set. Screen
 * results are rounded before comparison where scaling may leave fractions.
 */
using System.Numerics;
using Orbano.Engine;

namespace Orbano.Engine.Tests.UI;

public class RectLayoutTests
{
    /// <summary>
    /// Size is the anchor span plus sizeDelta, and the pivot sits at anchoredPosition from its
    /// anchor point. For "stretch with margins" the width is 1080 - 100 = 980 and the pivot's x is
    /// 540 + 10 = 550, so the left edge is 550 - 490 = 60.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Cases => new()
    {
        // name, anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta, expected screen rect on 1080 x 1920
        { "stretch", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new Rect(0, 0, 1080, 1920) },
        { "stretch with margins", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new(10, 0), new(-100, -200), new Rect(60, 100, 980, 1720) },
        { "bottom-left corner", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(100, 50), new Rect(10, 20, 100, 50) },
        { "top-right corner", Vector2.One, Vector2.One, Vector2.One, new(-10, -20), new(100, 50), new Rect(970, 1850, 100, 50) },
        { "centred", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100), new Rect(440, 910, 200, 100) },
        { "centred, pivot at the top", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 1f), new(0, -50), new(200, 100), new Rect(440, 810, 200, 100) },
        { "bottom strip", Vector2.Zero, new(1f, 0f), new(0.5f, 0f), Vector2.Zero, new(0, 150), new Rect(0, 0, 1080, 150) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Anchors_pivot_position_and_size_place_the_rectangle(
        string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size, Rect expected)
    {
        using var bed = new UiTestBed();
        var canvas = UiTestBed.AddCanvas();
        // The zero placement is only a start, since the lines below overwrite each layout value
        // that AddRect sets.
        var rt = UiTestBed.AddRect(canvas, name, 0, 0, 0, 0);
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = pivot;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;

        Assert.Equal(expected, CanvasScalerTests.Rounded(rt.screenRect));
        Assert.Equal(expected.size, rt.rect.size);
        // The local rectangle is measured from the pivot: pivot (0.5, 1) with size 200 x 100
        // starts at (-100, -100).
        Assert.Equal(-pivot * expected.size, rt.rect.position);
    }

    [Fact]
    public void Children_follow_their_parent_and_scale_about_the_pivot()
    {
        using var bed = new UiTestBed(720, 1280);
        var canvas = UiTestBed.AddCanvas();
        var panel = UiTestBed.AddRect(canvas, "Panel", 90, 360, 900, 1200);
        var child = UiTestBed.AddRect(panel, "Child", 0, 0, 0, 0);
        child.anchorMin = new Vector2(0.5f, 0.5f);
        child.anchorMax = new Vector2(0.5f, 0.5f);
        child.pivot = new Vector2(0.5f, 0.5f);
        child.sizeDelta = new Vector2(300, 150);

        // Panel centre (540, 960) canvas units, two thirds on this screen.
        Assert.Equal(new Rect(260, 590, 200, 100), CanvasScalerTests.Rounded(child.screenRect));

        panel.anchoredPosition = new Vector2(0, 360);
        panel.localScale = new Vector3(0.5f, 0.5f, 1f);
        // Scaled about the panel's pivot (its lower-left corner): the child's centre moves to (225, 660) canvas units.
        Assert.Equal(new Vector2(150, 440), Vector2.Round(child.screenPivot));
        Assert.Equal(new Rect(100, 415, 100, 50), CanvasScalerTests.Rounded(child.screenRect));

        // With zero width the panel's middle falls on its left edge, so the child's centre moves
        // to x 0 while its height on screen stays at 440.
        panel.sizeDelta = new Vector2(0, 1200);
        Assert.Equal(new Vector2(0, 440), Vector2.Round(child.screenPivot));
    }

    [Fact]
    public void Rotated_rectangle_is_hit_in_its_own_frame()
    {
        using var bed = new UiTestBed();
        var canvas = UiTestBed.AddCanvas();
        var bar = UiTestBed.AddRect(canvas, "Bar", 0, 0, 0, 0);
        bar.anchorMin = bar.anchorMax = bar.pivot = new Vector2(0.5f, 0.5f);
        bar.sizeDelta = new Vector2(400, 40);

        // The bar is centred on (540, 960) and spans x 340 to 740. After a 90 degree turn it spans
        // only x 520 to 560 but y 760 to 1160, which swaps the results for the two test points.
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(bar, new Vector2(700, 960)));
        bar.localEulerAngles = new Vector3(0, 0, 90);
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(bar, new Vector2(700, 960)));
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(bar, new Vector2(540, 1120)));
        Assert.Equal(90f, bar.screenRotation, 3);
    }
}
