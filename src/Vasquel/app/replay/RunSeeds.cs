using Orbano.Engine;

namespace Orbano.Ricova;

/// <summary>
/// Each run plays on a seed of its own: the first on the engine's seed, every later one on a seed
/// drawn from the random source as it stands. A run then depends on nothing played before it (the
/// start screen, an earlier run), so its replay can start from its seed alone.
/// </summary>
public sealed class RunSeeds : EngineModule
{
    private bool _started;

    /// <summary>The seed the current run started from.</summary>
    public int Current { get; private set; }

    /// <summary>The engine frame the current run's scene was built in: the run's frame 1.</summary>
    public int FirstFrame { get; private set; }

    /// <summary>The seeds of the current engine.</summary>
    public static RunSeeds Of(EngineRuntime engine)
    {
        System.ArgumentNullException.ThrowIfNull(engine);
        if (engine.FindModule<RunSeeds>() is { } seeds)
        {
            return seeds;
        }
        var added = new RunSeeds();
        engine.AddModule(added);
        return added;
    }

    /// <summary>
    /// Restarts the random source for a new run, before anything of the run is built: on
    /// <paramref name="issuedSeed"/> when the score server gave the run one, else on a seed of its own.
    /// </summary>
    public static void BeginRun(int? issuedSeed = null)
    {
        var seeds = Of(EngineRuntime.Current);
        var local = seeds._started ? GameRandom.Range(int.MinValue, int.MaxValue) : GameRandom.Seed;
        seeds.Current = issuedSeed ?? local;
        seeds._started = true;
        seeds.FirstFrame = Time.frameCount;
        GameRandom.InitState(seeds.Current);
    }
}
