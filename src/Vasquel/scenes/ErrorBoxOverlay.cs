/*
 * Builds the error box's widgets in code, hands them to an ErrorMenu and returns that menu with
 * its holder switched off. The menu sits on the canvas while the dimmer, the box and the back-key
 * handler sit on or under the holder, so hiding the holder leaves the menu's own object active.
 */
using Orbano.Engine;
using Orbano.Leaderboard;
using Orbano.Ricova.Content;

namespace Orbano.Ricova.Scenes;

/// <summary>The project-wide error box, above every screen it may be shown over.</summary>
internal static class ErrorBoxOverlay
{
    public static ErrorMenu Build()
    {
        var canvas = SceneKit.Canvas("Error Box", DrawOrder.ErrorBoxCanvas);
        var holder = canvas.Rect("Holder", Anchor.Fill);
        holder.Image(null, Palette.BackgroundDeep.WithAlpha(0.6f));
        var box = holder.Rect("Box", Anchor.Center).Place(0f, 0f, 820f, 460f);
        box.Image(ArtLibrary.RoundedSquare, Palette.Red, sliced: true);
        // The -16 shrinks the panel against the box it fills, so the red shows as a rim.
        box.Rect("Inner", Anchor.Fill).Place(0f, 0f, -16f, -16f).Image(ArtLibrary.RoundedSquare, Palette.Panel, sliced: true).raycastTarget = false;
        var menu = canvas.AddComponent<ErrorMenu>();
        menu._holder = holder.gameObject;
        menu._text = box.Rect("Message", Anchor.Top).Place(0f, -60f, 740f, 200f).Label("", 42f, Palette.Text);
        menu._closeButton = box.Rect("Close", Anchor.Bottom).Place(0f, 50f, 360f, 120f).Button(Palette.Red, caption: "OK", captionSize: 56f);
        // Escape closes the box first, over the screen that showed it.
        var back = holder.gameObject.AddComponent<Orbano.Utils.BackKeyHandler>();
        back._priority = DrawOrder.ErrorBoxCanvas;
        back._onBack = menu.Hide;
        // Switched off last, once everything is wired.
        holder.gameObject.SetActive(false);
        return menu;
    }
}
