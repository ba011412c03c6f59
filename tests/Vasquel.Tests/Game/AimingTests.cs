/*
 * Drives aiming with simulated presses, drags and releases on a GameFixture and reads the result
 * from BallStarter, the arrow, the preview dots and the first-shot hint. A press sets the anchor,
 * the drag away from it decides whether the aim is valid, and a release fires a valid one. Whether
 * a shot went off is read from the spawner: CanSpawn is true while it is free and false while a
 * volley is under way.
 */
using System.Collections.Generic;
using System.Numerics;
using Orbano.Engine;
using Orbano.Ricova;

namespace Vasquel.Tests.Game;

public class AimingTests
{
    /// <summary>
    /// The origin, so a pull from here equals the pointer's position.
    /// </summary>
    private static readonly Vector2 Anchor = new(0f, 0f);

    /// <summary>
    /// Three outcomes: a pull of 0.2 is too short and simply does nothing, a long downward pull
    /// fires, and a long pull sideways or upwards is refused. The refusal ends with the release.
    /// </summary>
    [Theory]
    [InlineData(0f, -0.2f, false, false)]
    [InlineData(0f, -2f, true, false)]
    [InlineData(-2f, -2f, true, false)]
    [InlineData(2f, 0.3f, false, true)]
    [InlineData(-2f, 0f, false, true)]
    [InlineData(0.5f, 2f, false, true)]
    public void Release_fires_only_a_valid_aim_and_a_pull_that_will_not_fire_says_so(float dx, float dy, bool fires, bool refused)
    {
        using var game = new GameFixture();
        var starter = game.Get<BallStarter>();
        game.Press(Anchor);
        game.DragTo(Anchor + new Vector2(dx, dy));
        Assert.Equal(fires, starter.IsShowArrow);
        Assert.Equal(refused, starter.IsRefused);
        game.Release();
        Assert.False(starter.IsRefused);
        Assert.Equal(fires, !game.Spawner.CanSpawn);
        Assert.False(starter.IsTouched);
        Assert.Equal(0, starter.TrajectoryBallCount);
    }

    /// <summary>
    /// The limit itself still fires and half a degree more does not. The pull of 3 is long enough
    /// that the angle alone decides.
    /// </summary>
    [Theory]
    [InlineData(80f, true)]
    [InlineData(80.5f, false)]
    [InlineData(-80f, true)]
    [InlineData(-80.5f, false)]
    public void The_steepest_side_shot_is_80_degrees(float angle, bool fires)
    {
        using var game = new GameFixture();
        game.Shoot(angle, pull: 3f);
        Assert.Equal(fires, !game.Spawner.CanSpawn);
    }

    [Theory]
    [InlineData(0f, 0f, 0.4f, -2f)]
    [InlineData(-2f, 2.5f, -1f, -1f)]
    [InlineData(1.5f, -3f, 0f, -0.5f)]
    public void The_arrow_stretches_from_the_anchor_towards_the_pointer(float x, float y, float dx, float dy)
    {
        using var game = new GameFixture();
        var arrow = game.Get<BallStarter>().Arrow;
        var anchor = new Vector2(x, y);
        game.Press(anchor);
        game.DragTo(anchor + new Vector2(dx, dy));

        var pull = new Vector2(dx, dy).Length();
        // The length is twice the pull plus 1.5: for (-1, -1) the pull is about 1.41 and the arrow
        // about 4.33. Its centre lies half that length from the anchor, so the tail stays on the
        // anchor.
        Assert.Equal(2f * pull + 1.5f, arrow.size.Y, 2);
        var center = new Vector2(arrow.transform.position.X, arrow.transform.position.Y);
        var expected = anchor + Vector2.Normalize(new Vector2(dx, dy)) * (arrow.size.Y / 2f);
        Assert.Equal(expected.X, center.X, 2);
        Assert.Equal(expected.Y, center.Y, 2);
    }

    [Fact]
    public void The_first_shot_hint_shows_until_a_shot_is_fired_once_on_this_machine()
    {
        // The prepare callback hands out the settings store, kept here so the stored flag can be
        // read after the shot.
        SettingsStore? store = null;
        using (var first = new GameFixture(prepare: s => store = s))
        {
            var hint = first.Get<AimHint>();
            Assert.True(hint.IsShown);
            first.Press(Anchor);
            first.Step();
            Assert.False(hint.IsShown);
            // Released without a pull, so nothing is fired and the hint returns; only a real shot
            // retires it.
            first.Release();
            Assert.True(hint.IsShown);
            first.Shoot(5f);
            first.Step();
            Assert.False(hint.IsShown);
            Assert.Equal(1, store!.GetInt(AimHint.SeenKey, 0));
        }
        using var next = new GameFixture(prepare: s => s.SetInt(AimHint.SeenKey, 1));
        Assert.False(next.Get<AimHint>().IsShown);
    }

    [Fact]
    public void A_valid_aim_shows_the_arrow_and_a_dotted_preview()
    {
        using var game = new GameFixture();
        var starter = game.Get<BallStarter>();
        // Let the first row finish sliding in, so the preview's ray meets still blocks.
        game.Step(40);
        game.Press(Anchor);
        game.DragTo(Anchor + new Vector2(0.4f, -2f));
        Assert.True(starter.IsShowArrow);
        Assert.True(starter.TrajectoryBallCount > 10);
        game.DragTo(Anchor + new Vector2(0.5f, -2.2f));
        var count = starter.TrajectoryBallCount;
        // Frames with a still pointer must neither add nor drop dots.
        game.Step(3);
        Assert.Equal(count, starter.TrajectoryBallCount);
    }

    [Fact]
    public void A_new_runs_preview_shows_the_dots_an_earlier_run_made()
    {
        using var game = new GameFixture();
        game.Step(40);
        game.Press(Anchor);
        game.DragTo(Anchor + new Vector2(0.4f, -2f));
        // Every dot the first run made, shown or waiting in its pool.
        var made = PreviewDots(game);
        Assert.True(game.Get<BallStarter>().TrajectoryBallCount > 10);
        // Back at the anchor the pull is zero, so the release fires nothing and the first run ends
        // without a volley.
        game.DragTo(Anchor);
        game.Release();

        SceneManager.LoadScene(SceneNames.Game);
        game.Step(40);
        game.Press(Anchor);
        game.DragTo(Anchor + new Vector2(0.4f, -2f));

        // Fetched again because the reload builds a new run.
        var starter = game.Get<BallStarter>();
        Assert.True(starter.IsShowArrow);
        Assert.True(starter.TrajectoryBallCount > 10);
        // The dots must be carried into the new run's scene. The equal total then shows that no
        // new ones were made, and the count of active ones that exactly the current preview is
        // displayed.
        Assert.All(made, dot => Assert.True(dot.gameObject.scene == game.Scene));
        var dots = PreviewDots(game);
        Assert.Equal(made.Count, dots.Count);
        Assert.Equal(starter.TrajectoryBallCount, dots.FindAll(dot => dot.gameObject.activeInHierarchy).Count);
    }

    /// <summary>
    /// Matched by object name, so renaming the dots where they are created would leave this list
    /// empty.
    /// </summary>
    private static List<SpriteRenderer> PreviewDots(GameFixture game) =>
        game.FindAll<SpriteRenderer>().FindAll(r => r.gameObject.name.StartsWith("Preview Dot", System.StringComparison.Ordinal));

    [Fact]
    public void The_aim_comes_back_without_a_new_press_when_the_volley_ends()
    {
        using var game = new GameFixture();
        var starter = game.Get<BallStarter>();
        game.Shoot(10f);
        Assert.False(game.Spawner.CanSpawn);
        // Pressed and pulled during the volley: no arrow may show yet. The pointer is then left
        // untouched, so the arrow after the volley comes from re-evaluating the held drag.
        game.Press(Anchor);
        game.DragTo(Anchor + new Vector2(0f, -2f));
        Assert.False(starter.IsShowArrow);
        game.StepUntil(() => game.Spawner.CanSpawn);
        game.Step();
        Assert.True(starter.IsShowArrow);
    }

    [Fact]
    public void Nothing_is_aimed_over_the_interface_and_a_lost_release_keeps_the_drag()
    {
        using var game = new GameFixture();
        var starter = game.Get<BallStarter>();
        // A canvas whose panel covers the bottom fifth of the screen; with a zero sizeDelta the
        // panel fills its anchors exactly.
        var cover = new GameObject("Cover", rectTransform: true);
        cover.AddComponent<Canvas>().sortingOrder = 50;
        cover.AddComponent<CanvasScaler>();
        var panel = new GameObject("Panel", rectTransform: true);
        var rect = (RectTransform)panel.transform;
        rect.SetParent(cover.transform, false);
        rect.anchorMin = new Vector2(0f, 0f);
        rect.anchorMax = new Vector2(1f, 0.2f);
        rect.sizeDelta = Vector2.Zero;
        panel.AddComponent<Image>();
        game.Step();

        game.Press(Anchor);
        var overUi = new Vector2(0f, -5.5f);
        game.DragTo(overUi);
        Assert.False(starter.IsShowArrow);
        // A release over the panel does not reach the starter: nothing is fired and the drag still
        // counts as held.
        game.Release();
        Assert.True(game.Spawner.CanSpawn);
        Assert.True(starter.IsTouched);

        // The next press keeps the old anchor: a pull that is short from the new point still aims from the first.
        game.Press(new Vector2(0.1f, -0.15f));
        game.DragTo(new Vector2(0.2f, -2f));
        Assert.True(starter.IsShowArrow);
    }

    [Fact]
    public void Nothing_can_be_aimed_once_the_run_is_lost()
    {
        using var game = new GameFixture();
        game.Manager.BlockEnd();
        // A steep, otherwise valid shot; CanSpawn staying true shows that it was not fired.
        game.Shoot(0f);
        Assert.True(game.Spawner.CanSpawn);
    }
}
