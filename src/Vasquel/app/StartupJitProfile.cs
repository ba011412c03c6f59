using System.Runtime;
using System.Threading;
using System.Threading.Tasks;
using Orbano.Engine;

namespace Orbano.Ricova;

/// <summary>
/// The runtime's multi-core JIT for the player's start-up: what the last start compiled before its
/// first frame is compiled again on a background thread from the start, ahead of the threads that
/// will call it, while this start is recorded for the next. The profile lives in the cache folder;
/// one that is missing, stale or damaged costs only the time it would have saved.
/// </summary>
internal sealed class StartupJitProfile
{
    private const string FileName = "startup.jitprofile";

    private int _ended;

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

    /// <summary>Ends the recording once the first frame is drawn, so the profile holds the start-up only; the runtime writes it on a pool thread.</summary>
    public void End()
    {
        if (Interlocked.Exchange(ref _ended, 1) == 0)
        {
            _ = Task.Run(() => ProfileOptimization.StartProfile(null));
        }
    }
}
