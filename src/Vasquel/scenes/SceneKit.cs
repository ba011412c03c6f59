using System.Numerics;
using Orbano.Engine;
using Orbano.Ricova.Content;
using Orbano.Settings;
using Orbano.Utils;

namespace Orbano.Ricova.Scenes;

/// <summary>
/// Small builders for the authored scenes, so each scene reads as a list of its objects. UI reads
/// as one line per element: <c>bar.Rect("Score", Anchor.Top).Place(0f, -20f, 360f, 130f).Label("0", 110f, Palette.Text)</c>.
/// </summary>
internal static class SceneKit
{
    /// <summary>The design screen that every canvas is laid out against.</summary>
    public static readonly Vector2 ReferenceResolution = new(1080f, 1920f);

    public static GameObject Child(this GameObject parent, string name, Vector3 localPosition = default)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, worldPositionStays: false);
        go.transform.localPosition = localPosition;
        return go;
    }

    public static SpriteRenderer Sprite(this GameObject go, Sprite sprite, Color color, int sortingOrder, Vector2? size = null)
    {
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.sprite = sprite;
        renderer.color = color;
        renderer.sortingOrder = sortingOrder;
        if (size is { } s)
        {
            renderer.drawMode = SpriteDrawMode.Sliced;
            renderer.size = s;
        }
        return renderer;
    }

    public static TextMesh WorldText(this GameObject go, string text, float size, Color color, int sortingOrder)
    {
        var mesh = go.AddComponent<TextMesh>();
        mesh.text = text;
        mesh.characterSize = size;
        mesh.color = color;
        mesh.fontStyle = FontStyle.Bold;
        mesh.sortingOrder = sortingOrder;
        return mesh;
    }

    public static BoxCollider2D Box(this GameObject go, Vector2 size, bool isTrigger = false)
    {
        var box = go.AddComponent<BoxCollider2D>();
        box.size = size;
        box.isTrigger = isTrigger;
        return box;
    }

    /// <summary>
    /// A screen-space canvas scaled from the design screen, drawn at <paramref name="sortingOrder"/> (see <see cref="DrawOrder"/>).
    /// Taller than 9:16 the design's width fits the window, squarer or landscape its height does, so the
    /// whole design screen always shows; it refits when the window is resized.
    /// </summary>
    public static GameObject Canvas(string name, int sortingOrder)
    {
        var go = new GameObject(name, rectTransform: true);
        go.AddComponent<Canvas>().sortingOrder = sortingOrder;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.referenceResolution = ReferenceResolution;
        var fitter = go.AddComponent<CanvasFitter>();
        fitter._wideValue = 0f;
        fitter._notWideValue = 1f;
        return go;
    }

    /// <summary>A canvas measured in screen pixels, for things sized in density-independent pixels.</summary>
    public static GameObject PixelCanvas(string name, int sortingOrder)
    {
        var go = new GameObject(name, rectTransform: true);
        go.AddComponent<Canvas>().sortingOrder = sortingOrder;
        return go;
    }

    /// <summary>A UI rectangle under <paramref name="parent"/>, hung at <paramref name="anchor"/>; placed at the anchor with no size until <see cref="Place"/>.</summary>
    public static RectTransform Rect(this GameObject parent, string name, Anchor anchor)
    {
        var go = new GameObject(name, rectTransform: true);
        var rect = (RectTransform)go.transform;
        rect.SetParent(parent.transform, worldPositionStays: false);
        rect.anchorMin = anchor.Min;
        rect.anchorMax = anchor.Max;
        rect.pivot = anchor.Pivot;
        rect.anchoredPosition = Vector2.Zero;
        rect.sizeDelta = Vector2.Zero;
        return rect;
    }

    public static RectTransform Rect(this RectTransform parent, string name, Anchor anchor) => parent.gameObject.Rect(name, anchor);

    /// <summary>
    /// Moves the rectangle to (<paramref name="x"/>, <paramref name="y"/>) canvas units from its anchor and sizes it;
    /// along an axis the anchor stretches, the size is added to the parent's.
    /// </summary>
    public static RectTransform Place(this RectTransform rect, float x, float y, float width, float height)
    {
        rect.anchoredPosition = new Vector2(x, y);
        rect.sizeDelta = new Vector2(width, height);
        return rect;
    }

    public static Image Image(this RectTransform rect, Sprite? sprite, Color color, bool sliced = false)
    {
        var image = rect.gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.color = color;
        image.type = sliced ? ImageType.Sliced : ImageType.Simple;
        return image;
    }

    public static Text Label(this RectTransform rect, string text, float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = true)
    {
        var label = rect.gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = (int)System.MathF.Round(fontSize);
        label.color = color;
        label.alignment = alignment;
        label.fontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>Hover dims a button a little and a press clearly, so the pointer's effect is plain to see.</summary>
    public static readonly ColorBlock ButtonColors = ColorBlock.defaultColorBlock with
    {
        highlightedColor = new Color(0.86f, 0.86f, 0.86f),
        pressedColor = new Color(0.66f, 0.66f, 0.66f),
        selectedColor = Color.white,
        fadeDuration = 0.06f,
    };

    /// <summary>
    /// Makes a placed rectangle a rounded button with an icon (60% of its height) or a caption; with
    /// <paramref name="clicks"/> it plays the click sound when pressed.
    /// </summary>
    public static Button Button(this RectTransform rect, Color color, Sprite? icon = null, string? caption = null, float captionSize = 56f, bool clicks = false)
    {
        rect.Image(ArtLibrary.RoundedSquare, color, sliced: true);
        var button = rect.gameObject.AddComponent<Button>();
        button.colors = ButtonColors;
        if (clicks)
        {
            rect.gameObject.AddComponent<ClickSound>();
        }
        if (icon is not null)
        {
            var side = rect.sizeDelta.Y * 0.6f;
            rect.Rect("Icon", Anchor.Center).Place(0f, 0f, side, side).Image(icon, Palette.Text).raycastTarget = false;
        }
        if (caption is not null)
        {
            rect.Rect("Caption", Anchor.Fill).Label(caption, captionSize, Palette.Text);
        }
        return button;
    }

    /// <summary>An icon button whose hover and pressed tints also fall on <paramref name="caption"/>, a label beside it.</summary>
    public static MultiButton IconButton(this RectTransform rect, Color color, Sprite icon, Graphic caption)
    {
        var background = rect.Image(ArtLibrary.RoundedSquare, color, sliced: true);
        var side = rect.sizeDelta.Y * 0.6f;
        var iconImage = rect.Rect("Icon", Anchor.Center).Place(0f, 0f, side, side).Image(icon, Palette.Text);
        iconImage.raycastTarget = false;
        caption.raycastTarget = false;
        var button = rect.gameObject.AddComponent<MultiButton>();
        button.colors = ButtonColors;
        button._sourceImages = [background, iconImage, caption];
        rect.gameObject.AddComponent<ClickSound>();
        return button;
    }
}
