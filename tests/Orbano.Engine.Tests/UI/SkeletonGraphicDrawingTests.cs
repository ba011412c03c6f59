/*
 * Follows a skeleton rig from its component on a UI rectangle to the canvas draw list, checking
 * placement, scale and tint. The SkeletonGraphic holds the rig and skin, the
 * SkeletonGraphicRenderer supplies the colour and the drawables, and the UI module turns them into
 * one draw item.
 */
using System.Numerics;
using Orbano.Engine;
using Orbano.Engine.Tests.Animation;

namespace Orbano.Engine.Tests.UI;

public class SkeletonGraphicDrawingTests
{
    [Fact]
    public void A_ui_rig_is_drawn_in_its_canvas_at_its_pivot_scaled_with_the_canvas_and_tinted()
    {
        using var bed = new UiTestBed(720, 1280);
        var canvas = UiTestBed.AddCanvas();
        var rect = UiTestBed.AddRect(canvas, "Rig", 300, 600, 0, 0);
        var rig = new TestRig();
        var skeleton = rect.gameObject.AddComponent<SkeletonGraphic>();
        skeleton.skeletonData = rig.Data;
        skeleton.initialSkin = "clean";
        var renderer = rect.gameObject.AddComponent<SkeletonGraphicRenderer>();
        renderer.color = Color.white.WithAlpha(0.5f);
        bed.Step();

        var item = Assert.Single(bed.Ui.CollectDrawList().items.ToArray());
        Assert.Equal(UIDrawKind.Skeleton, item.kind);
        Assert.Equal(0.5f, item.color.a);
        Assert.False(renderer.raycastTarget);
        var drawables = renderer.CollectDrawables();
        Assert.Equal(2, drawables.Count);
        // The hand stands at (1, 2) rig units: 100 × (1, 2) canvas pixels from the pivot, two thirds of that on screen.
        var glove = Vector2.Transform(Vector2.Zero, drawables[1].QuadMatrix * item.localToScreen);
        Assert.Equal(200f + 200f / 3f, glove.X, 2);
        Assert.Equal(400f + 400f / 3f, glove.Y, 2);

        // The renderer stays enabled, but with its skeleton disabled it has nothing to draw.
        skeleton.enabled = false;
        Assert.Empty(renderer.CollectDrawables());
    }
}
