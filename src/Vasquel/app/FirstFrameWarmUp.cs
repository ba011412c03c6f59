using System;
using System.Threading;
using Orbano.Engine;
using Orbano.Leaderboard;

namespace Orbano.Ricova;

/// <summary>
/// Boots a throw-away engine on the first scene and steps it two frames unseen, on a worker while the
/// window opens, so the code of the first frame is compiled before the window thread needs it. The
/// engine is its own, with settings in memory, no log, no score server and a backend that draws
/// nothing: nothing of it reaches the player's run.
/// </summary>
internal static class FirstFrameWarmUp
{
    private const float FrameTime = 1f / 60f;

    public static void Begin(DataDirectory data, string firstScene)
    {
        // A background thread of its own: the process never waits for it, and a quick exit leaves it behind.
        new Thread(() => Run(data, firstScene)) { IsBackground = true, Name = "First-frame warm-up" }.Start();
    }

    private static void Run(DataDirectory data, string firstScene)
    {
        try
        {
            WarmUp(data, firstScene);
        }
        catch (Exception)
        {
            // A warm-up that fails costs the player only the time it would have saved.
        }
    }

    private static void WarmUp(DataDirectory data, string firstScene)
    {
        using var engine = GameBoot.CreateEngine(new EngineOptions { DataDirectory = data, LogSinks = [] });
        GameBoot.Boot(engine, new Scenes.ProjectScene(ScoreServerConnection.Offline()), firstScene);
        // Windowed code paths, as the first frame takes them.
        engine.AttachBackend(new UnseenBackend());
        engine.Step(FrameTime);
        engine.Step(FrameTime);
        engine.DetachBackend();
    }

    private sealed class UnseenBackend : IEngineBackend, IFrameReader
    {
        public IFrameReader FrameReader => this;

        public IAudioPlayer AudioPlayer => NullAudioPlayer.Instance;

        public ITextMeasurer TextMeasurer => ApproximateTextMeasurer.Instance;

        public void DrawFrame(FrameView frame)
        {
        }

        public Texture ReadFrame() => new(Screen.width, Screen.height);
    }
}
