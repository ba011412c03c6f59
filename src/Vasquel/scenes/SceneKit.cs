using System.Numerics;
using Orbano.Engine;

namespace Orbano.Ricova.Scenes;

/// <summary>Small builders for the authored scenes, so each scene reads as a list of its objects.</summary>
internal static class SceneKit
{
    public static GameObject Child(GameObject parent, string name, Vector3 localPosition = default)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, worldPositionStays: false);
        go.transform.localPosition = localPosition;
        return go;
    }

    public static SpriteRenderer Sprite(GameObject go, Sprite sprite, Color color, int sortingOrder, Vector2? size = null)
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

    public static TextMesh WorldText(GameObject go, string text, float size, Color color, int sortingOrder)
    {
        var mesh = go.AddComponent<TextMesh>();
        mesh.text = text;
        mesh.characterSize = size;
        mesh.color = color;
        mesh.fontStyle = FontStyle.Bold;
        mesh.sortingOrder = sortingOrder;
        return mesh;
    }

    public static BoxCollider2D Box(GameObject go, Vector2 size, bool isTrigger = false)
    {
        var box = go.AddComponent<BoxCollider2D>();
        box.size = size;
        box.isTrigger = isTrigger;
        return box;
    }

    /// <summary>A UI rectangle under <paramref name="parent"/>, anchored and sized in canvas units.</summary>
    public static RectTransform Rect(GameObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 anchoredPosition, Vector2 sizeDelta, Vector2? pivot = null)
    {
        var go = new GameObject(name, rectTransform: true);
        var rect = (RectTransform)go.transform;
        rect.SetParent(parent.transform, worldPositionStays: false);
        rect.anchorMin = anchorMin;
        rect.anchorMax = anchorMax;
        rect.pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rect.anchoredPosition = anchoredPosition;
        rect.sizeDelta = sizeDelta;
        return rect;
    }

    /// <summary>A rectangle stretched over its whole parent.</summary>
    public static RectTransform Stretch(GameObject parent, string name) =>
        Rect(parent, name, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);

    public static Image Image(RectTransform rect, Sprite? sprite, Color color, bool sliced = false)
    {
        var image = rect.gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.color = color;
        image.type = sliced ? ImageType.Sliced : ImageType.Simple;
        return image;
    }

    public static Text Label(RectTransform rect, string text, float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = true)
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

    /// <summary>A rounded button with an icon or a caption.</summary>
    public static Button Button(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, Sprite? icon, string? caption = null, float captionSize = 56f)
    {
        var rect = Rect(parent, name, anchor, anchor, position, size);
        Image(rect, Content.ArtLibrary.RoundedSquare, color, sliced: true);
        var button = rect.gameObject.AddComponent<Button>();
        if (icon is not null)
        {
            var iconRect = Rect(rect.gameObject, "Icon", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size.Y * 0.6f, size.Y * 0.6f));
            Image(iconRect, icon, Content.Palette.Text).raycastTarget = false;
        }
        if (caption is not null)
        {
            Label(Stretch(rect.gameObject, "Caption"), caption, captionSize, Content.Palette.Text);
        }
        return button;
    }
}
