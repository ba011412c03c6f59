/*
 * Holds the settings of a load run and reads them from name and value pairs on the command line.
 * Parse starts from the defaults and replaces one setting per pair, so a repeated option keeps its
 * last value, and an unknown name or a bad number throws with the usage text.
 */
using System;
using System.Globalization;

namespace Vasquel.ScoreServer.Bench;

/// <summary>The load's size: every figure is bounded, so a run always stops by itself.</summary>
internal sealed record LoadOptions
{
    public string Databases { get; init; } = "sqlite,postgres";

    public int Accounts { get; init; } = 100_000;

    /// <summary>Signed-in players sending the load, each with a run open.</summary>
    public int Players { get; init; } = 1_000;

    public int Concurrency { get; init; } = 32;

    public TimeSpan Duration { get; init; } = TimeSpan.FromSeconds(15);

    public TimeSpan WarmUp { get; init; } = TimeSpan.FromSeconds(3);

    /// <summary>A cap on the requests of one measured run, whatever the duration.</summary>
    public int MaxRequests { get; init; } = 2_000_000;

    public const string Usage = "[--db sqlite,postgres] [--accounts N] [--players N] [--concurrency N] [--seconds N]";

    public static LoadOptions Parse(string[] args)
    {
        var options = new LoadOptions();
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            var value = args[i + 1];
            options = args[i] switch
            {
                "--db" => options with { Databases = value },
                "--accounts" => options with { Accounts = Positive(value) },
                "--players" => options with { Players = Positive(value) },
                "--concurrency" => options with { Concurrency = Positive(value) },
                "--seconds" => options with { Duration = TimeSpan.FromSeconds(Math.Min(Positive(value), 300)) },
                _ => throw new ArgumentException($"unknown option {args[i]}; {Usage}"),
            };
        }
        // Capped after the loop, so the order of the options does not matter: --accounts 400 alone
        // brings the default 1,000 players down to 400.
        return options with { Players = Math.Min(options.Players, options.Accounts) };
    }

    /// <summary>
    /// NumberStyles.None accepts digits only, so "+5", "1,000" and " 7" are refused, as are zero
    /// and values too large for an int.
    /// </summary>
    private static int Positive(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : throw new ArgumentException($"not a positive number: {text}; {Usage}");
}
