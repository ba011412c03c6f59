using System.Collections.Generic;
using System.Numerics;
using Orbano.Engine;

namespace Orbano.Ricova.Content;

/// <summary>Pictures of the gift and prize screens, in their own colours (drawn with a white tint), built once.</summary>
internal static class EconomyArt
{
    private const int TileSize = 128;
    private const float TileCorner = 22f;

    private static readonly Dictionary<string, Sprite> _cache = [];

    /// <summary>A day tile's backgrounds for <see cref="DayState.Claimed"/>, <see cref="DayState.Today"/> and <see cref="DayState.Tommorow"/>.</summary>
    public static Sprite[] DayTiles =>
    [
        Tile("Claimed Tile", Palette.Panel, Palette.Line),
        Tile("Today Tile", Palette.Green, Palette.Yellow),
        Tile("Tomorrow Tile", Palette.PanelLight, Palette.PanelLight),
    ];

    /// <summary>The gem in its own colour, for places that draw it untinted (the prize pool's reward).</summary>
    public static Sprite ColouredGem => Cached("Coloured Gem", static () =>
    {
        var white = TextureFactory.Gem(TileSize);
        var pixels = white.GetPixels();
        for (var i = 0; i < pixels.Length; i++)
        {
            pixels[i] *= Palette.Gem;
        }
        var texture = new Texture(white.width, white.height) { name = "Coloured Gem" };
        texture.SetPixels(pixels);
        texture.Apply();
        return Sprite.Create(texture, texture.width);
    });

    private static Sprite Tile(string name, Color fill, Color rim) => Cached(name, () =>
    {
        var canvas = new ShapeRasterizer(TileSize, TileSize);
        var shape = Sdf.Box(new Vector2(TileSize * 0.5f), new Vector2(TileSize * 0.5f - 1f), TileCorner);
        canvas.Fill(shape, fill);
        canvas.Paint(Sdf.Outline(Sdf.Offset(shape, -5f), 6f), rim);
        return Sprite.Create(canvas.ToTexture(name), TileSize, new Vector4(TileCorner + 6f));
    });

    private static Sprite Cached(string name, System.Func<Sprite> create)
    {
        lock (_cache)
        {
            if (!_cache.TryGetValue(name, out var sprite))
            {
                sprite = create();
                _cache[name] = sprite;
            }
            return sprite;
        }
    }
}
