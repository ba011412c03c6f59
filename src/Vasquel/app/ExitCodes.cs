using Orbano.Engine.Raylib;

namespace Orbano.Ricova;

/// <summary>What the executable's exit status means; the README lists the same.</summary>
internal static class ExitCodes
{
    public const int Ok = 0;

    public const int NoDisplay = RaylibBackend.ExitNoDisplay;

    public const int WindowFailed = RaylibBackend.ExitWindowFailed;

    /// <summary>A bad command line (sysexits' EX_USAGE).</summary>
    public const int Usage = 64;

    /// <summary>The capture file cannot be written (EX_CANTCREAT).</summary>
    public const int CaptureNotWritable = RaylibBackend.ExitCaptureFailed;

    /// <summary>Another copy of the game runs with the same data folder (EX_TEMPFAIL: try again once it is closed).</summary>
    public const int AlreadyRunning = 75;
}
