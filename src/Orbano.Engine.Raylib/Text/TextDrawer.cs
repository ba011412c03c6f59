/*
 * Turns a string into textured quads in two passes over its lines: the first measures the block,
 * the second places each glyph. Layout runs in atlas pixels with y down, and a single matrix
 * carries it through the y-up source space to the window. Quads go to the batch given at
 * construction, in text order.
 */
using System;
using System.Numerics;

namespace Orbano.Engine.Raylib;

/// <summary>Lays out and draws blocks of text, line by line, as quads cut from a font's atlas.</summary>
internal sealed class TextDrawer(QuadBatch batch)
{
    /// <summary>
    /// Draws <paramref name="text"/> with one em of <paramref name="em"/> units of the matrix's source
    /// space (y up), the block's <paramref name="anchor"/> point at <paramref name="anchorPoint"/>.
    /// </summary>
    public void Draw(
        string text,
        GlyphFont font,
        float em,
        TextAnchor anchor,
        TextAlignment alignment,
        float lineSpacing,
        Vector2 anchorPoint,
        in Matrix3x2 toWindow,
        in Premultiplied color)
    {
        // Past this point the text has at least one line and the scale is positive.
        if (text.Length == 0 || em <= 0f || color.A == 0)
        {
            return;
        }
        var lineAdvance = font.LineHeightEms * font.EmPixels * lineSpacing;
        var blockWidth = 0f;
        var lines = 0;
        foreach (var line in text.AsSpan().EnumerateLines())
        {
            blockWidth = MathF.Max(blockWidth, font.MeasureLine(line));
            lines++;
        }
        // MeasureLine answers in ems; the pen and glyph offsets are in atlas pixels.
        blockWidth *= font.EmPixels;
        var blockHeight = font.LineHeightEms * font.EmPixels + (lines - 1) * lineAdvance;

        var scale = em / font.EmPixels;
        var topLeft = anchorPoint + TextMesh.AnchorOffset(anchor, new Vector2(blockWidth, blockHeight) * scale);
        // Row-vector order: scale and flip y first, then move to the block's corner, then apply
        // the caller's matrix.
        var fontToWindow = Matrix3x2.CreateScale(scale, -scale) * Matrix3x2.CreateTranslation(topLeft) * toWindow;
        var atlasWidth = font.AtlasWidth;
        var atlasHeight = font.AtlasHeight;

        var lineTop = 0f;
        foreach (var line in text.AsSpan().EnumerateLines())
        {
            var pen = TextMesh.LineIndent(alignment, blockWidth, font.MeasureLine(line) * font.EmPixels);
            foreach (var c in line)
            {
                ref readonly var glyph = ref font.GlyphOf(c);
                // Whitespace the font lacks would otherwise draw as the fallback glyph; skipped
                // characters still advance the pen.
                if (glyph.Width > 0f && !char.IsWhiteSpace(c))
                {
                    var a = new Vector2(pen + glyph.OffsetX, lineTop + glyph.OffsetY);
                    var b = new Vector2(a.X + glyph.Width, a.Y + glyph.Height);
                    var uvA = new Vector2(glyph.AtlasX / atlasWidth, glyph.AtlasY / atlasHeight);
                    var uvB = new Vector2((glyph.AtlasX + glyph.Width) / atlasWidth, (glyph.AtlasY + glyph.Height) / atlasHeight);
                    batch.Quad(font.Texture, fontToWindow, a, b, uvA, uvB, color);
                }
                pen += glyph.Advance;
            }
            lineTop += lineAdvance;
        }
    }
}
