using System;
using System.IO;
using System.Threading.Tasks;
using Orbano.Ads;
using Orbano.Engine;
using Orbano.Engine.Raylib;
using Orbano.Leaderboard;
using Orbano.Ricova.Content;

namespace Orbano.Ricova;

/// <summary>Start-up: data folder, lock, the window opening while the log, stores and the game are made; or the headless loop.</summary>
internal static class GameApp
{
    public static int Run(LaunchOptions options)
    {
        Replay? replay = null;
        if (options.ReplayPath is { } replayPath && !TryRead(replayPath, out replay, out var readFailure))
        {
            return readFailure;
        }
        var data = DataDirectory.Open(GameBoot.Product);
        // Headless, bot and replay runs play with a throw-away store: reproducible, and they never touch the player's progress.
        // They take no lock either, so they run beside the game and beside each other.
        var keepsProgress = !options.Headless && !options.Autoplay && replay is null;
        InstanceLock? instanceLock = null;
        if (keepsProgress && data.TryLock(out instanceLock) == InstanceLock.Outcome.HeldElsewhere)
        {
            Console.Error.WriteLine($"Vasquel: another copy of the game is running with the data folder \"{data.Root}\"; close it first.");
            return ExitCodes.AlreadyRunning;
        }
        using var heldLock = instanceLock;
        var jitProfile = instanceLock is null ? null : StartupJitProfile.Begin(data);
        var seed = options.Seed ?? Environment.TickCount;
        FileLogSink? logFile = null;

        // Everything from here on needs no window, so with one it is made on a worker while the window opens.
        EngineOptions BeginContent()
        {
            // Pictures are made from code, which costs more than anything else before the first frame;
            // they need nothing else, so they begin first, on every core (handed over by one task, so
            // this thread goes on). So do the sounds, unless an earlier start kept them.
            _ = Task.Run(ArtLibrary.BeginPainting);
            SoundLibrary.BeginSynthesis(data.CacheDirectory);
            logFile = FileLogSink.TryOpen(data.LogFile);
            return new EngineOptions
            {
                Seed = seed,
                DataDirectory = data,
                LogSinks = logFile is null ? [StandardErrorLogSink.Instance] : [StandardErrorLogSink.Instance, logFile],
            };
        }
        if (replay is not null)
        {
            try
            {
                var replayOptions = BeginContent();
                return options.Headless ? Report(Replayer.Play(replay, engineOptions: replayOptions)) : ReplayInWindow(replay, options, replayOptions);
            }
            finally
            {
                logFile?.Dispose();
            }
        }
        // Headless runs play a run straight away, so their figures stay comparable from seed to seed.
        var firstScene = options.Scene ?? (options.Headless ? SceneNames.Game : SceneNames.Main);
        EngineRuntime? engine = null;

        // The engine and everything that needs no window; with a window it runs on a worker while the window opens.
        EngineRuntime Prepare()
        {
            var engineOptions = BeginContent();
            engine = GameBoot.CreateEngine(engineOptions);
            ScreenCapture.captureFolder = data.Root;
            // The player's files open once the engine's log exists, so a warning about them reaches the log file.
            if (keepsProgress)
            {
                engine.UseSettings(SettingsStore.Open(data));
                engine.UseCredentials(CredentialStore.Open(data));
            }
            if (options.Headless)
            {
                // No test ads without a window: the banner's camera shift would move the bot's pointer
                // arithmetic by rounding and with it every figure of a seed.
                engine.Settings.SetInt(TestAdsMode.InitKey, 1);
            }
            // Headless and bot runs never talk to the score server either.
            var scoreServer = keepsProgress ? ScoreServerConnection.Open(data, engine.Credentials) : ScoreServerConnection.Offline();
            GameBoot.Boot(engine, new Scenes.ProjectScene(scoreServer) { Debug = options.Debug }, firstScene);
            return engine;
        }

        try
        {
            Replay? recorded;
            var exit = options.Headless
                ? RunHeadless(Prepare(), options, seed, out recorded)
                : RunWindow(options, data, firstScene, Prepare, jitProfile, out recorded);
            return exit == ExitCodes.Ok && options.RecordPath is { } recordPath ? Write(recordPath, recorded!) : exit;
        }
        finally
        {
            engine?.Settings.Save();
            engine?.Dispose();
            logFile?.Dispose();
        }
    }

    private static int RunHeadless(EngineRuntime engine, LaunchOptions options, int seed, out Replay recorded)
    {
        var wallet = engine.ProjectContainer.Resolve<GemsService>();
        var run = new HeadlessRun(engine, options, seed);
        var report = run.Run(wallet);
        Console.WriteLine(report.ToJson());
        recorded = run.Recorder.ToReplay();
        return ExitCodes.Ok;
    }

    // The replay kept for --record is the session's first run: the one that ended first, or the one still going.
    private static int RunWindow(LaunchOptions options, DataDirectory data, string firstScene, Func<EngineRuntime> prepare, StartupJitProfile? jitProfile, out Replay? recorded)
    {
        var bot = options.Autoplay ? new AutoPlayer(restartsLostRuns: true) : null;
        var probe = new RunProbe();
        EngineRuntime? engine = null;
        RunRecorder? recorder = null;
        Replay? first = null;
        var backend = WindowOptions(options) with
        {
            Title = GameBoot.Product.Name,
            // A bot's demo leaves the player's window where it was.
            WindowPlacementPath = options.Autoplay ? null : Path.Combine(data.Root, "window.json"),
            BeforeFrame = bot is null ? null : () => bot.BeforeFrame(engine!, probe),
            AfterFrame = () =>
            {
                probe.AfterFrame();
                recorder?.AfterFrame(bot?.RandomDraws ?? 0);
            },
            AfterDisplayFrame = jitProfile is null ? null : _ => jitProfile.AfterDisplayFrame(),
        };
        // The engine, the stores and the scenes are made on a worker while the window opens; the first frame then only draws.
        var exit = RaylibBackend.Run(
            () =>
            {
                FirstFrameWarmUp.Begin(data, firstScene);
                engine = prepare();
                recorder = engine.ProjectContainer.Resolve<RunRecorder>();
                recorder.OnRunRecorded += replay => first ??= replay;
                engine.ApplySceneChanges();
                return engine;
            },
            backend);
        recorded = first ?? recorder?.ToReplay();
        return exit;
    }

    // The replay is the window's only input, so what shows is the recorded run at any speed.
    private static int ReplayInWindow(Replay replay, LaunchOptions options, EngineOptions engineOptions)
    {
        using var engine = Replayer.Boot(replay, engineOptions);
        var wallet = engine.ProjectContainer.Resolve<GemsService>();
        var startGems = wallet.GemsCount;
        var player = new ReplayPlayer(replay);
        var probe = new RunProbe();
        var backend = WindowOptions(options) with
        {
            FeedsPlayerInput = false,
            BeforeFrame = () => player.BeforeFrame(engine),
            AfterFrame = () =>
            {
                probe.AfterFrame();
                player.AfterFrame(probe);
                if (player.IsOver)
                {
                    engine.RequestQuit();
                }
            },
        };
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var exit = RaylibBackend.Run(engine, backend);
        if (exit != ExitCodes.Ok)
        {
            return exit;
        }
        if (!player.IsOver)
        {
            Console.Error.WriteLine($"Vasquel: the window was closed in frame {engine.FrameCount} of the replay's {replay.EndFrame}.");
            return ExitCodes.Ok;
        }
        var report = RunReport.Of(probe, engine, replay.Seed, wallet.GemsCount - startGems, engine.FrameCount, clock.Elapsed.TotalSeconds);
        return Report(Replayer.Outcome(player, report));
    }

    private static RaylibOptions WindowOptions(LaunchOptions options) => new()
    {
        BoldFontPath = FontFiles.Bold,
        FontPath = FontFiles.Regular,
        // The normal face is the small print (25 units at most); headings are bold.
        FontPixels = 64,
        Frames = options.Frames,
        CapturePath = options.CapturePath,
        Speed = options.Speed,
    };

    private static int Report(ReplayOutcome outcome)
    {
        if (outcome.Report is null)
        {
            Console.Error.WriteLine($"Vasquel: the replay is refused: {outcome.Problem}.");
            return ExitCodes.ReplayRefused;
        }
        if (!outcome.Reproduced)
        {
            Console.Error.WriteLine($"Vasquel: the replay does not reproduce its run: {outcome.Problem}.");
            return ExitCodes.ReplayDiffers;
        }
        Console.WriteLine(outcome.Report.ToJson());
        return ExitCodes.Ok;
    }

    private static bool TryRead(string path, out Replay? replay, out int failure)
    {
        replay = null;
        failure = ExitCodes.Ok;
        try
        {
            replay = ReplayCodec.Read(path);
        }
        catch (ReplayFormatException e)
        {
            Console.Error.WriteLine($"Vasquel: \"{path}\" is not a replay this game can play: {e.Message}.");
            failure = ExitCodes.ReplayRefused;
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Vasquel: the replay \"{path}\" cannot be read: {e.Message}");
            failure = ExitCodes.ReplayUnreadable;
            return false;
        }
        if (replay.Build != BuildIdentity.Current)
        {
            // Another build may simulate otherwise; the turn checks tell whether it does.
            Console.Error.WriteLine($"Vasquel: the replay was recorded by {replay.Build}, and this is {BuildIdentity.Current}.");
        }
        return true;
    }

    private static int Write(string path, Replay replay)
    {
        try
        {
            File.WriteAllBytes(path, ReplayCodec.Encode(replay));
            return ExitCodes.Ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Vasquel: the replay \"{path}\" cannot be written: {e.Message}");
            return ExitCodes.CaptureNotWritable;
        }
    }
}
