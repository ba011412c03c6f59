using System;
using System.Globalization;

namespace Orbano.Ricova;

/// <summary>The command line of the executable.</summary>
public sealed record LaunchOptions
{
    public const string Usage =
        "usage: Vasquel [--headless] [--autoplay] [--seed N] [--turns N] [--frames N] [--capture FILE] [--scene NAME] [--debug]";

    public bool Headless { get; init; }

    public bool Autoplay { get; init; }

    public int? Seed { get; init; }

    /// <summary>Stop after this many turns (0 = no limit).</summary>
    public int Turns { get; init; }

    /// <summary>Stop after this many frames (0 = no limit).</summary>
    public int Frames { get; init; }

    public string? CapturePath { get; init; }

    /// <summary>The scene to start on; null for the start screen (a run, when headless).</summary>
    public string? Scene { get; init; }

    /// <summary>Shows the frame rate and lets the S key save a screenshot.</summary>
    public bool Debug { get; init; }

    /// <summary>Parses the arguments; on a bad one, <paramref name="error"/> says which and the result is null.</summary>
    public static LaunchOptions? Parse(string[] args, out string? error)
    {
        var options = new LaunchOptions();
        error = null;
        for (var i = 0; i < args.Length; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--autoplay":
                    options = options with { Autoplay = true };
                    break;
                case "--seed" when TryCount(args, ref i, allowZero: true, out var seed, ref error, allowNegative: true):
                    options = options with { Seed = seed };
                    break;
                case "--turns" when TryCount(args, ref i, allowZero: false, out var turns, ref error):
                    options = options with { Turns = turns };
                    break;
                case "--frames" when TryCount(args, ref i, allowZero: false, out var frames, ref error):
                    options = options with { Frames = frames };
                    break;
                case "--capture" when i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal):
                    options = options with { CapturePath = args[++i] };
                    break;
                case "--capture":
                    error = "--capture needs a file name";
                    return null;
                case "--scene" when i + 1 < args.Length && GameScenes.IsStartable(args[i + 1]):
                    options = options with { Scene = args[++i] };
                    break;
                case "--scene":
                    error = (i + 1 < args.Length ? $"unknown scene '{args[i + 1]}'" : "--scene needs a scene name")
                        + "; the scenes are " + string.Join(", ", GameScenes.Names);
                    return null;
                case "--debug":
                    options = options with { Debug = true };
                    break;
                case "--seed" or "--turns" or "--frames":
                    return null;
                default:
                    error = $"unknown option '{arg}'";
                    return null;
            }
        }
        return options;
    }

    private static bool TryCount(string[] args, ref int i, bool allowZero, out int value, ref string? error, bool allowNegative = false)
    {
        var name = args[i];
        value = 0;
        if (i + 1 >= args.Length)
        {
            error = $"{name} needs a number";
            return false;
        }
        var text = args[i + 1];
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value))
        {
            error = $"{name} needs a whole number, not '{text}'";
            return false;
        }
        if (!allowNegative && (value < 0 || (!allowZero && value == 0)))
        {
            error = $"{name} must be a positive number, not '{text}'";
            return false;
        }
        i++;
        return true;
    }
}
