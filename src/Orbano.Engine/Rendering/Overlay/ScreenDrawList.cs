using System.Collections.Generic;

namespace Orbano.Engine;

/// <summary>The screen-space draws of one frame, in drawing order; reused from frame to frame.</summary>
public sealed class ScreenDrawList
{
    private readonly List<ScreenDrawItem> _items = new(256);

    public int Count => _items.Count;

    public ScreenDrawItem this[int index] => _items[index];

    public void Add(in ScreenDrawItem item) => _items.Add(item);

    /// <summary>A sprite over the rectangle, or a plain fill without one; sliced borders are <paramref name="borderScale"/> screen pixels per sprite pixel.</summary>
    public void AddSprite(Rect rect, Sprite? sprite, Color color, SpriteDrawMode drawMode = SpriteDrawMode.Simple, float borderScale = 1f) =>
        _items.Add(new ScreenDrawItem(ScreenDrawKind.Sprite, rect, color, sprite, drawMode, borderScale: borderScale));

    public void AddText(Rect rect, string text, float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, FontStyle fontStyle = FontStyle.Normal) =>
        _items.Add(new ScreenDrawItem(ScreenDrawKind.Text, rect, color, text: text, fontSize: fontSize, alignment: alignment, fontStyle: fontStyle));

    internal void Clear() => _items.Clear();
}
