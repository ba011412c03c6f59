using System.Numerics;
using Orbano.Engine;
using Orbano.Ricova;

namespace Vasquel.Tests.Game;

public class AimingTests
{
    private static readonly Vector2 Anchor = new(0f, 0f);

    [Theory]
    [InlineData(0f, -0.2f, false)]
    [InlineData(0f, -2f, true)]
    [InlineData(-2f, -2f, true)]
    [InlineData(2f, 0.3f, false)]
    [InlineData(-2f, 0f, false)]
    [InlineData(0.5f, 2f, false)]
    public void Release_fires_only_a_valid_aim(float dx, float dy, bool fires)
    {
        using var game = new GameFixture();
        var starter = game.Get<BallStarter>();
        game.Press(Anchor);
        game.DragTo(Anchor + new Vector2(dx, dy));
        Assert.Equal(fires, starter.IsShowArrow);
        game.Release();
        Assert.Equal(fires, !game.Spawner.CanSpawn);
        Assert.False(starter.IsTouched);
        Assert.Equal(0, starter.TrajectoryBallCount);
    }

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
        game.Step(3);
        Assert.Equal(count, starter.TrajectoryBallCount);
    }

    [Fact]
    public void The_aim_comes_back_without_a_new_press_when_the_volley_ends()
    {
        using var game = new GameFixture();
        var starter = game.Get<BallStarter>();
        game.Shoot(10f);
        Assert.False(game.Spawner.CanSpawn);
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
        game.Shoot(0f);
        Assert.True(game.Spawner.CanSpawn);
    }
}
