/*
 * Tests the ads service inside a running game, with a simulated SDK behind it. Game stores the
 * SDK's mode through the fixture's prepare callback, Outcomes records the service's video events,
 * and Step moves the game forward. The video tests lose a run and check whether it continues. The
 * banner tests compare the banner object or the camera before and after showing, hiding, scene
 * changes and resizing.
 */
using System.Collections.Generic;
using System.Linq;
using Orbano.Ads;
using Orbano.Engine;
using Orbano.Ricova;
using Orbano.Ricova.Scenes;

namespace Vasquel.Tests.Ads;

public class AdsTests
{
    private static GameFixture Game(int videoMode = TestAdsMode.VideoReady, bool neverInitialises = false) =>
        new(prepare: s =>
        {
            s.SetInt(TestAdsMode.VideoKey, videoMode);
            s.SetInt(TestAdsMode.InitKey, neverInitialises ? 1 : 0);
        });

    /// <summary>
    /// Subscribes when constructed, so it must be made before the video is shown. Tests compare the
    /// whole list, which also catches a repeated or contradictory event.
    /// </summary>
    private sealed class Outcomes
    {
        public List<string> Log { get; } = [];

        public Outcomes(AdsService ads)
        {
            ads.OnVideoFinished += id => Log.Add("finished " + id);
            ads.OnVideoSkipped += id => Log.Add("skipped " + id);
            ads.OnVideoFailed += id => Log.Add("failed " + id);
        }
    }

    /// <summary>
    /// The cast throws if the service runs on another SDK, so a wrong setup fails here at once.
    /// </summary>
    private static SimulatedAdsSdk Sdk(GameFixture game) => (SimulatedAdsSdk)game.Get<AdsService>()._sdk;

    /// <summary>
    /// For tests that need only a lost run; the test that looks at the bottom line uses
    /// LoseByTheBoard instead.
    /// </summary>
    private static void LoseAndWait(GameFixture game)
    {
        game.Manager.BlockEnd();
        game.Step(5);
    }

    [Fact]
    public void A_continue_video_watched_to_the_end_continues_the_lost_run_once_clearing_the_bottom_line()
    {
        using var game = Game();
        var ads = game.Get<AdsService>();
        var outcomes = new Outcomes(ads);
        var continues = 0;
        game.Manager.OnContinue += () => continues++;
        game.Step(60);
        game.LoseByTheBoard();
        // Makes sure a block is at the last step, or the closing check would pass with nothing
        // cleared.
        Assert.Contains(game.Board.Blocks, b => b.CurrentStep == BaseBlock.MaxStep);

        ads.ShowRewardVideo(AdsService.ContinueVideo);
        game.Step(60);
        // The video is still playing, so the run must still be lost: the end of the video
        // continues it, not its start.
        Assert.True(game.Manager.IsGameOver);
        game.StepUntil(() => outcomes.Log.Count > 0, maxSeconds: 6f);

        Assert.Equal(["finished continueVideo"], outcomes.Log);
        Assert.False(game.Manager.IsGameOver);
        Assert.Equal(1, continues);
        // The board is checked one step after the continue, not at the moment the event arrives.
        game.Step();
        Assert.DoesNotContain(game.Board.Blocks, b => b.CurrentStep == BaseBlock.MaxStep);
    }

    [Fact]
    public void A_finished_video_of_another_placement_changes_nothing()
    {
        using var game = Game();
        var ads = game.Get<AdsService>();
        LoseAndWait(game);

        // Reports a finished video straight to the service. The result is the one that would
        // continue a run, so only the placement, which is not "continueVideo", can hold it back.
        ads.OnAdsFinished("rewardedVideo", ShowResult.Finished);

        Assert.True(game.Manager.IsGameOver);
    }

    [Theory]
    [InlineData(TestAdsMode.VideoReady, "skipped continueVideo")]
    [InlineData(TestAdsMode.VideoFails, "failed continueVideo")]
    public void A_skipped_or_failed_video_never_continues(int mode, string outcome)
    {
        using var game = Game(mode);
        var ads = game.Get<AdsService>();
        var sdk = Sdk(game);
        var outcomes = new Outcomes(ads);
        game.Step(60);
        LoseAndWait(game);

        ads.ShowRewardVideo(AdsService.ContinueVideo);
        game.Step(30);
        // A ready video plays on until its skip button is pressed, while a failing one ends
        // without help.
        if (mode == TestAdsMode.VideoReady)
        {
            sdk._skipButton.onClick.Invoke();
        }
        // Steps well past the outcome, so a late continue or a second event would show up below.
        game.Step(120);

        Assert.Equal([outcome], outcomes.Log);
        Assert.True(game.Manager.IsGameOver);
        Assert.Null(sdk.Playing);
    }

    [Theory]
    [InlineData("nope", TestAdsMode.VideoReady, "There is no such video id!")]
    [InlineData(AdsService.ContinueVideo, TestAdsMode.VideoNotReady, "Video is not ready at the moment! Please try again later!")]
    public void A_video_that_is_not_listed_or_not_ready_only_logs_and_never_plays(string id, int mode, string line)
    {
        using var game = Game(mode);
        var ads = game.Get<AdsService>();
        var outcomes = new Outcomes(ads);
        game.Step(60);
        // Capture starts after the first 60 steps, which keeps the game's start-up lines out of
        // it.
        using var logged = LogCapture.Start();

        ads.ShowRewardVideo(id);
        // A long wait, so that a video started by mistake would show in Playing or report an
        // outcome.
        game.Step(400);

        Assert.Contains(line, logged.Lines);
        Assert.Null(Sdk(game).Playing);
        Assert.Empty(outcomes.Log);
    }

    [Fact]
    public void An_sdk_that_never_initialises_leaves_the_banner_waiting_and_the_camera_where_it_is()
    {
        using var game = Game(neverInitialises: true);
        var camera = Camera.main!.transform.position;
        var shown = 0;
        game.Get<AdsService>().OnShowBanner += _ => shown++;

        game.Step(600);

        Assert.Equal(0, shown);
        Assert.False(Sdk(game)._banner.activeSelf);
        Assert.Equal(camera, Camera.main!.transform.position);
    }

    [Fact]
    public void The_banner_hides_over_scenes_opened_on_the_game_and_returns_only_after_the_pool()
    {
        using var game = Game();
        // Both names get a nearly empty scene, so the banner can react only to the scene's name
        // and its loading and unloading.
        game.Engine.RegisterScene("Pool", () => new Overlay());
        game.Engine.RegisterScene("Leaderboard", () => new Overlay());
        var banner = Sdk(game)._banner;
        game.Step(60);
        Assert.True(banner.activeSelf);

        SceneManager.LoadScene("Pool", LoadSceneMode.Additive);
        game.Step();
        Assert.False(banner.activeSelf);
        SceneManager.UnloadSceneAsync("Pool");
        game.Step(60);
        Assert.True(banner.activeSelf);

        SceneManager.LoadScene("Leaderboard", LoadSceneMode.Additive);
        game.Step();
        SceneManager.UnloadSceneAsync("Leaderboard");
        game.Step(60);
        // Unlike the pool, the leaderboard leaves the banner hidden when it closes; loading the
        // game scene afresh brings it back.
        Assert.False(banner.activeSelf);

        SceneManager.LoadScene("Game");
        game.Step();
        Assert.True(banner.activeSelf);
    }

    [Theory]
    [InlineData(1080, 1920, 160f)]
    [InlineData(440, 950, 96f)]
    [InlineData(800, 800, 96f)]
    [InlineData(1200, 700, 96f)]
    public void A_shown_banner_lifts_the_board_clear_of_it_while_its_top_stays_below_the_score_bar(int width, int height, float dpi)
    {
        using var game = Game();
        game.Engine.ScreenState.Set(width, height, dpi);
        game.Step(60);
        var camera = Camera.main!;
        var ads = game.Get<AdsService>();
        ads.HideBanner();
        var start = (camera.transform.position, camera.orthographicSize);
        // Measured with the banner hidden, as the reference that the lifted view must keep.
        var ceiling = ScreenY(camera, Playfield.CeilingY);
        // The expected banner height is 50 units at 160 dots per inch, in pixels: 50 at 160 dpi
        // and 50 * 96 / 160 = 30 at 96 dpi.
        var banner = 50f * dpi / 160f;

        ads.ShowBanner();
        // The second call checks that showing a shown banner does not lift the view twice; the
        // single hide below must then restore the start exactly.
        ads.ShowBanner();
        game.Step(60);
        Assert.Equal(ceiling, ScreenY(camera, Playfield.CeilingY), 1);
        // Screen Y grows upwards from the bottom edge, where the banner sits, so the landing line
        // must be at least the banner's height up. Half a pixel is allowed for rounding.
        Assert.True(ScreenY(camera, Playfield.LandingY) >= banner - 0.5f);

        ads.HideBanner();
        Assert.Equal(start, (camera.transform.position, camera.orthographicSize));
    }

    [Fact]
    public void A_window_resized_under_the_banner_fits_it_as_a_banner_shown_at_the_new_size_would()
    {
        using var game = Game();
        game.Engine.ScreenState.Set(1200, 700, 96f);
        game.Step(60);
        var camera = Camera.main!;
        var ads = game.Get<AdsService>();

        game.Engine.ScreenState.Set(900, 500, 96f);
        game.Step(2);
        // Taken without touching the banner, so it holds what the resize alone did to the camera.
        // Hiding and showing again then gives the view to compare it with.
        var resized = (camera.transform.position, camera.orthographicSize);
        ads.HideBanner();
        ads.ShowBanner();
        game.Step(60);

        Assert.Equal(resized, (camera.transform.position, camera.orthographicSize));
    }

    private static float ScreenY(Camera camera, float worldY) => camera.WorldToScreenPoint(new System.Numerics.Vector3(0f, worldY, 0f)).Y;

    private sealed class Overlay : SceneDefinition
    {
        public override void Build(Scene scene) => _ = new GameObject("Overlay");
    }
}
