using System;
using Orbano.Engine;

namespace Orbano.Ricova.Content;

/// <summary>The game's colours: calm dark grounds behind vivid flat pieces.</summary>
internal static class Palette
{
    /// <summary>Steps of a number block's heat: its colour changes only when it crosses one.</summary>
    public const int HeatSteps = 10;

    public static readonly Color Background = Color.FromHex("#121626");
    public static readonly Color BackgroundDeep = Color.FromHex("#0B0E19");
    public static readonly Color Panel = Color.FromHex("#1E2438");
    public static readonly Color PanelLight = Color.FromHex("#2B3350");
    public static readonly Color Line = Color.FromHex("#3A4466");
    public static readonly Color Text = Color.FromHex("#F4F6FB");
    public static readonly Color TextMuted = Color.FromHex("#9AA3BF");

    public static readonly Color Red = Color.FromHex("#FF4D5E");
    public static readonly Color Orange = Color.FromHex("#FF8A3D");
    public static readonly Color Yellow = Color.FromHex("#FFD23F");
    public static readonly Color Lime = Color.FromHex("#A8E44A");
    public static readonly Color Green = Color.FromHex("#34D987");
    public static readonly Color Teal = Color.FromHex("#2CC9C0");
    public static readonly Color Blue = Color.FromHex("#3D8BFF");
    public static readonly Color Purple = Color.FromHex("#9460FF");
    public static readonly Color Pink = Color.FromHex("#FF5CAE");

    public static readonly Color Ball = Text;
    public static readonly Color Gem = Teal;
    public static readonly Color BallBonus = Green;
    public static readonly Color Star = Yellow;
    public static readonly Color Laser = Red;
    public static readonly Color Swirl = Purple;
    public static readonly Color Death = Color.FromHex("#B8BED3");
    public static readonly Color Aim = Text.WithAlpha(0.85f);

    // Cool to hot, clear of the gem and character teals and the ball bonus's green.
    private static readonly Color[] _heatStops = [Blue, Purple, Pink, Red, Orange, Yellow];

    /// <summary>
    /// The colour of a number block by its heat: the hits it still needs against the newest row's
    /// number. Almost broken is cool blue, fresh is hot yellow; a double block is at most fresh.
    /// </summary>
    public static Color BlockColor(int hitsLeft, int newestRow)
    {
        var heat = Math.Clamp((float)hitsLeft / Math.Max(newestRow, 1), 0f, 1f);
        var position = MathF.Round(heat * HeatSteps) / HeatSteps * (_heatStops.Length - 1);
        var stop = Math.Min((int)MathF.Floor(position), _heatStops.Length - 2);
        return Color.Lerp(_heatStops[stop], _heatStops[stop + 1], position - stop);
    }

    /// <summary>The double block's inner square: a light veil over its colour, so its number stays as legible.</summary>
    public static readonly Color DoubleInner = Color.white.WithAlpha(0.22f);

    /// <summary>The colour of a block's number, on every heat.</summary>
    public static readonly Color BlockNumber = BackgroundDeep;
}
