using System;
using System.Collections.Generic;
using System.Threading;

namespace Orbano.Engine;

/// <summary>
/// One running engine: its clock, input, scenes, behaviours, routines and modules, and everything
/// else a game run owns (random source, stores, folders, layer names, log), stepped one frame at
/// a time on one thread. Game code reaches it through the static facades (<see cref="Time"/>,
/// <see cref="Input"/>, <see cref="GameRandom"/>, <see cref="PlayerPrefs"/>, <see cref="Debug"/>, ...).
/// </summary>
public sealed partial class EngineRuntime : IDisposable
{
    [ThreadStatic]
    private static EngineRuntime? _current;

    private readonly List<EngineModule> _addedModules = [];
    private readonly EngineModule[] _builtInModules;
    private readonly MainThreadContext _context = new();

    public EngineRuntime()
        : this(new EngineOptions())
    {
    }

    public EngineRuntime(EngineOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        Product = options.Product;
        Random = new RandomSource(options.Seed);
        Log = new EngineLog(options.LogSinks);
        Layers = new LayerTable();
        Paths = new ApplicationPaths(options.Product, options.DataDirectory);
        Settings = options.Settings ?? SettingsStore.InMemory();
        Credentials = options.Credentials ?? CredentialStore.InMemory();
        RethrowExceptions = options.RethrowExceptions;
        TimeState = new TimeState();
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        Destroyer = new Destroyer(this);
        Scenes = new SceneLoader(this);
        // Modules may reach the engine through Current while they are built.
        MakeCurrent();
        // One fixed list, so what runs first in a frame never depends on what a scene touched first.
        Physics = new Physics2DWorld();
        UI = new UIModule();
        Tweens = new TweenRunner();
        Particles = new ParticleModule();
        Audio = new AudioModule();
        Capture = new CaptureModule();
        _builtInModules = [Physics, UI, Tweens, Particles, Audio, new RenderRegistry(), Capture];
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

    /// <summary>Frames a window steps per drawn frame (<see cref="Time.framesPerDraw"/>).</summary>
    public int FramesPerDraw => TimeState.FramesPerDraw;

    public double TimeSeconds => TimeState.Time;

    /// <summary>True while a frame runs; false between frames, where a host feeds the next frame's input.</summary>
    public bool InFrame { get; private set; }

    /// <summary>Set by <see cref="RequestQuit"/> (<see cref="Application.Quit"/>); the host stops after the current frame.</summary>
    public bool QuitRequested { get; private set; }

    public ProductIdentity Product { get; }

    /// <summary>The one random source of this engine's game (<see cref="GameRandom"/>).</summary>
    public RandomSource Random { get; }

    /// <summary>Where <see cref="Debug"/> writes while this engine runs.</summary>
    public EngineLog Log { get; }

    /// <summary>The layer names (<see cref="LayerMask"/>).</summary>
    public LayerTable Layers { get; }

    /// <summary>The templates the game registered by path (<see cref="Orbano.Engine.Resources"/>).</summary>
    public ResourceRegistry Resources { get; } = new();

    /// <summary>The folders (<see cref="Application.persistentDataPath"/>, <see cref="Application.temporaryCachePath"/>).</summary>
    public ApplicationPaths Paths { get; }

    /// <summary>The settings (<see cref="PlayerPrefs"/>).</summary>
    public SettingsStore Settings { get; private set; }

    /// <summary>Secrets such as the score server's tokens.</summary>
    public CredentialStore Credentials { get; private set; }

    public Physics2DWorld Physics { get; }

    public UIModule UI { get; }

    public AudioModule Audio { get; }

    /// <summary>The project container, filled by <see cref="Boot"/>.</summary>
    public DiContainer ProjectContainer => Scenes.ProjectContainer;

    internal TimeState TimeState { get; }

    internal Lifecycle Lifecycle { get; }

    internal RoutineScheduler Routines { get; }

    internal Destroyer Destroyer { get; }

    internal SceneLoader Scenes { get; }

    internal TweenRunner Tweens { get; }

    internal ParticleModule Particles { get; }

    internal CaptureModule Capture { get; }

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

    /// <summary>
    /// Replaces the settings store, for a host that opens the player's file once the engine and
    /// its log exist, so a warning about a damaged file reaches the log.
    /// </summary>
    public void UseSettings(SettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        Settings = store;
    }

    /// <summary>Replaces the credential store, for the same reason as <see cref="UseSettings"/>.</summary>
    public void UseCredentials(CredentialStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        Credentials = store;
    }

    /// <summary>Plugs in a module beyond the built-in ones (a backend's drawing); it runs after them, at each of its steps.</summary>
    public void AddModule(EngineModule module)
    {
        ArgumentNullException.ThrowIfNull(module);
        _addedModules.Add(module);
    }

    /// <summary>The built-in or added module of that type.</summary>
    public T GetModule<T>()
        where T : EngineModule =>
        FindModule<T>() ?? throw new InvalidOperationException($"The engine has no {typeof(T).Name}; add it with AddModule.");

    public T? FindModule<T>()
        where T : EngineModule
    {
        foreach (var module in _builtInModules)
        {
            if (module is T found)
            {
                return found;
            }
        }
        foreach (var module in _addedModules)
        {
            if (module is T found)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Runs one frame of <paramref name="deltaTime"/> seconds (clamped), in the engine's fixed order, and draws it.</summary>
    public void Step(float deltaTime) => Step(deltaTime, draw: true);

    /// <summary>
    /// Runs one frame; with <paramref name="draw"/> false the backend draws nothing, so several
    /// simulation frames can share one displayed frame.
    /// </summary>
    public void Step(float deltaTime, bool draw)
    {
        var previousContext = SynchronizationContext.Current;
        var previousEngine = _current;
        SynchronizationContext.SetSynchronizationContext(_context);
        _current = this;
        InFrame = true;
        try
        {
            RunFrame(deltaTime, draw);
        }
        finally
        {
            InFrame = false;
            SynchronizationContext.SetSynchronizationContext(previousContext);
            _current = previousEngine ?? this;
        }
    }

    /// <summary>Draws the current state on the backend again without advancing it (a display frame with no simulation frame due).</summary>
    public void Redraw()
    {
        var previousEngine = _current;
        _current = this;
        try
        {
            DrawOnBackend();
            WriteDrawnCaptures();
        }
        finally
        {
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

    // The steps are numbered as the modules' comments refer to them. Step 1, the frame's input, is
    // supplied by the host before it calls Step.
    private void RunFrame(float deltaTime, bool draw)
    {
        TimeState.BeginFrame(deltaTime);
        _frameDrawn = false;

        // 2. Scene loads and unloads asked for during the last frame.
        Scenes.ApplyPending();

        // 3. Fixed steps: FixedUpdate, the physics world, then routines waiting for the fixed step.
        Lifecycle.RunPendingStarts();
        var steps = 0;
        while (TimeState.TryTakeFixedStep(steps))
        {
            steps++;
            TimeState.InFixedStep = true;
            Lifecycle.FixedUpdate();
            Physics.FixedStep(TimeState.FixedDeltaTime);
            for (var i = 0; i < _addedModules.Count; i++)
            {
                _addedModules[i].FixedStep(TimeState.FixedDeltaTime);
            }
            TimeState.InFixedStep = false;
            Routines.ResumeFixed();
        }

        // 4. UI events from this frame's input, then Start and Update.
        UI.BeforeUpdate();
        for (var i = 0; i < _addedModules.Count; i++)
        {
            _addedModules[i].BeforeUpdate();
        }
        Lifecycle.RunPendingStarts();
        Lifecycle.Update();

        // 5. Routines.
        Routines.ResumeFrame();

        // 6. Tweens, then particles and the UI's colour fades.
        var frameTime = TimeState.DeltaTime;
        Tweens.AfterRoutines(frameTime);
        Particles.AfterRoutines(frameTime);
        UI.AfterRoutines(frameTime);
        for (var i = 0; i < _addedModules.Count; i++)
        {
            _addedModules[i].AfterRoutines(frameTime);
        }

        // 7. Work posted to this thread (async continuations).
        _context.Pump(this);

        // 8. LateUpdate.
        Lifecycle.LateUpdate();

        // 9. Drawing: the attached backend draws the frame (nothing in headless runs, which write
        // their screenshots here).
        for (var i = 0; i < _addedModules.Count; i++)
        {
            _addedModules[i].Render();
        }
        if (draw)
        {
            DrawOnBackend();
        }
        Capture.Render();

        // 10. Routines waiting for the end of the frame.
        Routines.ResumeEndOfFrame();

        // 11. Destroys that are due; then a backend's screenshots, of the finished frame.
        Destroyer.ProcessDue();
        Input.EndFrame();
        WriteDrawnCaptures();
    }
}
