using Orbano.Engine;

namespace Orbano.Ricova;

/// <summary>
/// Whether the start screen has been shown since launch. It lives as long as the engine, which is
/// the process for the game, so every engine (a test's too) starts with its own first visit.
/// </summary>
internal sealed class StartScreenVisits : EngineModule
{
    public bool IsFirstLoad { get; set; } = true;

    /// <summary>The next visit opens no popup of its own: a scene asked for at launch is already over it.</summary>
    public bool IsQuietNext { get; set; }

    /// <summary>The engine's record, made at the first look.</summary>
    public static StartScreenVisits Of(EngineRuntime engine)
    {
        var visits = engine.FindModule<StartScreenVisits>();
        if (visits is null)
        {
            visits = new StartScreenVisits();
            engine.AddModule(visits);
        }
        return visits;
    }
}
