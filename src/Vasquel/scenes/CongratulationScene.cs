/*
 * Lays out the sign-in invitation shown after a run, inside the panel that OnlineKit.Screen
 * returns. Build adds CongratulationMenu to the canvas and hands it the close and sign-in buttons,
 * leaving their behaviour to it.
 */
using Orbano.Engine;
using Orbano.Leaderboard;
using Orbano.Ricova.Content;

namespace Orbano.Ricova.Scenes;

/// <summary>The "Congratulation" scene: the invitation to sign in after a run.</summary>
internal sealed class CongratulationScene : SceneDefinition
{
    public const string Name = SceneNames.Congratulation;

    public override void Build(Scene scene)
    {
        var (canvas, panel) = OnlineKit.Screen("Congratulation", DrawOrder.OnlineSceneCanvas, 900f, 900f);
        var menu = canvas.AddComponent<CongratulationMenu>();
        panel.Rect("Star", Anchor.Top).Place(0f, -60f, 180f, 180f).Image(ArtLibrary.Star, Palette.Yellow);
        panel.Rect("Title", Anchor.Top).Place(0f, -270f, 800f, 110f).Label("WELL PLAYED!", 84f, Palette.Text);
        panel.Rect("Note", Anchor.Top).Place(0f, -390f, 800f, 110f).Label("Sign in to put your score on the leaderboard", 38f, Palette.TextMuted, bold: false);
        menu._closeButton = panel.Rect("Close", Anchor.TopRight).Place(-24f, -24f, 100f, 100f).Button(Palette.PanelLight, ArtLibrary.CloseIcon);
        // Escape is tied to the close button, which must already exist here.
        OnlineKit.CloseOnEscape(canvas, DrawOrder.OnlineSceneCanvas, menu._closeButton);
        // Measured from the bottom, this button tops out at 240 of the panel's 900, while the note
        // ends at 400, so 160 stay free.
        menu._loginButton = panel.Rect("Sign In", Anchor.Bottom).Place(0f, 90f, 560f, 150f).Button(Palette.Green, caption: "SIGN IN", captionSize: 64f);
    }
}
