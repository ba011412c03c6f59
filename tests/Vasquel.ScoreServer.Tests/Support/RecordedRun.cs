using Orbano.Engine;
using Orbano.Ricova;

namespace Vasquel.ScoreServer.Tests.Support;

/// <summary>A bot's headless run on a given seed and the replay it wrote, as a client would send them.</summary>
public sealed record RecordedRun(int Score, Replay Replay)
{
    public byte[] Bytes => ReplayCodec.Encode(Replay);

    public static RecordedRun Play(int seed, int turns, int ballIndex = 0)
    {
        var store = SettingsStore.InMemory();
        store.SetInt(BallService.BallIndexKey, ballIndex);
        using var engine = GameBoot.Start(new EngineOptions { Seed = seed, Settings = store, LogSinks = [] });
        var options = new LaunchOptions { Headless = true, Autoplay = true, Turns = turns };
        var run = new Orbano.Ricova.HeadlessRun(engine, options, seed);
        var report = run.Run(engine.ProjectContainer.Resolve<GemsService>());
        return new RecordedRun(report.score, run.Recorder.ToReplay());
    }
}
