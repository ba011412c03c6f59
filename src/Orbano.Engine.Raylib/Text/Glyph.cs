namespace Orbano.Engine.Raylib;

/// <summary>One glyph of the atlas, in atlas pixels at the font's loaded size; y runs down from the line's top.</summary>
internal readonly record struct Glyph(float Advance, float OffsetX, float OffsetY, float AtlasX, float AtlasY, float Width, float Height);
