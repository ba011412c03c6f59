using System;
using System.Collections.Generic;
using System.Threading;

namespace Orbano.Engine;

/// <summary>
/// One running engine: its clock, input, scenes, behaviours, routines and modules, stepped one
/// frame at a time on one thread. Game code reaches it through the static facades
/// (<see cref="Time"/>, <see cref="Input"/>, <see cref="SceneManager"/>, ...).
/// </summary>
public sealed partial class EngineRuntime : IDisposable
{
    [ThreadStatic]
    private static EngineRuntime? _current;

    private readonly List<EngineModule> _modules = [];
    private readonly MainThreadContext _context = new();

    public EngineRuntime()
    {
        TimeState = new TimeState();
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        Destroyer = new Destroyer(this);
        Scenes = new SceneLoader(this);
        MakeCurrent();
    }

    /// <summary>The engine of this thread.</summary>
    public static EngineRuntime Current => _current ?? throw new InvalidOperationException("No engine runs on this thread.");

    public static bool HasCurrent => _current is not null;

    public InputState Input { get; } = new();

    public ScreenState ScreenState { get; } = new();

    /// <summary>When set, an exception thrown by game code stops the frame instead of being logged.</summary>
    public bool RethrowExceptions { get; set; }

    public float FixedDeltaTime
    {
        get => TimeState.FixedDeltaTime;
        set => TimeState.FixedDeltaTime = value;
    }

    public int FrameCount => TimeState.FrameCount;

    public double TimeSeconds => TimeState.Time;

    /// <summary>Set by <see cref="RequestQuit"/> (<see cref="Application.Quit"/>); the host stops after the current frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>The project container, filled by <see cref="Boot"/>.</summary>
    public DiContainer ProjectContainer => Scenes.ProjectContainer;

    internal TimeState TimeState { get; }

    internal Lifecycle Lifecycle { get; }

    internal RoutineScheduler Routines { get; }

    internal Destroyer Destroyer { get; }

    internal SceneLoader Scenes { get; }

    /// <summary>Raised for every exception that game code throws inside a frame.</summary>
    public event Action<Exception>? ExceptionRaised;

    public void MakeCurrent() => _current = this;

    public void RequestQuit() => QuitRequested = true;

    public void RegisterScene(string sceneName, Func<SceneDefinition> definition) => Scenes.Register(sceneName, definition);

    /// <summary>Builds the project-wide objects (kept across scene loads) and their container.</summary>
    public void Boot(SceneDefinition project)
    {
        MakeCurrent();
        Scenes.BootProject(project);
    }

    public void AddModule(EngineModule module) => _modules.Add(module);

    /// <summary>The module of that type, added on first use.</summary>
    public T GetModule<T>()
        where T : EngineModule, new()
    {
        foreach (var module in _modules)
        {
            if (module is T found)
            {
                return found;
            }
        }
        var created = new T();
        _modules.Add(created);
        return created;
    }

    public T? FindModule<T>()
        where T : EngineModule
    {
        foreach (var module in _modules)
        {
            if (module is T found)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Runs one frame of <paramref name="deltaTime"/> seconds (clamped), in the engine's fixed order.</summary>
    public void Step(float deltaTime)
    {
        var previousContext = SynchronizationContext.Current;
        var previousEngine = _current;
        SynchronizationContext.SetSynchronizationContext(_context);
        _current = this;
        try
        {
            RunFrame(deltaTime);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previousContext);
            _current = previousEngine ?? this;
        }
    }

    /// <summary>
    /// Carries out the scene loads and unloads asked for now, instead of at the start of the next
    /// frame, on the calling thread: a host can build its first scene on a worker while it opens its
    /// window, then step the engine on the loop thread.
    /// </summary>
    public void ApplySceneChanges()
    {
        var previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(_context);
        MakeCurrent();
        try
        {
            Scenes.ApplyPending();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previousContext);
        }
    }

    public void Dispose()
    {
        if (_current == this)
        {
            _current = null;
        }
    }

    internal bool ReportException(Exception exception, Behaviour? source)
    {
        ExceptionRaised?.Invoke(exception);
        if (RethrowExceptions)
        {
            return false;
        }
        var where = source is null ? "" : $" (in {source.GetType().Name} on '{source.name}')";
        Debug.LogError($"{exception.GetType().Name}: {exception.Message}{where}\n{exception.StackTrace}");
        return true;
    }

    private void RunFrame(float deltaTime)
    {
        TimeState.BeginFrame(deltaTime);
        Scenes.ApplyPending();

        Lifecycle.RunPendingStarts();
        var steps = 0;
        while (TimeState.TryTakeFixedStep(steps))
        {
            steps++;
            TimeState.InFixedStep = true;
            Lifecycle.FixedUpdate();
            for (var i = 0; i < _modules.Count; i++)
            {
                _modules[i].FixedStep(TimeState.FixedDeltaTime);
            }
            TimeState.InFixedStep = false;
            Routines.ResumeFixed();
        }

        for (var i = 0; i < _modules.Count; i++)
        {
            _modules[i].BeforeUpdate();
        }
        Lifecycle.RunPendingStarts();
        Lifecycle.Update();

        Routines.ResumeFrame();

        for (var i = 0; i < _modules.Count; i++)
        {
            _modules[i].AfterRoutines(TimeState.DeltaTime);
        }

        _context.Pump(this);

        Lifecycle.LateUpdate();

        for (var i = 0; i < _modules.Count; i++)
        {
            _modules[i].Render();
        }
        DrawOnBackend();

        Routines.ResumeEndOfFrame();
        Destroyer.ProcessDue();
        Input.EndFrame();
        WriteDrawnCaptures();
    }
}
