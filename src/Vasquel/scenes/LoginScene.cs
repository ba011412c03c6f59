/*
 * Builds the sign-in screen and hands its controls to LoginMenu. Build gets the canvas and panel
 * from OnlineKit, adds two text fields that lead to each other, and then the buttons and the
 * loading line. Parts that must not show at first are built like the others and then switched off,
 * so the menu holds a reference to them from the start.
 */
using Orbano.Engine;
using Orbano.Leaderboard;
using Orbano.Ricova.Content;

namespace Orbano.Ricova.Scenes;

/// <summary>The "Login" scene: the sign-in screen, opened over the current screen.</summary>
internal sealed class LoginScene : SceneDefinition
{
    public const string Name = SceneNames.Login;

    public override void Build(Scene scene)
    {
        var (canvas, panel) = OnlineKit.Screen("Login", DrawOrder.LoginCanvas, 900f, 1180f);
        var menu = canvas.AddComponent<LoginMenu>();
        panel.Rect("Title", Anchor.Top).Place(0f, -70f, 700f, 120f).Label("SIGN IN", 90f, Palette.Text);
        panel.Rect("Note", Anchor.Top).Place(0f, -180f, 760f, 60f).Label("Your scores join the online top 100", 38f, Palette.TextMuted, bold: false);
        menu._homeButton = panel.Rect("Home", Anchor.TopRight).Place(-24f, -24f, 100f, 100f).Button(Palette.PanelLight, ArtLibrary.CloseIcon);
        OnlineKit.CloseOnEscape(canvas, DrawOrder.LoginCanvas, menu._homeButton);

        menu._loginField = OnlineKit.TextField(panel, "Login Field", -280f, "Login", password: false);
        menu._passwordField = OnlineKit.TextField(panel, "Password Field", -450f, "Password", password: true);
        // The two fields form a ring, so moving on from the password returns to the login.
        menu._loginField.nextField = menu._passwordField;
        menu._passwordField.nextField = menu._loginField;
        var passwordRect = (RectTransform)menu._passwordField.transform;
        // Both eye buttons share one spot, and only SHOW starts active because the field starts
        // masked. They fit the space TextField keeps free: its text ends 580 units into the 760
        // wide field, and the button begins at 595.
        menu._eyeOffButton = passwordRect.Rect("Show Password", Anchor.Right).Place(-15f, 0f, 150f, 100f).Button(Palette.Line, caption: "SHOW", captionSize: 34f);
        menu._eyeOnButton = passwordRect.Rect("Hide Password", Anchor.Right).Place(-15f, 0f, 150f, 100f).Button(Palette.Blue, caption: "HIDE", captionSize: 34f);
        menu._eyeOnButton.gameObject.SetActive(false);

        menu._loginButton = panel.Rect("Sign In", Anchor.Top).Place(0f, -660f, 560f, 150f).Button(Palette.Green, caption: "SIGN IN", captionSize: 64f);
        var loading = panel.Rect("Loading", Anchor.Top).Place(0f, -830f, 760f, 60f);
        loading.Label("Signing in…", 40f, Palette.Yellow, bold: false);
        menu._loadingBar = loading.gameObject;
        // Switched off through the same object the menu holds as _loadingBar, so activating that
        // brings the whole line back.
        loading.gameObject.SetActive(false);

        panel.Rect("Register Note", Anchor.Bottom).Place(0f, 190f, 760f, 50f).Label("No account yet?", 38f, Palette.TextMuted, bold: false);
        menu._registerButton = panel.Rect("Register", Anchor.Bottom).Place(0f, 60f, 560f, 120f).Button(Palette.Blue, caption: "CREATE ACCOUNT", captionSize: 46f);
    }
}
