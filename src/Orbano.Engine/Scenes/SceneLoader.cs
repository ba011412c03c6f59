/*
 * Carries out scene loads and unloads in batches: requests queue up and return an operation, and
 * ApplyPending later runs them in order and finishes each one. A load builds the scene with the
 * lifecycle suspended: the definition creates objects, their installers fill the container,
 * injection follows, and only then is the scene refreshed and announced. While that runs,
 * _building directs new objects into the unfinished scene; otherwise they go to _active. The
 * persistent scene stands apart from the loaded list, so neither a single-mode load nor an unload
 * by name touches it.
 */
using System;
using System.Collections.Generic;

namespace Orbano.Engine;

/// <summary>The engine side of scene management: registered scenes, loaded scenes and queued operations.</summary>
internal sealed class SceneLoader(EngineRuntime runtime)
{
    private readonly Dictionary<string, Func<SceneDefinition>> _registry = new(StringComparer.Ordinal);
    /// <summary>
    /// In load order. The persistent scene and the "Untitled" placeholder are not in it, so
    /// LoadedCount and Find pass them over.
    /// </summary>
    private readonly List<Scene> _loaded = [];
    private readonly List<PendingOperation> _pending = [];
    /// <summary>
    /// The batch being carried out. Requests made by code that runs during it land in _pending and
    /// wait for the next call.
    /// </summary>
    private readonly List<PendingOperation> _applying = [];
    private readonly Scene _persistent = new("DontDestroyOnLoad", isPersistent: true) { isLoaded = true };
    /// <summary>
    /// Roots that moved to the persistent scene during a build and still need that build's
    /// injection and refresh.
    /// </summary>
    private readonly List<GameObject> _keptWhileBuilding = [];
    private Scene? _building;
    /// <summary>
    /// A placeholder, so that objects created before the first load have a scene to join.
    /// </summary>
    private Scene _active = new("Untitled") { isLoaded = true };

    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    public event Action<Scene>? SceneUnloaded;

    /// <summary>Raised as a scene starts to unload, before any of its objects is destroyed.</summary>
    public event Action<Scene>? SceneUnloading;

    public Scene ActiveScene => _active;

    public Scene Persistent => _persistent;

    /// <summary>Where new objects go: the scene being built, else the active scene.</summary>
    public Scene TargetScene => _building ?? _active;

    public int LoadedCount => _loaded.Count;

    public DiContainer ProjectContainer { get; private set; } = new();

    public void Register(string sceneName, Func<SceneDefinition> definition) => _registry[sceneName] = definition;

    public bool IsRegistered(string sceneName) => _registry.ContainsKey(sceneName);

    /// <summary>Builds the project-wide objects into the persistent scene and installs the project container.</summary>
    public void BootProject(SceneDefinition project)
    {
        // Set before any scene loads, because Load makes each scene's container a child of this
        // one.
        ProjectContainer = new DiContainer();
        Build(_persistent, project, ProjectContainer);
        runtime.Lifecycle.RefreshScene(_persistent);
    }

    public AsyncOperation Request(string sceneName, LoadSceneMode mode)
    {
        var operation = new AsyncOperation();
        if (!_registry.ContainsKey(sceneName))
        {
            Debug.LogError($"Scene '{sceneName}' couldn't be loaded because it is not registered.");
            // Done at once, so that a routine waiting on it does not wait forever.
            operation.Finish();
            return operation;
        }
        _pending.Add(new PendingOperation(sceneName, mode, IsUnload: false, operation));
        return operation;
    }

    public AsyncOperation RequestUnload(string sceneName)
    {
        var operation = new AsyncOperation();
        // The mode is a filler here; ApplyPending doesn't read it for unloads. The name is checked
        // when the unload is carried out, and an unknown one logs a warning but still finishes the
        // operation.
        _pending.Add(new PendingOperation(sceneName, LoadSceneMode.Additive, IsUnload: true, operation));
        return operation;
    }

    /// <summary>
    /// With two loaded scenes of the same name, the one loaded first is returned. No match gives a
    /// fresh, empty scene rather than null.
    /// </summary>
    public Scene Find(string sceneName)
    {
        foreach (var scene in _loaded)
        {
            if (scene.name == sceneName)
            {
                return scene;
            }
        }
        return new Scene(sceneName);
    }

    /// <summary>Step 2 of the frame: carries out what was asked for during the last frame.</summary>
    public void ApplyPending()
    {
        if (_pending.Count == 0)
        {
            return;
        }
        _applying.AddRange(_pending);
        _pending.Clear();
        try
        {
            foreach (var operation in _applying)
            {
                if (operation.IsUnload)
                {
                    Unload(operation.Name);
                }
                else
                {
                    Load(operation.Name, operation.Mode);
                }
                // Comes after Load or Unload has returned, so a routine waiting on the operation
                // finds the work and its events done.
                operation.Operation.Finish();
            }
        }
        finally
        {
            // A load that failed (a missing binding) is not retried next frame.
            _applying.Clear();
        }
    }

    /// <summary>
    /// Acts on the topmost ancestor, so passing a child moves its whole tree.
    /// </summary>
    public void MakePersistent(GameObject obj)
    {
        var root = obj.transform;
        while (root.parent is not null)
        {
            root = root.parent;
        }
        var go = root.gameObject;
        if (go.scene == _persistent)
        {
            return;
        }
        if (_building is not null && go.scene == _building)
        {
            _keptWhileBuilding.Add(go);
        }
        // Must precede AddRoot, which overwrites go.scene and with it the way back to the old
        // scene's root list.
        go.scene.RemoveRoot(go);
        _persistent.AddRoot(go);
        root.AssignScene(_persistent);
    }

    public void Move(GameObject go, Scene scene)
    {
        ArgumentNullException.ThrowIfNull(go);
        ArgumentNullException.ThrowIfNull(scene);
        if (go.transform.parent is not null)
        {
            throw new ArgumentException($"{go.name} is not a root object; only roots move between scenes.", nameof(go));
        }
        // A scene still being built counts as not loaded, since Load sets isLoaded after Build;
        // the persistent scene passes.
        if (!scene.isLoaded)
        {
            throw new ArgumentException($"Scene '{scene.name}' is not loaded.", nameof(scene));
        }
        if (go.scene == scene)
        {
            return;
        }
        go.scene.RemoveRoot(go);
        scene.AddRoot(go);
        go.transform.AssignScene(scene);
    }

    private void Load(string sceneName, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
        {
            // Runs backwards because UnloadScene removes the entry from the list.
            for (var i = _loaded.Count - 1; i >= 0; i--)
            {
                UnloadScene(_loaded[i]);
            }
            // Clears a placeholder: the starting one, or one that UnloadScene put in when the last
            // scene went. Objects created there meanwhile would otherwise outlive the switch.
            if (_active.isLoaded && !_loaded.Contains(_active))
            {
                DestroyAll(_active);
                _active.isLoaded = false;
            }
            runtime.Physics.StartOverIfEmpty();
        }
        var scene = new Scene(sceneName);
        Build(scene, _registry[sceneName](), new DiContainer(ProjectContainer));
        scene.isLoaded = true;
        _loaded.Add(scene);
        if (mode == LoadSceneMode.Single)
        {
            // Set before the refresh and the event, so that objects created from there on join the
            // new scene. An additive load leaves the active scene as it was.
            _active = scene;
        }
        runtime.Lifecycle.RefreshScene(scene);
        SceneLoaded?.Invoke(scene, mode);
    }

    /// <summary>
    /// Leaves waking the scene to the caller, which calls RefreshScene afterwards.
    /// </summary>
    private void Build(Scene scene, SceneDefinition definition, DiContainer container)
    {
        scene.Container = container;
        var lifecycle = runtime.Lifecycle;
        var previous = _building;
        _building = scene;
        lifecycle.Suspend();
        try
        {
            definition.Build(scene);
            // Gathered in full before the first one runs, and run in full before injection, so an
            // object can receive a binding from any installer in the scene.
            var installers = new List<MonoInstaller>();
            foreach (var root in scene.Roots.ToArray())
            {
                root.CollectInChildren(installers, includeInactive: true);
            }
            foreach (var installer in installers)
            {
                installer.Install(container);
            }
            container.InjectScene(scene);
            foreach (var kept in _keptWhileBuilding)
            {
                // These have left the scene's roots, so they are injected one by one, with the
                // container of the scene that created them.
                container.InjectTree(kept);
            }
        }
        catch
        {
            // Otherwise the next build would inject and refresh objects left from this failed one.
            _keptWhileBuilding.Clear();
            throw;
        }
        finally
        {
            // Runs after a failure too, so that a broken scene doesn't leave the lifecycle
            // suspended or new objects going into it.
            lifecycle.Resume();
            _building = previous;
        }
        // Objects the scene handed to the persistent scene while building belong to it no more, but wake with it.
        foreach (var kept in _keptWhileBuilding)
        {
            lifecycle.RefreshTree(kept);
        }
        _keptWhileBuilding.Clear();
    }

    private void Unload(string sceneName)
    {
        var scene = _loaded.Find(s => s.name == sceneName);
        if (scene is null)
        {
            Debug.LogWarning($"Scene '{sceneName}' is not loaded and cannot be unloaded.");
            return;
        }
        UnloadScene(scene);
    }

    private void UnloadScene(Scene scene)
    {
        SceneUnloading?.Invoke(scene);
        DestroyAll(scene);
        scene.isLoaded = false;
        // Removed before a successor is picked, so the scene cannot succeed itself: with A and B
        // loaded and B active, unloading B makes A active; unloading A as well brings in a new
        // placeholder.
        _loaded.Remove(scene);
        if (_active == scene)
        {
            _active = _loaded.Count > 0 ? _loaded[^1] : new Scene("Untitled") { isLoaded = true };
        }
        SceneUnloaded?.Invoke(scene);
    }

    private void DestroyAll(Scene scene)
    {
        // Walks a copy, since destroying objects can change the root list.
        foreach (var root in scene.Roots.ToArray())
        {
            // One that an earlier root's OnDestroy moved to another scene stays there.
            if (root.scene == scene)
            {
                runtime.Destroyer.DestroyNow(root);
            }
        }
    }

    /// <summary>
    /// One queued request; Operation is the same object the requester holds.
    /// </summary>
    private sealed record PendingOperation(string Name, LoadSceneMode Mode, bool IsUnload, AsyncOperation Operation);
}
