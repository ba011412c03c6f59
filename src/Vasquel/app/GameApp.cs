using System;
using Orbano.Engine;
using Orbano.Engine.Raylib;
using Orbano.Leaderboard;
using Orbano.Ricova.Content;

namespace Orbano.Ricova;

/// <summary>Start-up: log, stores, random seed, scenes; then the window or the headless loop.</summary>
internal static class GameApp
{
    public static int Run(LaunchOptions options)
    {
        var data = DataDirectory.Open();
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
        if (logFile is not null)
        {
            Debug.AddSink(logFile);
        }
        using var engine = new EngineRuntime();
        Application.UseDataDirectory(data);
        var seed = 0;
        // Everything that needs no window; with a window it runs on a worker while the window opens.
        void Prepare()
        {
            engine.MakeCurrent();
            PlayerPrefs.Use(keepsProgress ? SettingsStore.Open(data) : SettingsStore.InMemory());
            seed = options.Seed ?? Environment.TickCount;
            GameRandom.InitState(seed);
            // Headless and bot runs never talk to the score server either.
            GameScenes.Start(engine, options.Headless || options.Autoplay ? null : ScoreServerConnection.Open(data));
        }

        try
        {
            if (options.Headless)
            {
                Prepare();
                return RunHeadless(engine, options, seed);
            }
            return RunWindow(engine, options, Prepare);
        }
        finally
        {
            PlayerPrefs.Save();
        }
    }

    private static int RunHeadless(EngineRuntime engine, LaunchOptions options, int seed)
    {
        var wallet = engine.ProjectContainer.Resolve<GemsService>();
        var report = new HeadlessRun(engine, options, seed).Run(wallet);
        Console.WriteLine(report.ToJson());
        return 0;
    }

    private static int RunWindow(EngineRuntime engine, LaunchOptions options, Action prepare)
    {
        var bot = options.Autoplay ? new AutoPlayer(restartsLostRuns: true) : null;
        var probe = new RunProbe();
        var backend = new RaylibOptions
        {
            Title = "Vasquel",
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
            BeforeFrame = bot is null ? null : () => bot.BeforeFrame(engine, probe),
            AfterFrame = probe.AfterFrame,
        };
        return RaylibBackend.Run(engine, backend);
    }
}
