/*
 * Drives the real game screens from a test, with no window. The constructor builds the engine,
 * connects it to the given server and steps until the first scene is loaded; after that the test
 * finds widgets, sends input and steps on. Game time moves only when a method here steps the
 * engine, so input takes effect through the frames that follow it. Waiting for the server goes
 * through StepUntil, which also lets real time pass.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Threading;
using Orbano.Engine;
using Orbano.Leaderboard;
using Orbano.Ricova;
using Orbano.Ricova.Scenes;

namespace Vasquel.ScoreServer.Tests.Support;

/// <summary>The game booted headless into one online scene, talking to a server on the loopback, clicked like a player would.</summary>
public sealed class ScreenRig : IDisposable
{
    /// <summary>
    /// Applies to each StepUntil call separately, not to the whole test.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    public ScreenRig(string baseUrl, string firstScene, IInternetReachability? reachability = null, CredentialStore? credentials = null, Action<SettingsStore>? prepare = null)
    {
        Prefs = SettingsStore.InMemory();
        // Runs before the engine is created, so the game finds the prepared settings from its
        // start.
        prepare?.Invoke(Prefs);
        // The engine and the connection share this store. Passing in the store of an earlier rig
        // lets a test start with the credentials that rig left.
        Credentials = credentials ?? CredentialStore.InMemory();
        Engine = GameBoot.CreateEngine(new EngineOptions { Settings = Prefs, Credentials = Credentials, RethrowExceptions = true });
        // Created after the engine because LogRecorder attaches to the engine current on this
        // thread and would otherwise make its own.
        Log = new LogRecorder();
        Engine.ScreenState.Set(1080, 1920);
        var connection = new ScoreServerConnection(
            new ScoreServerSettings { BaseUrl = baseUrl, RetryDelaySeconds = 0.05f },
            Credentials,
            reachability ?? new NetworkInterfaceReachability(),
            new NoAdvertisingIdentifier(),
            ScoreServerConnection.CreateDefaultHandler);
        GameBoot.Boot(Engine, new ProjectScene(connection) { Browser = Browser }, firstScene);
        StepUntil(() => IsLoaded(firstScene));
        Step();
    }

    public EngineRuntime Engine { get; }

    public SettingsStore Prefs { get; }

    public CredentialStore Credentials { get; }

    public LogRecorder Log { get; }

    public RecordingBrowser Browser { get; } = new();

    public ErrorMenu ErrorBox => Engine.ProjectContainer.Resolve<ErrorMenu>();

    public static bool IsLoaded(string scene) => SceneManager.GetSceneByName(scene).isLoaded;

    /// <summary>The one component of that type in a loaded scene.</summary>
    public T Find<T>(string scene)
        where T : class
    {
        var found = new List<T>();
        foreach (var root in SceneManager.GetSceneByName(scene).GetRootGameObjects())
        {
            found.AddRange(root.GetComponentsInChildren<T>(includeInactive: true));
        }
        // Inactive objects count as well, so hidden panels can be found; none or more than one
        // fails the test.
        return Assert.Single(found);
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Engine.Step(1f / 60f);
        }
    }

    /// <summary>Steps in real time (the server answers on its own clock) until the condition holds.</summary>
    public void StepUntil(Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        // The condition is checked before each step, so one that already holds costs no frame.
        // Every round adds 1/60 s of game time but sleeps only 2 ms, so game timers can run ahead
        // of the real clock.
        while (!condition())
        {
            Assert.True(clock.Elapsed < Patience, "not reached within 30 s");
            Engine.Step(1f / 60f);
            Thread.Sleep(2);
        }
    }

    /// <summary>Presses a button, field or toggle on its centre and releases it there.</summary>
    public void Click(Selectable widget)
    {
        // Press and release each get their own frame, so the game sees the button down before it
        // goes up. The widget must sit on a RectTransform, or the cast throws.
        Engine.Input.MovePointer(((RectTransform)widget.transform).screenRect.center);
        Engine.Input.PressPointer();
        Step();
        Engine.Input.ReleasePointer();
        Step();
    }

    public void Type(string text)
    {
        // All the characters are queued before the single step, so they arrive in one frame.
        foreach (var c in text)
        {
            Engine.Input.Type(c);
        }
        Step();
    }

    public void PressKey(KeyCode key, KeyCode? held = null)
    {
        // The modifier goes down before the key and comes up after it, so it is held for the whole
        // frame in which the key is pressed.
        if (held is { } modifier)
        {
            Engine.Input.PressKey(modifier);
        }
        Engine.Input.PressKey(key);
        Step();
        Engine.Input.ReleaseKey(key);
        if (held is { } released)
        {
            Engine.Input.ReleaseKey(released);
        }
        Step();
    }

    public void Dispose()
    {
        Engine.Dispose();
        Log.Dispose();
    }

    /// <summary>Keeps the addresses the game asked the browser to open.</summary>
    public sealed class RecordingBrowser : IBrowser
    {
        public List<string> Opened { get; } = [];

        public void Open(string url) => Opened.Add(url);
    }
}
