using Orbano.Engine;
using Orbano.Ricova.Content;
using Orbano.Utils;

namespace Orbano.Ricova.Scenes;

/// <summary>
/// The frame of the economy's side screens: a dimmed backdrop that takes every click, a centred
/// panel with a title, and a close button that Escape presses too.
/// </summary>
internal static class DialogKit
{
    public const float BackdropAlpha = 0.8f;

    public static RectTransform Panel(GameObject canvas, string title, float width, float height)
    {
        var backdrop = canvas.Rect("Backdrop", Anchor.Fill);
        backdrop.Image(null, Palette.BackgroundDeep.WithAlpha(BackdropAlpha));
        var panel = backdrop.Rect("Panel", Anchor.Center).Place(0f, 0f, width, height);
        panel.Image(ArtLibrary.RoundedSquare, Palette.Panel, sliced: true);
        panel.Rect("Title", Anchor.Top).Place(0f, -50f, width - 240f, 110f).Label(title, 84f, Palette.Text);
        return panel;
    }

    public static Button CloseButton(RectTransform parent, int priority, float x = -80f, float y = -80f, float size = 110f)
    {
        var button = parent.Rect("Close", Anchor.TopRight).Place(x, y, size, size).Button(Palette.PanelLight, ArtLibrary.CloseIcon, clicks: true);
        PressedByBackKey(button, priority);
        return button;
    }

    /// <summary>Escape presses <paramref name="button"/> while it can be pressed.</summary>
    public static void PressedByBackKey(Button button, int priority)
    {
        var back = button.gameObject.AddComponent<BackKeyHandler>();
        back._priority = priority;
        back._onBack = button.onClick.Invoke;
        back._canGoBack = button.IsInteractable;
    }
}
