using System;
using Orbano.Engine;

namespace Orbano.Ricova.Content;

/// <summary>The game's colours: calm dark grounds behind vivid flat pieces.</summary>
internal static class Palette
{
    /// <summary>How many numbers it takes for a block's colour to travel from one stop to the next.</summary>
    public const int NumbersPerStop = 6;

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

    private static readonly Color[] _blockStops = [Yellow, Orange, Red, Pink, Purple, Blue, Teal, Green, Lime];

    /// <summary>
    /// The colour of a number block: it glides through the stops, one stop every <see cref="NumbersPerStop"/>
    /// numbers, and starts over after the last, so high numbers stay as bright as low ones.
    /// </summary>
    public static Color BlockColor(int number)
    {
        var position = (float)(Math.Max(number, 1) - 1) / NumbersPerStop;
        var stop = (int)MathF.Floor(position);
        var t = position - stop;
        var from = _blockStops[stop % _blockStops.Length];
        var to = _blockStops[(stop + 1) % _blockStops.Length];
        return Color.Lerp(from, to, t);
    }
}
