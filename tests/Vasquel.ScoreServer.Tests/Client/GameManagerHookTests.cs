using System;
using System.Diagnostics;
using System.Linq;
using System.Linq.Expressions;
using System.Threading;
using System.Threading.Tasks;
using Microsoft.EntityFrameworkCore;
using Orbano.Engine;
using Orbano.Leaderboard;
using Orbano.Ricova;
using Vasquel.ScoreServer.Data;
using Vasquel.ScoreServer.Tests.Support;

namespace Vasquel.ScoreServer.Tests.Client;

/// <summary>A signed-in player's run: a session when it starts, the next run's fetched ahead, the score at every loss.</summary>
public sealed class GameManagerHookTests
{
    [Fact]
    public async Task Each_loss_sends_the_run_score_and_after_a_continue_the_higher_one_for_the_same_session()
    {
        await using var server = await TestServer.StartAsync();
        using var engine = await SignedInGameAsync(server, "runner");

        // This run's session and, fetched while it goes on, the next run's.
        StepUntil(engine, () => Sessions(server, s => true) == 2);
        var manager = Run<GameManager>();
        var score = Run<ScoreService>();

        // Its session was on its way when it started: it plays on a local seed and sends no replay.
        score.Score = 9;
        manager.BlockEnd();
        StepUntil(engine, () => Sessions(server, s => s.Score == 9) == 1);

        manager.ContinueRun();
        score.Score = 14;
        manager.BlockEnd();
        StepUntil(engine, () => Sessions(server, s => s.Score == 14) == 1);
        Assert.Equal(2, Sessions(server, s => true));
        Assert.Equal(0, Submitted(server, r => true));

        SceneManager.LoadScene(Orbano.Ricova.Scenes.GameScene.Name);
        StepUntil(engine, () => !ReferenceEquals(Run<GameManager>(), manager));
        Run<ScoreService>().Score = 3;
        Run<GameManager>().BlockEnd();
        // The restarted run took the session fetched ahead, played on its seed and sent its replay; then fetched the one after.
        StepUntil(engine, () => Submitted(server, r => r.Score == 3) == 1);
        StepUntil(engine, () => Sessions(server, s => true) == 3);
    }

    [Fact]
    public async Task Signed_in_runs_play_on_the_server_seed_and_end_verified_and_ranked()
    {
        await using var server = await TestServer.StartAsync();
        using var engine = await SignedInGameAsync(server, "player");
        // The awaits may have moved the test to another thread.
        engine.MakeCurrent();
        var bot = new AutoPlayer();
        var probe = new RunProbe();

        // The first run began before any session had come: ranked, but not verified.
        var local = PlayToTheLoss(engine, bot, probe);
        Assert.Equal(11, RunSeeds.Of(engine).Current);
        StepUntil(engine, () => Sessions(server, s => s.Score == local && !s.Verified) == 1);

        foreach (var run in new[] { "second", "third" })
        {
            SceneManager.LoadScene(Orbano.Ricova.Scenes.GameScene.Name);
            engine.Step(1f / 60f);
            var issued = Run<RunSession>().IssuedSeed;
            Assert.True(issued.HasValue, $"the {run} run has no seed of the server's");
            Assert.Equal(issued, RunSeeds.Of(engine).Current);
            Assert.Equal(1, Sessions(server, s => s.Seed == issued));

            var scored = PlayToTheLoss(engine, bot, probe);
            if (run == "third")
            {
                // A continue, then the next loss: the higher score with the longer replay, for the same session.
                StepUntil(engine, () => Sessions(server, s => s.Seed == issued && s.Score == scored && s.Verified) == 1);
                // The score is the volley's size: a continued run that picks up no ball loses on the same score, which the
                // server already keeps for this session, so it continues until the score has risen.
                var before = scored;
                while (scored == before)
                {
                    // From the game-over screen, shown 2 s after the loss, where a watched video's continue comes from.
                    StepUntil(engine, () => probe.GameOverScreen is { isActiveAndEnabled: true });
                    Run<GameManager>().ContinueRun();
                    scored = PlayToTheLoss(engine, bot, probe);
                }
            }
            StepUntil(engine, () => Sessions(server, s => s.Seed == issued && s.Score == scored && s.Verified) == 1);
        }

        await server.WaitForChecksAsync();
        var checks = await server.QueryAsync(db => db.SubmittedRuns.ToListAsync());
        // The second run's loss, and the third's two.
        Assert.Equal(3, checks.Count);
        Assert.All(checks, c => Assert.True(c.State == RunCheck.Verified, c.Problem));
        Assert.Equal(2, Sessions(server, s => s.Verified));
    }

    [Fact]
    public async Task A_guest_run_asks_for_no_session_and_sends_nothing()
    {
        await using var server = await TestServer.StartAsync();
        using var engine = await SignedInGameAsync(server, "guest", signedIn: false);
        engine.MakeCurrent();

        PlayToTheLoss(engine, new AutoPlayer(), new RunProbe());
        for (var i = 0; i < 60; i++)
        {
            engine.Step(1f / 60f);
            Thread.Sleep(5);
        }

        Assert.False(Run<RunSession>().PlaysOnIssuedSeed);
        Assert.Equal(0, Sessions(server, s => true));
        Assert.Equal(0, Submitted(server, r => true));
    }

    private static async Task<EngineRuntime> SignedInGameAsync(TestServer server, string login, bool signedIn = true)
    {
        await server.CreateAccountAsync(login, "password-1");
        var (access, refresh) = await Players.SignInAsync(server, login, "password-1");
        var prefs = SettingsStore.InMemory();
        var credentials = CredentialStore.InMemory();
        if (signedIn)
        {
            prefs.SetInt(RestService.IsLoginKey, 1);
            credentials.Set(RestService.AccessTokenKey, access);
            credentials.Set(RestService.RefreshTokenKey, refresh);
        }
        return GameBoot.Start(
            new EngineOptions { Seed = 11, Settings = prefs, Credentials = credentials, RethrowExceptions = true, LogSinks = [] },
            new ScoreServerConnection(
                new ScoreServerSettings { BaseUrl = server.BaseUrl }, credentials, new NetworkInterfaceReachability(), new NoAdvertisingIdentifier(), ScoreServerConnection.CreateDefaultHandler));
    }

    // The bot plays the run in the active scene until it is lost and its last volley is back; the run's score.
    private static int PlayToTheLoss(EngineRuntime engine, AutoPlayer bot, RunProbe probe)
    {
        var recorder = engine.ProjectContainer.Resolve<RunRecorder>();
        var clock = Stopwatch.StartNew();
        do
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(60), "the run did not end within 60 s");
            bot.BeforeFrame(engine, probe);
            engine.Step(1f / 60f);
            probe.AfterFrame();
            recorder.AfterFrame(bot.RandomDraws);
        }
        while (!(probe.Manager is { IsGameOver: true } && probe.Spawner is { CanSpawn: true }));
        return Run<ScoreService>().Score;
    }

    private static T Run<T>()
        where T : class =>
        (T)(SceneManager.GetActiveScene().Container!.TryResolve(typeof(T), out var bound) ? bound! : throw new InvalidOperationException(typeof(T).Name));

    private static int Sessions(TestServer server, Expression<Func<GameSession, bool>> which) =>
        server.QueryAsync(db => db.GameSessions.CountAsync(which)).GetAwaiter().GetResult();

    private static int Submitted(TestServer server, Expression<Func<SubmittedRun, bool>> which) =>
        server.QueryAsync(db => db.SubmittedRuns.CountAsync(which)).GetAwaiter().GetResult();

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
