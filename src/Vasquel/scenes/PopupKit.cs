using System.Numerics;
using Orbano.Engine;
using Orbano.Ricova.Content;

namespace Orbano.Ricova.Scenes;

/// <summary>The frame the economy's popups share: a dimmed backdrop that swallows clicks, a centred
/// panel with a title, and a close button.</summary>
internal static class PopupKit
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);

    /// <summary>A backdrop over the whole canvas and a panel of <paramref name="size"/> on it.</summary>
    public static RectTransform Panel(GameObject canvas, string title, Vector2 size)
    {
        var backdrop = SceneKit.Stretch(canvas, "Backdrop");
        SceneKit.Image(backdrop, null, Palette.BackgroundDeep.WithAlpha(0.8f));
        var panel = SceneKit.Rect(backdrop.gameObject, "Panel", Centre, Centre, Vector2.Zero, size);
        SceneKit.Image(panel, ArtLibrary.RoundedSquare, Palette.Panel, sliced: true);
        SceneKit.Label(SceneKit.Rect(panel.gameObject, "Title", Top, Top, new Vector2(0f, -50f), new Vector2(size.X - 240f, 110f), Top), title, 84f, Palette.Text);
        return panel;
    }

    public static Button CloseButton(RectTransform panel) =>
        SceneKit.Button(panel.gameObject, "Close", new Vector2(1f, 1f), new Vector2(-80f, -80f), new Vector2(110f, 110f), Palette.PanelLight, ArtLibrary.CloseIcon);
}
