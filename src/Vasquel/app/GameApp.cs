using System;
using System.IO;
using Orbano.Ads;
using Orbano.Engine;
using Orbano.Engine.Raylib;
using Orbano.Ricova.Content;

namespace Orbano.Ricova;

/// <summary>Start-up: stores, log, random seed, scenes; then the window or the headless loop.</summary>
internal static class GameApp
{
    public static int Run(LaunchOptions options)
    {
        var data = DataDirectory.Open();
        using var logFile = FileLogSink.TryOpen(data.LogFile);
        if (logFile is not null)
        {
            Debug.AddSink(logFile);
        }
        // Headless and bot runs play with a throw-away store: reproducible, and the bot never fills the player's wallet.
        var store = options.Headless || options.Autoplay ? SettingsStore.InMemory() : SettingsStore.Open(data);
        if (options.Headless)
        {
            // No test ads without a window: the banner's camera shift would move the bot's pointer
            // arithmetic by rounding and with it every figure of a seed.
            store.SetInt(TestAdsMode.InitKey, 1);
        }
        PlayerPrefs.Use(store);
        var seed = options.Seed ?? GameRandom.ReadSeedFromEnvironment() ?? Environment.TickCount;
        GameRandom.InitState(seed);

        using var engine = new EngineRuntime();
        Application.UseDataDirectory(data);
        ScreenCapture.captureFolder = data.Root;
        // Headless runs play a run straight away, so their figures stay comparable from seed to seed.
        var firstScene = options.Scene ?? (options.Headless ? SceneNames.Game : SceneNames.Main);
        GameScenes.Start(engine, firstScene, new Scenes.ProjectScene { Debug = options.Debug });

        try
        {
            return options.Headless ? RunHeadless(engine, options, seed) : RunWindow(engine, options, data);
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

    private static int RunWindow(EngineRuntime engine, LaunchOptions options, DataDirectory data)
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
            // A bot's demo leaves the player's window where it was.
            WindowPlacementPath = options.Autoplay ? null : Path.Combine(data.Root, "window.json"),
            BeforeFrame = bot is null ? null : () => bot.BeforeFrame(engine, probe),
            AfterFrame = probe.AfterFrame,
        };
        return RaylibBackend.Run(engine, backend);
    }
}
