using System;
using System.Collections.Generic;

namespace Orbano.Engine.Tests.Scenes;

/// <summary>Records the scene events of the current engine as "loaded A Single" / "unloaded A".</summary>
internal sealed class SceneEventLog : IDisposable
{
    private readonly List<string> _events = [];

    public SceneEventLog()
    {
        SceneManager.sceneLoaded += OnLoaded;
        SceneManager.sceneUnloaded += OnUnloaded;
    }

    /// <summary>The events since the last call.</summary>
    public string Take()
    {
        var text = string.Join(", ", _events);
        _events.Clear();
        return text;
    }

    public void Dispose()
    {
        SceneManager.sceneLoaded -= OnLoaded;
        SceneManager.sceneUnloaded -= OnUnloaded;
    }

    private void OnLoaded(Scene scene, LoadSceneMode mode) => _events.Add($"loaded {scene.name} {mode}");

    private void OnUnloaded(Scene scene) => _events.Add($"unloaded {scene.name}");
}
