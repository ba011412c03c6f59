using System.Runtime;
using System.Threading.Tasks;
using Orbano.Engine;

namespace Orbano.Ricova;

/// <summary>
/// The runtime's multi-core JIT for the player's start-up: what the last start compiled up to its
/// first second on screen is compiled again on a background thread from the start, ahead of the
/// threads that will call it, while this start is recorded for the next. The profile lives in the
/// cache folder; one that is missing, stale or damaged costs only the time it would have saved.
/// </summary>
internal sealed class StartupJitProfile
{
    private const string FileName = "startup.jitprofile";

    // About a second: the start screen's first animations are in the profile, and the runtime writes
    // it (blocking any compile meanwhile, some 20 ms) once the screen is idle rather than right after
    // the first frame, when the next frames still compile.
    private const int RecordedDisplayFrames = 60;

    private int _displayFrames;

    private StartupJitProfile()
    {
    }

    /// <summary>Only for a process that holds the data folder's lock, so no other copy writes the profile meanwhile.</summary>
    public static StartupJitProfile Begin(DataDirectory data)
    {
        ProfileOptimization.SetProfileRoot(data.CacheDirectory);
        ProfileOptimization.StartProfile(FileName);
        return new StartupJitProfile();
    }

    /// <summary>Counts displayed frames and ends the recording after the first second, so the profile holds the start-up only; written on a pool thread.</summary>
    public void AfterDisplayFrame()
    {
        if (++_displayFrames == RecordedDisplayFrames)
        {
            _ = Task.Run(() => ProfileOptimization.StartProfile(null));
        }
    }
}
