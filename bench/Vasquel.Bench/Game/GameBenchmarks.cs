/*
 * Maps a command-line mode to the benchmark that runs it and returns that benchmark's exit code.
 * Handles tells whether a mode belongs here and should be asked before Run.
 */
namespace Vasquel.Bench.Game;

/// <summary>The game's own benchmark modes, chosen by the first argument of the bench executable.</summary>
internal static class GameBenchmarks
{
    public static bool Handles(string mode) =>
        mode is "--game-step" or "--headless-speed" or "--frame-cost" or "--window-gc" or "--startup" or "--minimal-window" or "--frame-pacing" or "--replay-speed" or "--play-alloc" or "--idle-cost" or "--bare-window";

    /// <summary>
    /// A new mode needs an entry both here and in Handles. The last arm serves "--minimal-window"
    /// but would also catch any unlisted string.
    /// </summary>
    public static int Run(string mode, string[] args) => mode switch
    {
        "--game-step" => GameStepRun.Run(args),
        "--headless-speed" => HeadlessSpeedRun.Run(args),
        "--frame-cost" => FrameCostRun.Run(),
        "--window-gc" => WindowGcRun.Run(args),
        "--startup" => StartupRun.Run(args),
        "--frame-pacing" => FramePacingRun.Run(args),
        "--replay-speed" => ReplaySpeedRun.Run(args),
        "--play-alloc" => PlayAllocRun.Run(args),
        "--idle-cost" => IdleCostRun.Run(args),
        "--bare-window" => IdleCostRun.BareWindow(args),
        _ => StartupRun.MinimalWindow(),
    };
}
