/*
 * Lays out the online competition's invitation inside the panel that OnlineKit.Screen returns.
 * Build adds CompetitionMenu to the canvas and gives it the close, sign-in and registration
 * buttons and the "don't show again" box. What these do is up to the menu, as no click is handled
 * here.
 */
using Orbano.Engine;
using Orbano.Leaderboard;
using Orbano.Ricova.Content;

namespace Orbano.Ricova.Scenes;

/// <summary>The "Сompetition" scene: the invitation to the online competition.</summary>
internal sealed class CompetitionScene : SceneDefinition
{
    public const string Name = SceneNames.Competition;

    public override void Build(Scene scene)
    {
        var (canvas, panel) = OnlineKit.Screen("Competition", DrawOrder.OnlineSceneCanvas, 900f, 1100f);
        var menu = canvas.AddComponent<CompetitionMenu>();
        panel.Rect("Trophy", Anchor.Top).Place(0f, -60f, 200f, 200f).Image(ArtLibrary.TrophyIcon, Palette.Yellow);
        panel.Rect("Title", Anchor.Top).Place(0f, -290f, 800f, 110f).Label("COMPETITION", 84f, Palette.Text);
        panel.Rect("Note", Anchor.Top).Place(0f, -400f, 800f, 110f).Label("Sign in and race the world's top 100", 40f, Palette.TextMuted, bold: false);
        menu._closeButton = panel.Rect("Close", Anchor.TopRight).Place(-24f, -24f, 100f, 100f).Button(Palette.PanelLight, ArtLibrary.CloseIcon);
        // Needs the close button, so it must come after the line that creates it.
        OnlineKit.CloseOnEscape(canvas, DrawOrder.OnlineSceneCanvas, menu._closeButton);
        menu._loginButton = panel.Rect("Sign In", Anchor.Top).Place(0f, -540f, 560f, 150f).Button(Palette.Green, caption: "SIGN IN", captionSize: 64f);
        // Offsets run from the panel's top: sign in ends at 540 + 150 = 690, leaving 30 before
        // this button.
        menu._registrationButton = panel.Rect("Register", Anchor.Top).Place(0f, -720f, 560f, 120f).Button(Palette.Blue, caption: "CREATE ACCOUNT", captionSize: 46f);
        menu._toggle = OnlineKit.TickBox(panel, "Do Not Show", -900f, "Don't show this again");
    }
}
