/*
 * Drives the leaderboard scene through simulated wheel, keys and pointer, and reads the result
 * from RowScroller.FirstRow and from which row objects are active. The input state lives in the
 * engine and is only acted on when the game steps, so each gesture is set up first and stepped
 * afterwards. PressAt serves the places where a raw screen point is needed instead of a component.
 */
using System.Linq;
using Orbano.Engine;
using Orbano.Leaderboard;
using Orbano.Ricova;

namespace Vasquel.Tests.Screens;

/// <summary>The hundred leaderboard rows scroll under a window of thirteen.</summary>
public sealed class LeaderboardScrollTests
{
    [Fact]
    public void The_wheel_over_the_rows_and_the_keys_scroll_whole_rows_within_the_list()
    {
        using var game = new GameFixture(firstScene: SceneNames.Leaderboard);
        game.Step();
        var scroller = game.FindIn<RowScroller>(SceneNames.Leaderboard).Single();
        var rows = game.FindIn<LeaderboardScoreView>(SceneNames.Leaderboard);
        Assert.Equal(100, rows.Count);
        Assert.Equal(13, rows.Count(r => r.gameObject.activeSelf));

        game.Engine.Input.MovePointer(scroller._viewport.screenRect.center);
        game.Engine.Input.ScrollDelta = -1f;
        game.Step();
        // The delta is cleared by hand, or the later key steps would scroll by wheel as well.
        game.Engine.Input.ScrollDelta = 0f;
        Assert.Equal(3, scroller.FirstRow);
        // One notch moves three rows, so exactly the rows with indices 3 to 15 are active.
        Assert.Equal(Enumerable.Range(3, 13), rows.Select((r, i) => (r, i)).Where(p => p.r.gameObject.activeSelf).Select(p => p.i));

        game.PressKey(KeyCode.UpArrow);
        Assert.Equal(2, scroller.FirstRow);
        // Ten pages overshoot the end on purpose; the first row stops at 100 - 13 = 87.
        for (var i = 0; i < 10; i++)
        {
            game.PressKey(KeyCode.PageDown);
        }
        Assert.Equal(87, scroller.FirstRow);
        // With the pointer off the rows, the same wheel that moved three rows before must leave 87
        // alone.
        game.Engine.Input.MovePointer(new System.Numerics.Vector2(1f, 1f));
        game.Engine.Input.ScrollDelta = 1f;
        game.Step();
        Assert.Equal(87, scroller.FirstRow);
    }

    [Fact]
    public void The_places_list_jumps_to_a_quarter_and_closes_on_a_press_outside_or_a_release_on_its_back()
    {
        using var game = new GameFixture(firstScene: SceneNames.Leaderboard);
        game.Step();
        var scroller = game.FindIn<RowScroller>(SceneNames.Leaderboard).Single();
        var drop = game.FindIn<Dropdown>(SceneNames.Leaderboard).Single();
        var items = drop.template!.GetComponentsInChildren<Button>(includeInactive: true);

        game.Click(drop);
        Assert.True(drop.IsExpanded);
        game.Click(items[2]);
        Assert.False(drop.IsExpanded);
        // Item 2 stands for the third quarter of a hundred rows, 2 * 25 = 50.
        Assert.Equal(50, scroller.FirstRow);

        game.Click(drop);
        PressAt(game, scroller._viewport.screenRect.center);
        Assert.False(drop.IsExpanded);

        // Between the items the list's own back shows; letting go there closes it too.
        game.Click(drop);
        var back = ((RectTransform)drop.template.transform).screenRect;
        // Two units in from the left edge at mid-height lands on the back and not on an item.
        PressAt(game, new System.Numerics.Vector2(back.x + 2f, back.center.Y));
        Assert.False(drop.IsExpanded);
        Assert.Equal(50, scroller.FirstRow);
    }

    /// <summary>
    /// Press and release get a step each, so the game sees them as two separate events.
    /// </summary>
    private static void PressAt(GameFixture game, System.Numerics.Vector2 screen)
    {
        game.Engine.Input.MovePointer(screen);
        game.Engine.Input.PressPointer();
        game.Step();
        game.Engine.Input.ReleasePointer();
        game.Step();
    }
}
