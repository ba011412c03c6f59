using System;
using Orbano.Engine;
using Orbano.Ricova.Content;
using Orbano.Utils;

namespace Orbano.Ricova.Scenes;

/// <summary>Builds a popup: a canvas carrying the popup component, a dimming backdrop and a panel that slides.</summary>
internal static class PopupKit
{
    public const float BackdropAlpha = 0.78f;

    /// <summary>
    /// A popup of type T on its own canvas, its root (backdrop and panel) hidden until shown; Escape
    /// goes to <paramref name="onBack"/> while the root shows.
    /// </summary>
    public static (T Popup, RectTransform Panel) Build<T>(string name, int sortingOrder, float width, float height, bool showOnStart, Func<T, Action> onBack)
        where T : Popup, new()
    {
        var canvas = SceneKit.Canvas(name, sortingOrder);
        var root = canvas.Rect("Root", Anchor.Fill);
        var fade = root.Image(null, Palette.BackgroundDeep.WithAlpha(BackdropAlpha));
        var holder = root.Rect("Holder", Anchor.Fill);
        var panel = holder.Rect("Panel", Anchor.Center).Place(0f, 0f, width, height);
        panel.Image(ArtLibrary.RoundedSquare, Palette.Panel, sliced: true);
        var popup = canvas.AddComponent<T>();
        popup._showDirection = PopupDirection.Bottom;
        popup._hideDirection = PopupDirection.Bottom;
        popup._fade = fade;
        popup._popup = root.gameObject;
        popup._holder = holder;
        popup._animationTime = 0.3f;
        popup._showOnStart = showOnStart;
        var back = root.gameObject.AddComponent<BackKeyHandler>();
        back._priority = sortingOrder;
        back._onBack = onBack(popup);
        root.gameObject.SetActive(false);
        return (popup, panel);
    }
}
