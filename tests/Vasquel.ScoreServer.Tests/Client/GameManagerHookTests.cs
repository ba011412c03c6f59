using System;
using System.Diagnostics;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Microsoft.EntityFrameworkCore;
using Orbano.Engine;
using Orbano.Leaderboard;
using Orbano.Ricova;
using Vasquel.ScoreServer.Tests.Support;

namespace Vasquel.ScoreServer.Tests.Client;

/// <summary>A signed-in player's run: a session when it starts, the next run's fetched ahead, the score at every loss.</summary>
public sealed class GameManagerHookTests
{
    [Fact]
    public async Task Each_loss_sends_the_run_score_and_after_a_continue_the_higher_one_for_the_same_session()
    {
        await using var server = await TestServer.StartAsync();
        await server.CreateAccountAsync("runner", "password-1");
        var (access, refresh) = await Players.SignInAsync(server, "runner", "password-1");
        var prefs = SettingsStore.InMemory();
        prefs.SetInt(RestService.IsLoginKey, 1);
        var credentials = CredentialStore.InMemory();
        credentials.Set(RestService.AccessTokenKey, access);
        credentials.Set(RestService.RefreshTokenKey, refresh);
        using var engine = GameBoot.Start(
            new EngineOptions { Settings = prefs, Credentials = credentials, RethrowExceptions = true },
            new ScoreServerConnection(
                new ScoreServerSettings { BaseUrl = server.BaseUrl }, credentials, new NetworkInterfaceReachability(), new NoAdvertisingIdentifier(), ScoreServerConnection.CreateDefaultHandler));

        // This run's session and, fetched while it goes on, the next run's.
        StepUntil(engine, () => Sessions(server, s => true) == 2);
        var manager = Run<GameManager>();
        var score = Run<ScoreService>();

        score.Score = 9;
        manager.BlockEnd();
        StepUntil(engine, () => Sessions(server, s => s.Score == 9) == 1);

        manager.ContinueRun();
        score.Score = 14;
        manager.BlockEnd();
        StepUntil(engine, () => Sessions(server, s => s.Score == 14) == 1);
        Assert.Equal(2, Sessions(server, s => true));

        SceneManager.LoadScene(Orbano.Ricova.Scenes.GameScene.Name);
        StepUntil(engine, () => !ReferenceEquals(Run<GameManager>(), manager));
        Run<ScoreService>().Score = 3;
        Run<GameManager>().BlockEnd();
        StepUntil(engine, () => Sessions(server, s => s.Score == 3) == 1);
        // The restarted run took the session fetched ahead, and fetched the one after.
        StepUntil(engine, () => Sessions(server, s => true) == 3);
    }

    private static T Run<T>()
        where T : class =>
        (T)(SceneManager.GetActiveScene().Container!.TryResolve(typeof(T), out var bound) ? bound! : throw new InvalidOperationException(typeof(T).Name));

    private static int Sessions(TestServer server, System.Linq.Expressions.Expression<Func<Vasquel.ScoreServer.Data.GameSession, bool>> which) =>
        server.QueryAsync(db => db.GameSessions.CountAsync(which)).GetAwaiter().GetResult();

    private static void StepUntil(EngineRuntime engine, Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), "the server did not see it within 30 s");
            engine.Step(1f / 60f);
            Thread.Sleep(5);
        }
    }
}
