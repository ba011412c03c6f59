/*
 * Turns UI draw items into quads in the shared batch, painting them in the order given. Draw works
 * out each item's colour and its matrix from y-up screen space to y-down window pixels, then
 * passes both on by kind to the image, text or skeleton method. Blending and flushing are left to
 * the caller.
 */
using System;
using System.Numerics;

namespace Orbano.Engine.Raylib;

/// <summary>Draws the UI's draw list: canvases in sorting order, each graphic turned about its pivot.</summary>
internal sealed class UiDrawer(QuadBatch batch, GpuTextures textures, FontSet fonts, TextDrawer text)
{
    public void Draw(ReadOnlySpan<UIDrawItem> items, int windowHeight)
    {
        // Maps y to windowHeight - y: at a height of 600, screen y 500 lands on window y 100.
        var screenToWindow = new Matrix3x2(1f, 0f, 0f, -1f, 0f, windowHeight);
        foreach (ref readonly var item in items)
        {
            var color = Premultiplied.From(item.color);
            if (color.A == 0)
            {
                continue;
            }
            // The turn about the pivot happens in screen space, before the flip; the other way
            // round it would use the wrong pivot and direction. An unrotated item keeps M12 and
            // M21 at zero, which QuadBatch.TryFill requires.
            var toWindow = item.rotation == 0f
                ? screenToWindow
                : Matrix3x2.CreateRotation(item.rotation * Mathf.Deg2Rad, item.pivot) * screenToWindow;
            switch (item.kind)
            {
                case UIDrawKind.Image:
                    DrawImage(item, toWindow, color);
                    break;
                case UIDrawKind.Text:
                    DrawText(item, toWindow, color);
                    break;
                case UIDrawKind.Skeleton:
                    DrawSkeleton(item, toWindow);
                    break;
            }
        }
    }

    private void DrawImage(in UIDrawItem item, in Matrix3x2 toWindow, in Premultiplied color)
    {
        var rect = item.rect;
        var sprite = item.sprite;
        if (sprite is null)
        {
            // A fill grows from the left edge: a width of 200 at 0.25 draws 50 pixels.
            var filled = item.imageType == ImageType.Filled ? rect.width * item.fillAmount : rect.width;
            batch.Quad(QuadBatch.WhiteTexture, toWindow, rect.min, new Vector2(rect.xMin + filled, rect.yMax), Vector2.Zero, Vector2.One, color);
            return;
        }
        var texture = textures.Get(sprite.texture);
        if (item.imageType != ImageType.Filled)
        {
            // Here borderScale is the screen size of one sprite pixel of border, and it matters
            // only when sliced.
            SpriteQuads.Draw(batch, texture, sprite, toWindow, rect, item.imageType == ImageType.Sliced, item.borderScale, color);
            return;
        }
        var source = sprite.rect;
        var width = (float)sprite.texture.width;
        var height = (float)sprite.texture.height;
        var uLeft = source.xMin / width;
        // The texture span is cut by the same fraction as the rectangle, so the picture is
        // revealed rather than squashed. A 100 pixel sprite at x 40 of a 400 pixel texture, half
        // filled, runs from u 0.1 to 0.225.
        var uRight = uLeft + source.width * item.fillAmount / width;
        var corner = new Vector2(rect.xMin + rect.width * item.fillAmount, rect.yMax);
        batch.Quad(texture, toWindow, rect.min, corner, new Vector2(uLeft, source.yMax / height), new Vector2(uRight, source.yMin / height), color);
    }

    private void DrawSkeleton(in UIDrawItem item, in Matrix3x2 toWindow)
    {
        if (item.graphic is not SkeletonGraphicRenderer renderer)
        {
            return;
        }
        var drawables = renderer.CollectDrawables();
        // A drawable goes from the unit square through its own quad matrix, then to the screen,
        // then through the item's rotation and flip.
        var localToWindow = item.localToScreen * toWindow;
        for (var i = 0; i < drawables.Count; i++)
        {
            var drawable = drawables[i];
            // The item's colour tints each drawable, so alpha is checked again: a visible item can
            // hold drawables that are fully transparent.
            var color = Premultiplied.From(drawable.Color * item.color);
            if (color.A == 0)
            {
                continue;
            }
            var sprite = drawable.Attachment.Sprite;
            SpriteQuads.Draw(batch, textures.Get(sprite.texture), sprite, drawable.QuadMatrix * localToWindow, SpriteQuads.UnitSquare, sliced: false, 1f / sprite.pixelsPerUnit, color);
        }
    }

    private void DrawText(in UIDrawItem item, in Matrix3x2 toWindow, in Premultiplied color)
    {
        if (string.IsNullOrEmpty(item.text))
        {
            return;
        }
        // Alignment counts through a 3×3 grid row by row from the top. Value 5 gives column 2 and
        // row 1, which anchors the text at the right edge, halfway up.
        var column = (int)item.alignment % 3;
        var row = (int)item.alignment / 3;
        var rect = item.rect;
        var anchorPoint = new Vector2(rect.xMin + rect.width * column * 0.5f, rect.yMax - rect.height * row * 0.5f);
        var font = fonts.For(item.bold ? FontStyle.Bold : FontStyle.Normal);
        // Zero or negative spacing counts as unset and falls back to 1, so lines do not collapse
        // onto each other.
        var spacing = item.lineSpacing > 0f ? item.lineSpacing : 1f;
        text.Draw(item.text, font, item.fontSize, item.alignment, TextMesh.AlignmentOf(item.alignment), spacing, anchorPoint, toWindow, color);
    }
}
