/*
 * Checks how a horizontal list of panels settles on one of them after drags, flicks, wheel turns,
 * arrow keys and direct calls. BuildList makes the list on a full-width viewport, the tests feed
 * it input through UiTestBed, and CentreOfPanel tells where a panel ended up. A settled panel is
 * centred at x = 540, half of the 1080 pixel screen. CurrentPanel and onPanelChanged are checked
 * as well as the position.
 */
using System.Collections.Generic;
using System.Numerics;
using Orbano.Engine;

namespace Orbano.Engine.Tests.UI;

public class HorizontalSnapListTests
{
    [Fact]
    public void Opens_on_the_starting_panel_and_snaps_to_the_nearest_panel_after_a_drag()
    {
        using var bed = new UiTestBed();
        var canvas = UiTestBed.AddCanvas();
        var list = BuildList(canvas, panels: 5);
        list.startingPanel = 2;
        var changes = new List<int>();
        list.onPanelChanged.AddListener(changes.Add);
        // The starting panel is reported even before the first frame.
        Assert.Equal(2, list.CurrentPanel);
        bed.Step();

        Assert.Equal(2, list.CurrentPanel);
        Assert.Equal(540f, CentreOfPanel(list, 2), 1);

        // Drag left by 1.4 panels, slowly, then let go: lands on panel 3.
        bed.Press(540, 960);
        // The pointer travels 420 pixels, which at 1.4 panels makes 300 pixels a panel. From panel
        // 2 that leads to 3.4, and the nearest is 3.
        for (var x = 540; x >= 120; x -= 20)
        {
            bed.MoveTo(x, 960);
        }
        // Holding still before the release lets the drag speed die away, so only the position
        // decides.
        bed.Step(5);
        bed.Release(120, 960);
        bed.Step(30);

        Assert.Equal(3, list.CurrentPanel);
        Assert.Equal(540f, CentreOfPanel(list, 3), 1);
        // Opening on panel 2 raises no change event; only the move to 3 does.
        Assert.Equal([3], changes);
    }

    [Fact]
    public void Go_to_panel_eases_there_and_clamps()
    {
        using var bed = new UiTestBed();
        var canvas = UiTestBed.AddCanvas();
        var list = BuildList(canvas, panels: 3);
        var changes = new List<int>();
        list.onPanelChanged.AddListener(changes.Add);
        bed.Step();

        list.GoToPanel(7);
        bed.Step();
        // One frame after the call the panel must not be centred yet, which rules out a jump.
        Assert.NotEqual(540f, CentreOfPanel(list, 2), 1);
        bed.Step(20);
        Assert.Equal(540f, CentreOfPanel(list, 2), 1);
        Assert.Equal(2, list.CurrentPanel);
        // Index 7 is clamped to the last panel, 2, and panel 1 is reported on the way past.
        Assert.Equal([1, 2], changes);
    }

    /// <summary>
    /// 120 pixels is 0.4 of a panel, which by distance alone falls back to panel 1. At 40 pixels a
    /// frame the speed turns the panel; at 3 pixels a frame it does not.
    /// </summary>
    [Theory]
    [InlineData(120, 3, 2)] // a short, quick flick turns one panel
    [InlineData(120, 40, 1)] // as short but slow: back to where it was
    public void A_flick_turns_a_panel_a_slow_short_drag_does_not(int distance, int frames, int expected)
    {
        using var bed = new UiTestBed();
        var canvas = UiTestBed.AddCanvas();
        var list = BuildList(canvas, panels: 5);
        list.startingPanel = 1;
        bed.Step();

        bed.Press(540, 960);
        for (var i = 1; i <= frames; i++)
        {
            bed.MoveTo(540 - distance * i / frames, 960);
        }
        bed.Release(540 - distance, 960);
        bed.Step(30);

        Assert.Equal(expected, list.CurrentPanel);
    }

    [Fact]
    public void The_wheel_over_the_list_and_the_arrow_keys_step_one_panel_each()
    {
        using var bed = new UiTestBed();
        var canvas = UiTestBed.AddCanvas();
        var list = BuildList(canvas, panels: 5);
        bed.Step();

        bed.MoveTo(540, 960);
        bed.Engine.Input.ScrollDelta = -1f;
        bed.Step(20);
        Assert.Equal(1, list.CurrentPanel);
        // The viewport spans y from 760 to 1160, so at y = 100 the pointer is outside it and the
        // wheel must have no effect.
        bed.MoveTo(540, 100);
        bed.Engine.Input.ScrollDelta = -1f;
        bed.Step(20);
        Assert.Equal(1, list.CurrentPanel);
        bed.Engine.Input.PressKey(KeyCode.RightArrow);
        bed.Step();
        bed.Engine.Input.ReleaseKey(KeyCode.RightArrow);
        // Pressed again one frame after the first press, while the list is still easing. Both
        // presses must count, taking it from 1 to 3.
        bed.Engine.Input.PressKey(KeyCode.RightArrow);
        bed.Step(20);
        Assert.Equal(3, list.CurrentPanel);
        bed.Engine.Input.ReleaseKey(KeyCode.RightArrow);
        bed.Engine.Input.PressKey(KeyCode.LeftArrow);
        bed.Step(20);

        Assert.Equal(2, list.CurrentPanel);
        Assert.Equal(540f, CentreOfPanel(list, 2), 1);
    }

    private static HorizontalSnapList BuildList(Canvas canvas, int panels)
    {
        var viewport = UiTestBed.AddRect(canvas, "Scroll", 0, 760, 1080, 400);
        viewport.gameObject.AddComponent<Image>();
        var list = viewport.gameObject.AddComponent<HorizontalSnapList>();
        var content = UiTestBed.AddRect(viewport, "Content", 0, 0, 0, 400);
        list.content = content;
        // All panels get the same position and the content has no width, so the spacing comes from
        // the list itself.
        for (var i = 0; i < panels; i++)
        {
            var panel = UiTestBed.AddRect(content, $"Panel{i}", 0, 0, 200, 200);
            panel.pivot = new Vector2(0.5f, 0.5f);
        }
        return list;
    }

    private static float CentreOfPanel(HorizontalSnapList list, int panel) =>
        list.content!.GetChild(panel).GetComponent<RectTransform>()!.screenRect.center.X;
}
