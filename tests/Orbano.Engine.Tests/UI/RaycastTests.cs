/*
 * Checks which UI objects a screen point hits and in what order, front to back. Each test first
 * creates a UiTestBed, which owns the engine, then builds canvases and buttons with the bed's
 * static helpers and queries EventSystem.current. RaycastAt collects the hits for one point and
 * Names reduces them to object names so that order can be compared. The bed's default screen maps
 * one canvas unit to one pixel, so query points can be checked directly against the rectangles.
 */
using System.Collections.Generic;
using System.Numerics;
using Orbano.Engine;

namespace Orbano.Engine.Tests.UI;

public class RaycastTests
{
    public enum Hide
    {
        Nothing,
        DisableGraphic,
        DeactivateObject,
        RaycastTargetOff,
        GroupLetsRaycastsThrough,
        GroupOnlyTransparent,
    }

    [Theory]
    [InlineData(Hide.Nothing, "Top")]
    [InlineData(Hide.DisableGraphic, "Bottom")]
    [InlineData(Hide.DeactivateObject, "Bottom")]
    [InlineData(Hide.RaycastTargetOff, "Bottom")]
    [InlineData(Hide.GroupLetsRaycastsThrough, "Bottom")]
    [InlineData(Hide.GroupOnlyTransparent, "Top")]
    public void Topmost_live_target_is_hit_first(Hide hide, string expectedFirst)
    {
        using var bed = new UiTestBed();
        var canvas = UiTestBed.AddCanvas();
        var bottom = UiTestBed.AddWidget<Button>(canvas, "Bottom", 100, 100, 400, 400);
        // Holder covers the whole canvas but carries no graphic, so it adds no hit of its own and
        // serves only to put a CanvasGroup above Top.
        var holder = UiTestBed.AddRect(canvas, "Holder", 0, 0, 1080, 1920);
        var top = UiTestBed.AddWidget<Button>(holder, "Top", 200, 200, 100, 100);
        var image = top.GetComponent<Image>()!;
        switch (hide)
        {
            case Hide.DisableGraphic:
                image.enabled = false;
                break;
            case Hide.DeactivateObject:
                top.gameObject.SetActive(false);
                break;
            case Hide.RaycastTargetOff:
                image.raycastTarget = false;
                break;
            case Hide.GroupLetsRaycastsThrough:
                holder.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
                break;
            case Hide.GroupOnlyTransparent:
                // Alpha alone does not stop hits: Top stays first although its group is fully
                // transparent, unlike the blocksRaycasts case.
                holder.gameObject.AddComponent<CanvasGroup>().alpha = 0f;
                break;
        }

        var hits = RaycastAt(250, 250);

        Assert.Equal(expectedFirst, hits[0].gameObject.name);
        // Bottom lies under (250, 250) in each case. When Top drops out, Bottom is the sole hit,
        // so it is both first and last.
        Assert.Equal("Bottom", hits[^1].gameObject.name);
    }

    [Fact]
    public void Higher_sorting_order_and_later_siblings_are_on_top()
    {
        using var bed = new UiTestBed();
        var front = UiTestBed.AddCanvas("Front", sortingOrder: 5);
        var back = UiTestBed.AddCanvas("Back", sortingOrder: 1);
        UiTestBed.AddWidget<Button>(back, "BackButton", 0, 0, 500, 500);
        UiTestBed.AddWidget<Button>(front, "First", 0, 0, 500, 500);
        var second = UiTestBed.AddWidget<Button>(front, "Second", 0, 0, 500, 500);
        UiTestBed.AddWidget<Button>(second, "Child", 0, 0, 100, 100);

        Assert.Equal(["Child", "Second", "First", "BackButton"], Names(RaycastAt(50, 50)));

        // Moving Second to the front of the sibling list puts it below First, yet Child still
        // precedes Second because a child lies above its parent. Raising Back from 1 to 9, above
        // Front's 5, moves its whole canvas ahead.
        second.transform.SetAsFirstSibling();
        back.sortingOrder = 9;
        Assert.Equal(["BackButton", "First", "Child", "Second"], Names(RaycastAt(50, 50)));
        Assert.Empty(RaycastAt(700, 700));
    }

    [Fact]
    public void Pointer_over_ui_is_reported_only_over_a_target()
    {
        using var bed = new UiTestBed();
        var canvas = UiTestBed.AddCanvas();
        UiTestBed.AddWidget<Button>(canvas, "Pause", 980, 1820, 100, 100);

        // No frame is stepped after the move, so the query has to answer from the new position at
        // once. Pause spans x 980 to 1080 and y 1820 to 1920.
        bed.Engine.Input.MovePointer(new Vector2(1000, 1900));
        Assert.True(EventSystem.current.IsPointerOverGameObject());
        bed.Engine.Input.MovePointer(new Vector2(540, 960));
        Assert.False(EventSystem.current.IsPointerOverGameObject());
    }

    private static List<RaycastResult> RaycastAt(float x, float y)
    {
        var results = new List<RaycastResult>();
        EventSystem.current.RaycastAll(new PointerEventData(EventSystem.current) { position = new Vector2(x, y) }, results);
        return results;
    }

    private static string[] Names(List<RaycastResult> hits) => hits.ConvertAll(h => h.gameObject.name).ToArray();
}
