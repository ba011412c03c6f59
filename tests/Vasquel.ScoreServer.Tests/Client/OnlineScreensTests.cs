/*
 * Plays the sign-in, competition and congratulation scenes with clicks and keys, then checks the
 * texts, stored preferences, tokens, error box, opened pages and loaded scenes. Tests that need a
 * real answer start a TestServer and create an account on it; the others use an address where none
 * is started, since what they check needs no answer. Each builds a ScreenRig on one scene, finds
 * its menu and acts on the menu's own controls. Loading and unloading a scene takes effect over
 * frames, so the rig is stepped before IsLoaded is asked.
 */
using System.Linq;
using System.Threading.Tasks;
using Orbano.Engine;
using Orbano.Leaderboard;
using Orbano.Ricova;
using Vasquel.ScoreServer.Tests.Support;

namespace Vasquel.ScoreServer.Tests.Client;

/// <summary>The sign-in and invitation screens, driven as a player against the real server on the loopback.</summary>
public sealed class OnlineScreensTests
{
    /// <summary>
    /// The cases are empty fields, a known login with a wrong password, and a login holding SQL
    /// syntax. One shared message means the player is not told which of the two fields was wrong.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("runner", "wrong-password")]
    [InlineData("' OR 1=1 --", "x")]
    public async Task Any_refused_sign_in_shows_the_one_message_and_keeps_the_typed_texts(string login, string password)
    {
        await using var server = await TestServer.StartAsync();
        await server.CreateAccountAsync("runner", "password-1");
        using var rig = new ScreenRig(server.BaseUrl, SceneNames.Login);
        var menu = rig.Find<LoginMenu>(SceneNames.Login);

        Enter(rig, menu, login, password);
        rig.Click(menu._loginButton);
        rig.StepUntil(() => rig.ErrorBox.IsShown);

        Assert.Equal("Неверный логин или пароль", rig.ErrorBox.Message);
        Assert.Equal((login, password), (menu._loginField.text, menu._passwordField.text));
        Assert.False(menu._loadingBar.activeSelf);
        Assert.True(ScreenRig.IsLoaded(SceneNames.Login));
        // The fallback of 0 lets this pass whether the flag was stored as 0 or not stored at all.
        Assert.Equal(0, rig.Prefs.GetInt(RestService.IsLoginKey, 0));
        // Each string contains the empty string, so without the length test the case with no
        // password would fail on any log line.
        Assert.DoesNotContain(rig.Log.Lines, l => password.Length > 0 && l.Contains(password, System.StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_sign_in_typed_with_tab_and_sent_with_enter_keeps_the_tokens_and_closes_the_screen()
    {
        await using var server = await TestServer.StartAsync();
        await server.CreateAccountAsync("runner", "password-1");
        using var rig = new ScreenRig(server.BaseUrl, SceneNames.Login);
        var menu = rig.Find<LoginMenu>(SceneNames.Login);

        // The login field has the focus on opening; Tab moves to the password, which is pasted.
        rig.Type("runner");
        rig.PressKey(KeyCode.Tab);
        // The pasted text ends in a line break, which must neither stay in the field nor send the
        // form; Return does that below.
        rig.Engine.HeadlessClipboard.Text = "password-1\n";
        rig.PressKey(KeyCode.V, held: KeyCode.LeftControl);
        Assert.Equal(("runner", "password-1"), (menu._loginField.text, menu._passwordField.text));
        // The field's text keeps the real password while its text component draws one asterisk for
        // each of the ten characters.
        Assert.Equal("**********", menu._passwordField.textComponent!.text);
        rig.PressKey(KeyCode.Return);
        // The screen closes once the sign-in has succeeded, so the flag and the tokens are read
        // after that.
        rig.StepUntil(() => !ScreenRig.IsLoaded(SceneNames.Login));

        Assert.Equal(1, rig.Prefs.GetInt(RestService.IsLoginKey, 0));
        Assert.False(string.IsNullOrEmpty(rig.Credentials.Get(RestService.AccessTokenKey)));
        Assert.False(string.IsNullOrEmpty(rig.Credentials.Get(RestService.RefreshTokenKey)));
        Assert.False(rig.ErrorBox.IsShown);
    }

    [Fact]
    public void Without_internet_nothing_is_sent_and_the_box_says_so_until_closed()
    {
        // Reachability counts only off the loopback; such an address must be HTTPS.
        using var rig = new ScreenRig("https://scores.invalid", SceneNames.Login, new Unreachable());
        var menu = rig.Find<LoginMenu>(SceneNames.Login);

        // Empty fields will do here, and no frames are stepped by hand: the box has to come up
        // without waiting for an answer.
        rig.Click(menu._loginButton);

        Assert.True(rig.ErrorBox.IsShown);
        Assert.Equal("Проверьте Интернет соединение", rig.ErrorBox.Message);
        Assert.False(menu._loadingBar.activeSelf);
        // The box is modal, and outlives the screen that showed it.
        rig.Click(menu._homeButton);
        Assert.True(ScreenRig.IsLoaded(SceneNames.Login));
        // With the box blocking the home button, the scene is unloaded directly to show that the
        // box does not go with it.
        SceneManager.UnloadSceneAsync(SceneNames.Login);
        rig.Step(2);
        Assert.True(rig.ErrorBox.IsShown);
        rig.Click(rig.ErrorBox._closeButton);
        Assert.False(rig.ErrorBox.IsShown);
    }

    [Fact]
    public void The_eye_shows_and_masks_the_password_register_opens_the_page_and_escape_closes()
    {
        using var rig = new ScreenRig("http://127.0.0.1:9", SceneNames.Login);
        var menu = rig.Find<LoginMenu>(SceneNames.Login);
        // The login field has the focus on opening, so without this click "abc" would land there.
        rig.Click(menu._passwordField);
        rig.Type("abc");

        // Pressing the eye-off button reveals the text and puts the eye-on button in its place;
        // pressing that one masks the text again.
        rig.Click(menu._eyeOffButton);
        Assert.Equal("abc", menu._passwordField.textComponent!.text);
        Assert.True(menu._eyeOnButton.gameObject.activeSelf);
        Assert.False(menu._eyeOffButton.gameObject.activeSelf);
        rig.Click(menu._eyeOnButton);
        Assert.Equal("***", menu._passwordField.textComponent!.text);

        // Opening the registration page leaves the sign-in screen loaded, unlike registration from
        // the competition screen, which closes it.
        rig.Click(menu._registerButton);
        Assert.Equal(["http://127.0.0.1:9/register"], rig.Browser.Opened);
        Assert.True(ScreenRig.IsLoaded(SceneNames.Login));

        // Escape closes the error box first, then the screen.
        rig.ErrorBox.Show("x");
        rig.PressKey(KeyCode.Escape);
        Assert.False(rig.ErrorBox.IsShown);
        Assert.True(ScreenRig.IsLoaded(SceneNames.Login));
        rig.PressKey(KeyCode.Escape);
        rig.Step(2);
        Assert.False(ScreenRig.IsLoaded(SceneNames.Login));
    }

    [Fact]
    public void The_competition_toggle_stores_its_last_state_and_registration_leaves_it_alone()
    {
        using var rig = new ScreenRig("http://127.0.0.1:9", SceneNames.Competition);
        var menu = rig.Find<CompetitionMenu>(SceneNames.Competition);

        rig.Click(menu._toggle);
        // The fallback of -1 tells a key that was never stored from a stored 0, which matters for
        // the second click.
        Assert.Equal(1, rig.Prefs.GetInt(CompetitionMenu.DoNotInviteKey, -1));
        rig.Click(menu._toggle);
        Assert.Equal(0, rig.Prefs.GetInt(CompetitionMenu.DoNotInviteKey, -1));

        // The toggle was left at 0, so a registration that also set "do not invite" would show up
        // as 1 below.
        rig.Click(menu._registrationButton);
        rig.Step(2);
        Assert.Single(rig.Browser.Opened);
        Assert.False(ScreenRig.IsLoaded(SceneNames.Competition));
        Assert.Equal(0, rig.Prefs.GetInt(CompetitionMenu.DoNotInviteKey, -1));
    }

    [Theory]
    [InlineData(SceneNames.Competition)]
    [InlineData(SceneNames.Congratulation)]
    public void The_invitations_open_the_sign_in_screen_in_their_place(string invitation)
    {
        using var rig = new ScreenRig("http://127.0.0.1:9", invitation);
        // The two menus are separate types, each with its own login button, so the scene name
        // picks which one to look up.
        var login = invitation == SceneNames.Competition
            ? rig.Find<CompetitionMenu>(invitation)._loginButton
            : rig.Find<CongratulationMenu>(invitation)._loginButton;

        rig.Click(login);
        rig.Step(2);

        Assert.True(ScreenRig.IsLoaded(SceneNames.Login));
        Assert.False(ScreenRig.IsLoaded(invitation));
    }

    /// <summary>
    /// Clicks each field before typing, because keys go to the field with the focus. An empty
    /// string types nothing, which leaves that field empty for the first refused case.
    /// </summary>
    private static void Enter(ScreenRig rig, LoginMenu menu, string login, string password)
    {
        rig.Click(menu._loginField);
        rig.Type(login);
        rig.Click(menu._passwordField);
        rig.Type(password);
    }

    /// <summary>
    /// Reports no connection whatever the state of the machine's network, so the offline path can
    /// be reached at will.
    /// </summary>
    private sealed class Unreachable : IInternetReachability
    {
        public bool IsReachable => false;
    }
}
