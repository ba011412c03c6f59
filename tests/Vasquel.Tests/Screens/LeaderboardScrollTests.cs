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
        var scroller = game.FindAll<RowScroller>().Single();
        var rows = game.FindAll<LeaderboardScoreView>();
        Assert.Equal(100, rows.Count);
        Assert.Equal(13, rows.Count(r => r.gameObject.activeSelf));

        game.Engine.Input.MovePointer(scroller._viewport.screenRect.center);
        game.Engine.Input.ScrollDelta = -1f;
        game.Step();
        game.Engine.Input.ScrollDelta = 0f;
        Assert.Equal(3, scroller.FirstRow);
        Assert.Equal(Enumerable.Range(3, 13), rows.Select((r, i) => (r, i)).Where(p => p.r.gameObject.activeSelf).Select(p => p.i));

        game.PressKey(KeyCode.UpArrow);
        Assert.Equal(2, scroller.FirstRow);
        for (var i = 0; i < 10; i++)
        {
            game.PressKey(KeyCode.PageDown);
        }
        Assert.Equal(87, scroller.FirstRow);
        game.Engine.Input.MovePointer(new System.Numerics.Vector2(1f, 1f));
        game.Engine.Input.ScrollDelta = 1f;
        game.Step();
        Assert.Equal(87, scroller.FirstRow);
    }
}
