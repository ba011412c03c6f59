using System.IO;
using System.Linq;
using Orbano.Ads;
using Orbano.Engine;
using Orbano.Ricova;

namespace Vasquel.Tests.Screens;

public class RunScreensTests
{
    /// <summary>
    /// The two-second delay at sixty frames a second, plus ten frames of margin: 130.
    /// </summary>
    private const int GameOverFrames = 2 * 60 + 10;

    /// <summary>
    /// IsFirstLoad is cleared so that a game beginning on the start screen does not open the gift
    /// over the play button.
    /// </summary>
    private static GameFixture Run(RecordingShareSheet? sheet = null, string firstScene = SceneNames.Game)
    {
        return new GameFixture(
            // Signed in, so no sign-in invitation comes over the game-over screen.
            prepare: s =>
            {
                s.SetInt("\u0421ompetition", 1);
                s.SetInt("IsLogin", 1);
            },
            firstScene: firstScene,
            shareSheet: sheet,
            beforeStart: engine =>
            {
                Overlay.RegisterSideScenes(engine);
                MainMenu.IsFirstLoad = false;
            });
    }

    /// <summary>
    /// Looks the screen up afresh on each call, because a restart replaces it; Single fails if
    /// there is none or more than one.
    /// </summary>
    private static GameOverMenu Screen(GameFixture game) => game.FindAll<GameOverMenu>().Single();

    /// <summary>
    /// Waits until the spawner can spawn again, so the next shot or loss starts from a settled
    /// board.
    /// </summary>
    private static void Volley(GameFixture game, float angle)
    {
        game.Shoot(angle);
        game.StepUntil(() => game.Spawner.CanSpawn);
    }

    [Fact]
    public void A_player_goes_from_the_start_screen_through_pause_two_losses_a_continue_and_a_restart_back_home()
    {
        using var game = Run(firstScene: SceneNames.Main);
        game.Step();
        game.Click(game.Get<MainMenu>().PlayButton);
        game.Step(60);
        Assert.Equal(SceneNames.Game, game.Scene.name);
        foreach (var angle in new[] { -30f, 10f, 40f })
        {
            Volley(game, angle);
        }

        // These belong to the current run's scene and hold through the continue, but have to be
        // fetched again after the restart below.
        var hud = game.Get<GameMenu>();
        var pause = game.Get<PauseMenu>();
        game.Click(hud._pauseButton);
        game.Step(30);
        Assert.True(pause._popup.activeSelf);
        game.Click(pause._playButton);
        game.Step(30);
        Assert.False(pause._popup.activeSelf);

        game.LoseByTheBoard();
        game.Step(GameOverFrames);
        var screen = Screen(game);
        Assert.True(hud._gameOverHolder.activeSelf);
        Assert.True(screen._continueButton.gameObject.activeSelf);
        game.Click(screen._continueButton);
        Assert.False(screen._continueButton.gameObject.activeSelf);
        // The continue is not immediate, so the game is stepped until the run is live again, for
        // seven seconds at most.
        game.StepUntil(() => !game.Manager.IsGameOver, maxSeconds: 7f);
        Assert.False(hud._gameOverHolder.activeSelf);
        Volley(game, 0f);

        game.LoseByTheBoard();
        game.Step(GameOverFrames);
        Assert.True(hud._gameOverHolder.activeSelf);
        // The continue was used up by the first loss, so the second one offers only the restart.
        Assert.False(screen._continueButton.gameObject.activeSelf);

        game.Click(screen.RestartButton);
        game.Step();
        Assert.False(game.Manager.IsGameOver);
        // A restarted run has its continue back.
        Assert.True(Screen(game)._continueButton.gameObject.activeSelf);
        game.Click(game.Get<GameMenu>()._pauseButton);
        game.Step(30);
        game.Click(game.Get<PauseMenu>()._homeButton);
        game.Step();

        Assert.Equal(SceneNames.Main, game.Scene.name);
        // One scene left means that neither the run nor a popup remained loaded beneath the start
        // screen.
        Assert.Equal(1, SceneManager.sceneCount);
    }

    [Fact]
    public void The_game_over_screen_waits_two_seconds_after_the_loss()
    {
        using var game = Run();
        game.Manager.BlockEnd();
        // 115 frames are about 1.92 seconds, just short of the delay; the ten that follow make
        // 125, about 2.08 seconds.
        game.Step(115);
        Assert.False(game.Get<GameMenu>()._gameOverHolder.activeSelf);
        game.Step(10);
        Assert.True(game.Get<GameMenu>()._gameOverHolder.activeSelf);
    }

    [Fact]
    public void Share_saves_the_finished_frame_over_the_last_one_and_hands_it_on_with_the_subject_and_text()
    {
        var sheet = new RecordingShareSheet();
        using var game = Run(sheet);
        game.Manager.BlockEnd();
        game.Step(GameOverFrames);
        var path = Path.Combine(Application.temporaryCachePath, GameOverMenu.SharedFileName);
        // Removes a picture left by an earlier run, so the file read below must come from these
        // clicks. Deleting a missing file does not throw.
        File.Delete(path);
        using var logged = LogCapture.Start();

        game.Click(Screen(game)._shareButton);
        // The picture is saved and handed on during the step after the click.
        game.Step();
        var first = File.GetLastWriteTimeUtc(path);
        game.Click(Screen(game)._shareButton);
        game.Step();

        Assert.Equal([(path, "Vasquel", "My record!"), (path, "Vasquel", "My record!")], sheet.Shared);
        Assert.Contains("Share result: Sent, selected app: Test App", logged.Lines);
        var png = File.ReadAllBytes(path);
        // 0x89 is the first byte of the PNG signature.
        Assert.Equal(0x89, png[0]);
        // Equality is allowed because two quick writes can carry the same timestamp.
        Assert.True(File.GetLastWriteTimeUtc(path) >= first);
        // The second share wrote over the first instead of adding a numbered file.
        Assert.Single(Directory.GetFiles(Application.temporaryCachePath, "shared img*"));
    }

    [Fact]
    public void A_share_that_cannot_be_saved_is_logged_and_told_to_the_player_and_nothing_is_handed_on()
    {
        var sheet = new RecordingShareSheet();
        using var game = Run(sheet);
        game.Manager.BlockEnd();
        game.Step(GameOverFrames);
        var cache = Application.temporaryCachePath;
        // A plain file stands where the cache path expects a folder, so nothing can be created
        // beneath it and the save fails.
        var blocker = Path.Combine(cache, "not-a-folder");
        File.WriteAllText(blocker, "");
        Application.temporaryCachePath = Path.Combine(blocker, "cache");
        try
        {
            using var logged = LogCapture.Start();
            game.Click(Screen(game)._shareButton);
            game.Step();

            Assert.Empty(sheet.Shared);
            Assert.Contains(logged.Lines, l => l.StartsWith("The picture to share could not be saved", System.StringComparison.Ordinal));
            Assert.True(Screen(game)._notice.gameObject.activeSelf);
            Assert.Equal("Could not save the picture", Screen(game)._notice._text.text);
        }
        finally
        {
            // The cache path is static, so it is put back even when an assertion fails, or later
            // tests would save into the broken path.
            Application.temporaryCachePath = cache;
            File.Delete(blocker);
        }
    }

    [Fact]
    public void Escape_pauses_a_run_closes_the_topmost_popup_first_and_does_nothing_once_the_run_is_lost()
    {
        using var game = Run();
        var pause = game.Get<PauseMenu>();
        game.PressKey(KeyCode.Escape);
        game.Step(30);
        Assert.True(pause._popup.activeSelf);

        // Settings is opened over the pause popup, giving Escape two layers to close one press at
        // a time.
        SceneManager.LoadScene(SceneNames.Settings, LoadSceneMode.Additive);
        game.Step(30);
        var settings = SceneManager.GetSceneByName(SceneNames.Settings);
        Assert.True(settings.isLoaded);
        game.PressKey(KeyCode.Escape);
        game.Step(30);
        Assert.False(SceneManager.GetSceneByName(SceneNames.Settings).isLoaded);
        Assert.True(pause._popup.activeSelf);
        game.PressKey(KeyCode.Escape);
        game.Step(30);
        Assert.False(pause._popup.activeSelf);

        // Only about half a second passes after this loss, so Escape must already be ignored
        // before the game-over screen appears.
        game.Manager.BlockEnd();
        game.PressKey(KeyCode.Escape);
        game.Step(30);
        Assert.False(pause._popup.activeSelf);
    }

    [Fact]
    public void While_a_test_video_plays_escape_skips_it()
    {
        using var game = Run();
        game.Step(60);
        var ads = game.Get<AdsService>();
        var skipped = 0;
        ads.OnVideoSkipped += _ => skipped++;
        ads.ShowRewardVideo(AdsService.ContinueVideo);
        game.Step();

        game.PressKey(KeyCode.Escape);

        Assert.Equal(1, skipped);
        // Escape went to the video alone; the same key press did not also pause the run.
        Assert.False(game.Get<PauseMenu>()._popup.activeSelf);
    }
}
