/*
 * Turns the command line into an immutable set of options, or into null with an error text. Parse
 * walks the arguments once, replacing the record with a changed copy for each option; TryCount and
 * TryPath read an option's value and move the index past it. Check then applies the rules that
 * span several options, so these do not depend on argument order, and fills in the seed from the
 * environment. GameApp acts on the result.
 */
using System;
using System.Globalization;
using System.IO;

namespace Orbano.Ricova;

/// <summary>The command line of the executable.</summary>
public sealed record LaunchOptions
{
    public const string Usage =
        "usage: Vasquel [--help] [--headless] [--autoplay] [--seed N] [--turns N] [--frames N] [--capture FILE] [--scene NAME] [--debug] [--record FILE] [--replay FILE] [--speed N]";

    /// <summary>
    /// The raw string opens with two empty lines: the first ends the usage line and the second
    /// leaves a blank line before the list. The indentation of the closing quotes is cut from every
    /// line, so the options print two spaces in.
    /// </summary>
    public const string Help = Usage + """


          --help          print this and exit
          --headless      no window: the same scenes stepped as fast as possible (needs --autoplay, --frames or --replay)
          --autoplay      a bot plays through the same pointer input a player uses
          --seed N        seed of the game's random source (default: VASQUEL_SEED, else a fresh one)
          --turns N       stop after N turns
          --frames N      stop after N simulation frames (1/60 s each)
          --capture FILE  write the last frame as PNG (with a window; without --frames, when it is closed)
          --scene NAME    start on that scene instead of the start screen (a popup scene opens over it; headless runs start on "Game")
          --debug         show the frame rate; the S key saves screen_shot.png into the data folder
          --record FILE   write the run's replay when it ends (its first run, with a window)
          --replay FILE   play a recorded run back and print its figures; fails naming the first turn that differs
          --speed N       simulation frames per displayed frame's worth of time, 1 to 64 (with a window)
        """;

    /// <summary>The fastest --speed: with the game's own 8× fast-forward, 512 frames per displayed frame at most.</summary>
    public const int MaxSpeed = 64;

    public bool ShowHelp { get; init; }

    public bool Headless { get; init; }

    public bool Autoplay { get; init; }

    /// <summary>
    /// Null means that no seed was given, and GameApp then takes one from the tick count. Zero and
    /// negative numbers are seeds like others, so neither can stand for "none".
    /// </summary>
    public int? Seed { get; init; }

    /// <summary>Stop after this many turns (0 = no limit).</summary>
    public int Turns { get; init; }

    /// <summary>Stop after this many frames (0 = no limit).</summary>
    public int Frames { get; init; }

    /// <summary>The capture file as a full path.</summary>
    public string? CapturePath { get; init; }

    /// <summary>The scene to start on; null for the start screen (a run, when headless).</summary>
    public string? Scene { get; init; }

    /// <summary>Shows the frame rate and lets the S key save a screenshot.</summary>
    public bool Debug { get; init; }
    /// <summary>Where the run's replay is written when it ends, as a full path.</summary>
    public string? RecordPath { get; init; }

    /// <summary>The replay to play back, as a full path.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>Whole simulation frames per displayed frame's worth of real time (a window's fast-forward).</summary>
    public int Speed { get; init; } = 1;

    /// <summary>
    /// Parses the arguments, with <paramref name="environmentSeed"/> (VASQUEL_SEED) as the seed when
    /// --seed is absent; on a bad one, <paramref name="error"/> says which and the result is null.
    /// </summary>
    public static LaunchOptions? Parse(string[] args, out string? error, string? environmentSeed = null)
    {
        error = null;
        // Asking for help is never a usage error, whatever else the line holds.
        if (Array.Exists(args, arg => arg is "--help" or "-h"))
        {
            return new LaunchOptions { ShowHelp = true };
        }
        var options = new LaunchOptions();
        // An option that is repeated overwrites its earlier value: "--turns 5 --turns 9" leaves 9.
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
                // The guard does the parsing: on success it has already moved i onto the value, so
                // the loop's i++ goes on to the next option. On failure it has set the error, and
                // matching falls through to the shared label below that returns null. A new option
                // with a value needs both its guarded case and its name in that label.
                case "--seed" when TryCount(args, ref i, allowZero: true, out var seed, ref error, allowNegative: true):
                    options = options with { Seed = seed };
                    break;
                case "--turns" when TryCount(args, ref i, allowZero: false, out var turns, ref error):
                    options = options with { Turns = turns };
                    break;
                case "--frames" when TryCount(args, ref i, allowZero: false, out var frames, ref error):
                    options = options with { Frames = frames };
                    break;
                case "--speed" when TryCount(args, ref i, allowZero: false, out var speed, ref error):
                    // TryCount has no upper bound, so the limit is tested here: 64 passes, 65 is
                    // an error.
                    if (speed > MaxSpeed)
                    {
                        error = $"--speed must be from 1 to {MaxSpeed}, not {speed}";
                        return null;
                    }
                    options = options with { Speed = speed };
                    break;
                case "--capture" when TryPath(args, ref i, out var capture, ref error):
                    options = options with { CapturePath = capture };
                    break;
                case "--record" when TryPath(args, ref i, out var record, ref error):
                    options = options with { RecordPath = record };
                    break;
                case "--replay" when TryPath(args, ref i, out var replay, ref error):
                    options = options with { ReplayPath = replay };
                    break;
                // The bounds test must come first, since the name is read from the next argument.
                // The index moves only in the body, so when the guard fails the next case can
                // still quote the rejected name.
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
                // Reached when a guard above has failed, with the error already set by TryCount or
                // TryPath. Without this label these options would end in the default case, and its
                // "unknown option" would replace the precise message.
                case "--seed" or "--turns" or "--frames" or "--speed" or "--capture" or "--record" or "--replay":
                    return null;
                default:
                    error = $"unknown option '{arg}'";
                    return null;
            }
        }
        return Check(options, environmentSeed, ref error);
    }

    private static LaunchOptions? Check(LaunchOptions options, string? environmentSeed, ref string? error)
    {
        if (options.Headless && options.CapturePath is not null)
        {
            error = "--capture needs a window, and --headless draws nothing";
            return null;
        }
        // Options that change only how the replay is shown stay allowed: --headless and --debug,
        // and with a window also --capture and --speed.
        if (options.ReplayPath is not null
            && (options.Autoplay || options.Seed is not null || options.Turns > 0 || options.Frames > 0 || options.RecordPath is not null || options.Scene is not null))
        {
            // The replay is the whole run: its seed, its shots and its length.
            error = "--replay plays the recorded run as it was: it takes no --autoplay, --seed, --turns, --frames, --record or --scene";
            return null;
        }
        // Compares with the default, so "--headless --speed 1" passes.
        if (options.Headless && options.Speed != 1)
        {
            error = "--speed paces a window, and --headless runs as fast as it can";
            return null;
        }
        // --turns alone is not enough: without a player no volley is shot, so the turn count would
        // never reach its limit.
        if (options.Headless && !options.Autoplay && options.Frames == 0 && options.ReplayPath is null)
        {
            // Nothing would play and nothing would stop the run before its hour-long safety limit.
            error = "--headless needs --autoplay, --frames or --replay";
            return null;
        }
        // The variable is read only when it would be used, so a malformed one does not stop a
        // replay or a run with its own --seed. An unset or empty variable leaves the seed null.
        if (options.Seed is null && options.ReplayPath is null && !string.IsNullOrEmpty(environmentSeed))
        {
            if (!int.TryParse(environmentSeed.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
            {
                error = $"VASQUEL_SEED must be a whole number, not '{environmentSeed}'";
                return null;
            }
            options = options with { Seed = seed };
        }
        return options;
    }

    /// <summary>
    /// Reads the value after the option at i and makes it a full path. i moves only on success; on
    /// failure it still points at the option and the error is set. The file itself is not opened or
    /// created here.
    /// </summary>
    private static bool TryPath(string[] args, ref int i, out string fullPath, ref string? error)
    {
        var name = args[i];
        fullPath = "";
        // A following option is not taken for a file name: "--record --debug" reports that
        // --record needs one. A name with a single leading dash is accepted.
        var path = i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[i + 1] : null;
        if (string.IsNullOrWhiteSpace(path))
        {
            error = $"{name} needs a file name";
            return false;
        }
        try
        {
            fullPath = Path.GetFullPath(path);
            i++;
            return true;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            error = $"{name} cannot use '{path}': {e.Message}";
            return false;
        }
    }

    /// <summary>
    /// Reads the whole number after the option at i, moving i only on success. Turns, frames and
    /// speed refuse zero, since for the first two 0 already means no limit. With allowNegative the
    /// range test is skipped entirely, so "--seed -5" gives -5.
    /// </summary>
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
        // The style admits digits and a leading sign, without spaces or separators, in the same
        // way under every system language. A number beyond the range of int also fails here and
        // gets the "whole number" message.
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
