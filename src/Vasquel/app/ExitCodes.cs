using Orbano.Engine.Raylib;

namespace Orbano.Ricova;

/// <summary>What the executable's exit status means; the README lists the same.</summary>
internal static class ExitCodes
{
    public const int Ok = 0;

    /// <summary>A replay played back went otherwise than its recorded run.</summary>
    public const int ReplayDiffers = 1;

    public const int NoDisplay = RaylibBackend.ExitNoDisplay;

    public const int WindowFailed = RaylibBackend.ExitWindowFailed;

    /// <summary>A bad command line (sysexits' EX_USAGE).</summary>
    public const int Usage = 64;

    /// <summary>A replay file that is damaged, of another version, or beyond the replay limits (EX_DATAERR).</summary>
    public const int ReplayRefused = 65;

    /// <summary>The replay file cannot be read (EX_NOINPUT).</summary>
    public const int ReplayUnreadable = 66;

    /// <summary>The capture or replay file cannot be written (EX_CANTCREAT).</summary>
    public const int CaptureNotWritable = RaylibBackend.ExitCaptureFailed;

    /// <summary>Another copy of the game runs with the same data folder (EX_TEMPFAIL: try again once it is closed).</summary>
    public const int AlreadyRunning = 75;
}
