/*
 * Gathers one frame's graphics into two arrays that grow by doubling and are kept between frames.
 * The calls have an order: Clear first, then for each canvas Add its graphics back to front, then
 * AddCanvas with the item count noted before the first of them. AddCanvas counts what was added
 * since that start, so the graphics of two canvases must not be mixed.
 */
using System;
using System.Numerics;

namespace Orbano.Engine;

/// <summary>
/// What the UI draws this frame, filled by <see cref="UIModule.CollectDrawList"/>: <see cref="items"/>
/// back to front over all canvases, and <see cref="canvases"/> telling which items belong to which
/// canvas. Invisible graphics (alpha 0, empty text, no area) are left out. Reused from frame to frame.
/// </summary>
public sealed class UIDrawList
{
    private UIDrawItem[] _items = new UIDrawItem[128];
    private UIDrawCanvas[] _canvases = new UIDrawCanvas[8];
    private int _canvasCount;

    /// <summary>
    /// A view of the array in use now. An Add that grows the array leaves an older span on the
    /// previous one, so take the span after filling.
    /// </summary>
    public ReadOnlySpan<UIDrawItem> items => _items.AsSpan(0, itemCount);

    public ReadOnlySpan<UIDrawCanvas> canvases => _canvases.AsSpan(0, _canvasCount);

    internal int itemCount { get; private set; }

    internal void Clear()
    {
        // Only the used front needs wiping, as the rest is still default. Wiping drops the
        // references to graphics, sprites and strings, which the kept array would otherwise hold
        // alive.
        Array.Clear(_items, 0, itemCount);
        Array.Clear(_canvases, 0, _canvasCount);
        itemCount = 0;
        _canvasCount = 0;
    }

    internal void AddCanvas(Canvas canvas, int start)
    {
        if (_canvasCount == _canvases.Length)
        {
            Array.Resize(ref _canvases, _canvases.Length * 2);
        }
        // With start 5 and itemCount 9 the canvas owns items 5 to 8; if Add skipped all its
        // graphics, the count is 0.
        _canvases[_canvasCount++] = new UIDrawCanvas(canvas, start, itemCount - start);
    }

    internal void Add(Graphic graphic)
    {
        var color = graphic.GetEffectiveColor();
        var rt = graphic.rectTransform;
        var area = rt.screenRect;
        // A rig's pictures spread past its rectangle, which may well have no size.
        var sized = graphic is SkeletonGraphicRenderer || (area.width > 0f && area.height > 0f);
        if (color.a <= 0f || !sized)
        {
            return;
        }
        var item = new UIDrawItem
        {
            graphic = graphic,
            rect = area,
            pivot = rt.screenPivot,
            rotation = rt.screenRotation,
            color = color,
            fillAmount = 1f,
        };
        switch (graphic)
        {
            case Image image:
                item = item with
                {
                    kind = UIDrawKind.Image,
                    rect = image.FitOnScreen(area),
                    sprite = image.sprite,
                    imageType = image.type,
                    fillAmount = image.type == ImageType.Filled ? image.fillAmount : 1f,
                    borderScale = image.BorderScale(rt.screenScale),
                };
                break;
            case Text text:
                if (text.text.Length == 0)
                {
                    return;
                }
                // Only the vertical scale sizes the font: size 20 at a screenScale.Y of 1.5 is
                // drawn at 30 pixels.
                item = item with
                {
                    kind = UIDrawKind.Text,
                    text = text.text,
                    fontSize = text.fontSize * rt.screenScale.Y,
                    alignment = text.alignment,
                    bold = text.fontStyle == FontStyle.Bold,
                    lineSpacing = text.lineSpacing,
                };
                break;
            case SkeletonGraphicRenderer:
                var scale = rt.screenScale;
                // Scale comes first, so the pivot offset is not scaled: at scale 2 and pivot (100,
                // 50), local (10, 0) lands on (120, 50).
                item = item with
                {
                    kind = UIDrawKind.Skeleton,
                    localToScreen = Matrix3x2.CreateScale(scale) * Matrix3x2.CreateTranslation(rt.screenPivot),
                };
                break;
            default:
                item = item with { kind = UIDrawKind.Custom };
                break;
        }
        if (itemCount == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }
        _items[itemCount++] = item;
    }
}
