using System;
using System.Diagnostics;
using System.Threading;
using System.Threading.Tasks;
using Orbano.Engine;
using Orbano.Leaderboard;

namespace Vasquel.ScoreServer.Tests.Support;

/// <summary>
/// The game's client on a headless engine, as the game has it: calls start inside a frame and the
/// frames go on while the network answers. Every call checks that its continuation ran on the loop thread.
/// </summary>
public sealed class ClientRig : IDisposable
{
    /// <summary>Frames of 50 ms, paced roughly in real time so the 2-second retry wait leaves the network its time.</summary>
    public const float Frame = 0.05f;

    private readonly int _loopThread = Environment.CurrentManagedThreadId;
    private readonly LoopProbe _probe;

    public ClientRig(string baseUrl, Func<ScoreServerSettings, ScoreServerSettings>? adjust = null, IInternetReachability? reachability = null, IAdvertisingIdentifier? advertising = null)
    {
        Prefs = SettingsStore.InMemory();
        Engine = new EngineRuntime(new EngineOptions { Settings = Prefs, RethrowExceptions = true });
        Log = new LogRecorder();
        var host = new GameObject("Client");
        Rest = host.AddComponent<RestService>();
        _probe = host.AddComponent<LoopProbe>();
        Configure(baseUrl, adjust, reachability, advertising);
        Step();
    }

    public EngineRuntime Engine { get; }

    public RestService Rest { get; }

    public SettingsStore Prefs { get; }

    public CredentialStore Credentials { get; private set; } = CredentialStore.InMemory();

    public LogRecorder Log { get; }

    public int Frames { get; private set; }

    public void Configure(string baseUrl, Func<ScoreServerSettings, ScoreServerSettings>? adjust = null, IInternetReachability? reachability = null, IAdvertisingIdentifier? advertising = null)
    {
        var settings = new ScoreServerSettings { BaseUrl = baseUrl };
        var credentials = Credentials;
        Rest.Configure(new ScoreServerConnection(
            adjust?.Invoke(settings) ?? settings,
            credentials,
            reachability ?? new AlwaysReachable(),
            advertising ?? new NoAdvertisingIdentifier(),
            ScoreServerConnection.CreateDefaultHandler));
    }

    public void Step()
    {
        Engine.Step(Frame);
        Frames++;
    }

    /// <summary>Starts the calls in one frame; steps until all of them have ended.</summary>
    public Task<T>[] Start<T>(params Func<RestService, Task<T>>[] calls)
    {
        var started = new Task<T>[calls.Length];
        _probe.Next = () =>
        {
            for (var i = 0; i < calls.Length; i++)
            {
                started[i] = OnLoop(calls[i]);
            }
        };
        Step();
        return started;
    }

    public T Run<T>(Func<RestService, Task<T>> call)
    {
        var task = Start(call)[0];
        WaitFor(task);
        return task.GetAwaiter().GetResult();
    }

    /// <summary>The failure a call ended with.</summary>
    public RequestFailureException Fails<T>(Func<RestService, Task<T>> call)
    {
        var task = Start(call)[0];
        WaitFor(task);
        return Assert.IsType<RequestFailureException>(task.Exception?.InnerException);
    }

    public void WaitFor(params Task[] tasks)
    {
        var clock = Stopwatch.StartNew();
        while (!Task.WhenAll(tasks).IsCompleted)
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(40), "the client did not finish within 40 s");
            Thread.Sleep(5);
            Step();
        }
    }

    /// <summary>Steps until the condition, read on the loop thread, holds; the server's answer may lag its commit.</summary>
    public void StepUntil(Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (!condition() && clock.Elapsed < TimeSpan.FromSeconds(40))
        {
            Thread.Sleep(5);
            Step();
        }
    }

    public void Dispose()
    {
        Log.Dispose();
        Engine.Dispose();
    }

    private async Task<T> OnLoop<T>(Func<RestService, Task<T>> call)
    {
        try
        {
            return await call(Rest);
        }
        finally
        {
            Assert.Equal(_loopThread, Environment.CurrentManagedThreadId);
        }
    }

    private sealed class AlwaysReachable : IInternetReachability
    {
        public bool IsReachable => true;
    }
}
