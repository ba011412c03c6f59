using System;
using System.IO;
using Orbano.Ads;
using Orbano.Engine;
using Orbano.Engine.Raylib;
using Orbano.Leaderboard;
using Orbano.Ricova.Content;

namespace Orbano.Ricova;

/// <summary>Start-up: data folder, log, random seed, stores, the game; then the window or the headless loop.</summary>
internal static class GameApp
{
    public static int Run(LaunchOptions options)
    {
        var data = DataDirectory.Open(GameBoot.Product);
        // Headless and bot runs play with a throw-away store: reproducible, and the bot never fills the player's wallet.
        // They take no lock either, so they run beside the game and beside each other.
        var keepsProgress = !options.Headless && !options.Autoplay;
        InstanceLock? instanceLock = null;
        if (keepsProgress && data.TryLock(out instanceLock) == InstanceLock.Outcome.HeldElsewhere)
        {
            Console.Error.WriteLine($"Vasquel: another copy of the game is running with the data folder \"{data.Root}\"; close it first.");
            return ExitCodes.AlreadyRunning;
        }
        using var heldLock = instanceLock;
        using var logFile = FileLogSink.TryOpen(data.LogFile);
        var seed = options.Seed ?? Environment.TickCount;
        using var engine = GameBoot.CreateEngine(new EngineOptions
        {
            Seed = seed,
            DataDirectory = data,
            LogSinks = logFile is null ? [StandardErrorLogSink.Instance] : [StandardErrorLogSink.Instance, logFile],
        });
        ScreenCapture.captureFolder = data.Root;
        // Headless runs play a run straight away, so their figures stay comparable from seed to seed.
        var firstScene = options.Scene ?? (options.Headless ? SceneNames.Game : SceneNames.Main);

        // Everything that needs no window; with a window it runs on a worker while the window opens.
        void Prepare()
        {
            engine.MakeCurrent();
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
        }

        try
        {
            if (options.Headless)
            {
                Prepare();
                return RunHeadless(engine, options, seed);
            }
            return RunWindow(engine, options, data, Prepare);
        }
        finally
        {
            engine.Settings.Save();
        }
    }

    private static int RunHeadless(EngineRuntime engine, LaunchOptions options, int seed)
    {
        var wallet = engine.ProjectContainer.Resolve<GemsService>();
        var report = new HeadlessRun(engine, options, seed).Run(wallet);
        Console.WriteLine(report.ToJson());
        return 0;
    }

    private static int RunWindow(EngineRuntime engine, LaunchOptions options, DataDirectory data, Action prepare)
    {
        var bot = options.Autoplay ? new AutoPlayer(restartsLostRuns: true) : null;
        var probe = new RunProbe();
        var backend = new RaylibOptions
        {
            BoldFontPath = FontFiles.Bold,
            FontPath = FontFiles.Regular,
            Frames = options.Frames,
            CapturePath = options.CapturePath,
            // The stores and scenes build on a worker while the window opens; the first frame then only draws.
            PrepareWhileOpening = () =>
            {
                prepare();
                engine.ApplySceneChanges();
            },
            // A bot's demo leaves the player's window where it was.
            WindowPlacementPath = options.Autoplay ? null : Path.Combine(data.Root, "window.json"),
            BeforeFrame = bot is null ? null : () => bot.BeforeFrame(engine, probe),
            AfterFrame = probe.AfterFrame,
        };
        return RaylibBackend.Run(engine, backend);
    }
}
