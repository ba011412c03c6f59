using Orbano.Engine;
using Orbano.Ricova;

namespace Vasquel.Tests.Screens;

public class MainMenuTests
{
    /// <summary>
    /// The prepare action seeds the settings store. IsFirstLoad is static and would carry over from
    /// an earlier test, so it is set for each game built here.
    /// </summary>
    private static GameFixture StartScreen(bool firstLoad = true, System.Action<SettingsStore>? prepare = null)
    {
        return new GameFixture(prepare: prepare, firstScene: SceneNames.Main, beforeStart: engine =>
        {
            Overlay.RegisterSideScenes(engine);
            MainMenu.IsFirstLoad = firstLoad;
        });
    }

    private static bool IsLoaded(string name) => SceneManager.GetSceneByName(name).isLoaded;

    [Fact]
    public void The_gift_opens_by_itself_on_the_first_visit_only_and_a_return_from_a_run_invites_to_the_competition()
    {
        using var game = StartScreen();
        game.Step();
        Assert.True(IsLoaded(SceneNames.Gift));

        game.Click(game.Get<MainMenu>().PlayButton);
        game.Step();
        Assert.Equal(SceneNames.Game, game.Scene.name);
        game.Click(game.Get<GameMenu>()._pauseButton);
        // The pause popup needs time to open before its home button is clicked.
        game.Step(30);
        game.Click(game.Get<PauseMenu>()._homeButton);
        game.Step();
        Assert.Equal(SceneNames.Main, game.Scene.name);
        // The invitation arrives a step after the start screen itself, so one more step is taken
        // before looking.
        game.Step();

        Assert.False(IsLoaded(SceneNames.Gift));
        Assert.True(IsLoaded(SceneNames.Competition));
    }

    [Fact]
    public void A_popup_scene_started_alone_opens_over_the_start_screen_with_nothing_of_its_own_covering_it()
    {
        using var game = new GameFixture(firstScene: SceneNames.Settings, beforeStart: Overlay.RegisterSideScenes);
        game.Step(30);

        Assert.Equal(SceneNames.Main, game.Scene.name);
        Assert.True(IsLoaded(SceneNames.Settings));
        Assert.False(IsLoaded(SceneNames.Gift));
        Assert.False(IsLoaded(SceneNames.Competition));

        // Only that launch visit is quiet: back from a run, the invitation comes as usual.
        SceneManager.LoadScene(SceneNames.Game);
        game.Step();
        SceneManager.LoadScene(SceneNames.Main);
        game.Step(2);
        Assert.True(IsLoaded(SceneNames.Competition));
    }

    [Fact]
    public void Hovering_a_side_button_tints_its_caption_and_icon_with_it()
    {
        using var game = StartScreen(firstLoad: false);
        var balls = (Orbano.Utils.MultiButton)game.Get<MainMenu>()._ballsButton;
        game.Engine.Input.MovePointer(((RectTransform)balls.transform).screenRect.center);
        // Ten steps leave the colour change time to finish, since the tints are compared for
        // equality with the highlighted colour.
        game.Step(10);

        Assert.Equal(3, balls._sourceImages.Length);
        Assert.All(balls._sourceImages, g => Assert.Equal(balls.colors.highlightedColor, g.tint));
    }

    /// <summary>
    /// Either key set to 1 is enough to hold the invitation back. The second key begins with the
    /// Cyrillic letter U+0421, not a Latin C; typed with the Latin letter it would be a different
    /// key and the case would fail.
    /// </summary>
    [Theory]
    [InlineData("IsLogin")]
    [InlineData("\u0421ompetition")]
    public void No_competition_invitation_for_a_signed_in_player_or_one_who_declined(string key)
    {
        using var game = StartScreen(firstLoad: false, prepare: s => s.SetInt(key, 1));
        game.Step();

        Assert.False(IsLoaded(SceneNames.Competition));
        Assert.False(IsLoaded(SceneNames.Gift));
    }

    [Theory]
    [InlineData("_ballsButton", SceneNames.Balls, false)]
    [InlineData("_bulletButton", SceneNames.Pool, true)]
    [InlineData("_leaderboardButton", SceneNames.Leaderboard, true)]
    [InlineData("_giftButton", SceneNames.Gift, true)]
    [InlineData("_loginButton", SceneNames.Login, true)]
    [InlineData("_settingsButton", SceneNames.Settings, true)]
    [InlineData("_playButton", SceneNames.Game, false)]
    public void Each_button_opens_its_scene_over_the_start_screen_or_instead_of_it(string button, string scene, bool additive)
    {
        // The stored 1 keeps the invitation from opening over the buttons about to be clicked.
        using var game = StartScreen(firstLoad: false, prepare: s => s.SetInt("\u0421ompetition", 1));
        game.Step();
        var menu = game.Get<MainMenu>();

        // Attribute arguments must be constants, so the buttons are given as field names and read
        // by reflection. Renaming a field breaks this at run time, not at compile time.
        game.Click((Button)typeof(MainMenu).GetField(button, System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(menu)!);
        game.Step();

        Assert.True(IsLoaded(scene));
        // The start screen survives only when the new scene was loaded on top of it.
        Assert.Equal(additive, IsLoaded(SceneNames.Main));
    }

    [Fact]
    public void A_signed_in_player_loses_the_login_button_when_a_scene_closes_and_gets_it_back_on_a_fresh_start_screen()
    {
        using var game = StartScreen(firstLoad: false, prepare: s => s.SetInt("\u0421ompetition", 1));
        game.Step();
        var menu = game.Get<MainMenu>();
        game.Click(menu._loginButton);
        game.Step();
        Assert.True(IsLoaded(SceneNames.Login));
        // The sign-in is written while the login scene is open, so the menu can only notice it
        // when that scene closes.
        PlayerPrefs.SetInt("IsLogin", 1);

        SceneManager.UnloadSceneAsync(SceneNames.Login);
        game.Step();
        Assert.False(menu._loginButton.gameObject.activeSelf);
        SceneManager.LoadScene(SceneNames.Main);
        game.Step(2);

        // IsLogin is still 1 here, yet a newly loaded start screen shows the button again.
        Assert.True(game.Get<MainMenu>()._loginButton.gameObject.activeSelf);
    }
}
