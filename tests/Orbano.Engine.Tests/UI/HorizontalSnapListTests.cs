using System.Collections.Generic;
using System.Numerics;
using Orbano.Engine;

namespace Orbano.Engine.Tests.UI;

public class HorizontalSnapListTests
{
    [Fact]
    public void Opens_on_the_starting_page_and_snaps_to_the_nearest_page_after_a_drag()
    {
        using var bed = new UiTestBed();
        var canvas = UiTestBed.AddCanvas();
        var list = BuildList(canvas, pages: 5);
        list.startingPage = 2;
        var changes = new List<int>();
        list.onPageChanged.AddListener(changes.Add);
        Assert.Equal(2, list.CurrentPage);
        bed.Step();

        Assert.Equal(2, list.CurrentPage);
        Assert.Equal(540f, CentreOfPage(list, 2), 1);

        // Drag left by 1.4 pages, slowly, then let go: lands on page 3.
        bed.Press(540, 960);
        for (var x = 540; x >= 120; x -= 20)
        {
            bed.MoveTo(x, 960);
        }
        bed.Step(5);
        bed.Release(120, 960);
        bed.Step(30);

        Assert.Equal(3, list.CurrentPage);
        Assert.Equal(540f, CentreOfPage(list, 3), 1);
        Assert.Equal([3], changes);
    }

    [Fact]
    public void Go_to_page_eases_there_and_clamps()
    {
        using var bed = new UiTestBed();
        var canvas = UiTestBed.AddCanvas();
        var list = BuildList(canvas, pages: 3);
        var changes = new List<int>();
        list.onPageChanged.AddListener(changes.Add);
        bed.Step();

        list.GoToPage(7);
        bed.Step();
        Assert.NotEqual(540f, CentreOfPage(list, 2), 1);
        bed.Step(20);
        Assert.Equal(540f, CentreOfPage(list, 2), 1);
        Assert.Equal(2, list.CurrentPage);
        Assert.Equal([1, 2], changes);
    }

    [Fact]
    public void The_wheel_over_the_list_and_the_arrow_keys_step_one_page_each()
    {
        using var bed = new UiTestBed();
        var canvas = UiTestBed.AddCanvas();
        var list = BuildList(canvas, pages: 5);
        bed.Step();

        bed.MoveTo(540, 960);
        bed.Engine.Input.ScrollDelta = -1f;
        bed.Step(20);
        Assert.Equal(1, list.CurrentPage);
        bed.MoveTo(540, 100);
        bed.Engine.Input.ScrollDelta = -1f;
        bed.Step(20);
        Assert.Equal(1, list.CurrentPage);
        bed.Engine.Input.PressKey(KeyCode.RightArrow);
        bed.Step();
        bed.Engine.Input.ReleaseKey(KeyCode.RightArrow);
        bed.Engine.Input.PressKey(KeyCode.RightArrow);
        bed.Step(20);
        Assert.Equal(3, list.CurrentPage);
        bed.Engine.Input.ReleaseKey(KeyCode.RightArrow);
        bed.Engine.Input.PressKey(KeyCode.LeftArrow);
        bed.Step(20);

        Assert.Equal(2, list.CurrentPage);
        Assert.Equal(540f, CentreOfPage(list, 2), 1);
    }

    private static HorizontalSnapList BuildList(Canvas canvas, int pages)
    {
        var viewport = UiTestBed.AddRect(canvas, "Scroll", 0, 760, 1080, 400);
        viewport.gameObject.AddComponent<Image>();
        var list = viewport.gameObject.AddComponent<HorizontalSnapList>();
        var content = UiTestBed.AddRect(viewport, "Content", 0, 0, 0, 400);
        list.content = content;
        for (var i = 0; i < pages; i++)
        {
            var page = UiTestBed.AddRect(content, $"Page{i}", 0, 0, 200, 200);
            page.pivot = new Vector2(0.5f, 0.5f);
        }
        return list;
    }

    private static float CentreOfPage(HorizontalSnapList list, int page) =>
        list.content!.GetChild(page).GetComponent<RectTransform>()!.screenRect.center.X;
}
