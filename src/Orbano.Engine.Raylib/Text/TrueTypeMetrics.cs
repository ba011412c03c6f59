using System;
using System.Buffers.Binary;

namespace Orbano.Engine.Raylib;

/// <summary>
/// The vertical metrics of a TrueType font, read from its 'head' and 'hhea' tables. Raylib sizes
/// glyphs so that ascent to descent fills the requested size; these turn that into the font's em.
/// </summary>
internal readonly record struct TrueTypeMetrics(int UnitsPerEm, int Ascender, int Descender)
{
    /// <summary>Ascent to descent, in ems.</summary>
    public float LineHeightEms => (float)(Ascender - Descender) / UnitsPerEm;

    public static TrueTypeMetrics? Read(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12)
        {
            return null;
        }
        var tables = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        int? head = null;
        int? hhea = null;
        for (var i = 0; i < tables; i++)
        {
            var record = 12 + i * 16;
            if (record + 16 > font.Length)
            {
                return null;
            }
            var tag = font.Slice(record, 4);
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(font[(record + 8)..]);
            if (tag.SequenceEqual("head"u8))
            {
                head = offset;
            }
            else if (tag.SequenceEqual("hhea"u8))
            {
                hhea = offset;
            }
        }
        if (head is not int h || hhea is not int v || h + 20 > font.Length || v + 8 > font.Length)
        {
            return null;
        }
        var unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(font[(h + 18)..]);
        var ascender = BinaryPrimitives.ReadInt16BigEndian(font[(v + 4)..]);
        var descender = BinaryPrimitives.ReadInt16BigEndian(font[(v + 6)..]);
        return unitsPerEm > 0 && ascender > descender ? new TrueTypeMetrics(unitsPerEm, ascender, descender) : null;
    }
}
