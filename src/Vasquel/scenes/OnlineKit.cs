using Orbano.Engine;
using Orbano.Leaderboard;
using Orbano.Ricova.Content;
using Orbano.Utils;

namespace Orbano.Ricova.Scenes;

/// <summary>Pieces the online screens share: a dimmed canvas with a panel, text fields and a tick box.</summary>
internal static class OnlineKit
{
    /// <summary>A canvas drawn at <paramref name="sortingOrder"/> (kept by <see cref="CustomCanvasOrder"/>), a backdrop and a centred panel.</summary>
    public static (GameObject Canvas, RectTransform Panel) Screen(string name, int sortingOrder, float width, float height)
    {
        var canvas = SceneKit.Canvas(name, sortingOrder);
        canvas.AddComponent<CustomCanvasOrder>()._sortingOrder = sortingOrder;
        canvas.Rect("Backdrop", Anchor.Fill).Image(null, Palette.BackgroundDeep.WithAlpha(PopupKit.BackdropAlpha));
        var panel = canvas.Rect("Panel", Anchor.Center).Place(0f, 0f, width, height);
        panel.Image(ArtLibrary.RoundedSquare, Palette.Panel, sliced: true);
        return (canvas, panel);
    }

    /// <summary>Escape presses <paramref name="close"/>, while no screen drawn higher takes it.</summary>
    public static void CloseOnEscape(GameObject canvas, int sortingOrder, Button close)
    {
        var back = canvas.AddComponent<BackKeyHandler>();
        back._priority = sortingOrder;
        back._onBack = close.onClick.Invoke;
    }

    /// <summary>Colours a field lights up with while it has the focus.</summary>
    private static readonly ColorBlock FieldColors = SceneKit.ButtonColors with
    {
        normalColor = Palette.PanelLight,
        highlightedColor = Palette.Line,
        pressedColor = Palette.Line,
        selectedColor = Palette.Blue.WithAlpha(0.55f),
    };

    public static InputField TextField(RectTransform parent, string name, float y, string placeholder, bool password)
    {
        var rect = parent.Rect(name, Anchor.Top).Place(0f, y, 760f, 130f);
        rect.Image(ArtLibrary.RoundedSquare, Color.white, sliced: true);
        var field = rect.gameObject.AddComponent<InputField>();
        field.colors = FieldColors;
        field.placeholder = rect.Rect("Placeholder", Anchor.Fill).Place(-75f, 0f, -210f, 0f).Label(placeholder, 46f, Palette.TextMuted, TextAnchor.MiddleLeft, bold: false);
        field.textComponent = rect.Rect("Text", Anchor.Fill).Place(-75f, 0f, -210f, 0f).Label("", 50f, Palette.Text, TextAnchor.MiddleLeft, bold: false);
        // As long as the registration page lets a password be.
        field.characterLimit = 128;
        field.contentType = password ? ContentType.Password : ContentType.Standard;
        return field;
    }

    /// <summary>A tick box with its caption; it starts off.</summary>
    public static Toggle TickBox(RectTransform parent, string name, float y, string caption)
    {
        var row = parent.Rect(name, Anchor.Top).Place(0f, y, 760f, 100f);
        var box = row.Rect("Box", Anchor.Left).Place(0f, 0f, 90f, 90f);
        box.Image(ArtLibrary.RoundedSquare, Palette.PanelLight, sliced: true);
        var toggle = box.gameObject.AddComponent<Toggle>();
        toggle.colors = SceneKit.ButtonColors;
        var check = box.Rect("Check", Anchor.Fill).Place(0f, 0f, -30f, -30f).Image(ArtLibrary.RoundedSquare, Palette.Green, sliced: true);
        check.raycastTarget = false;
        toggle.graphic = check;
        row.Rect("Caption", Anchor.Fill).Place(60f, 0f, -120f, 0f).Label(caption, 42f, Palette.TextMuted, TextAnchor.MiddleLeft, bold: false);
        return toggle;
    }
}
