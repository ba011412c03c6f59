using System.Collections.Generic;

namespace Orbano.Engine.Tests.Hosting;

/// <summary>
/// A window feeds input once per display frame and then runs none, one or several simulation
/// frames: each edge must reach exactly one simulation frame, in order.
/// </summary>
public sealed class InputAcrossDisplayFramesTests
{
    // Per display frame: what the window feeds, then how many simulation frames run.
    [Theory]
    [InlineData("press,0 release,2", "down+up -")]
    [InlineData("press,0 -,0 release,1 -,1", "down+up -")]
    [InlineData("press,2 release,3", "down - up - -")]
    [InlineData("press+release,1 -,1", "down+up -")]
    [InlineData("press,1 -,0 -,0 release,1", "down up")]
    public void Each_edge_reaches_one_simulation_frame(string displayFrames, string seen)
    {
        using var engine = new EngineRuntime { RethrowExceptions = true };
        var watcher = new GameObject("Watcher").AddComponent<EdgeWatcher>();
        engine.Step(1f / 60f);
        watcher.Seen.Clear();

        foreach (var displayFrame in displayFrames.Split(' '))
        {
            var (feed, count) = (displayFrame.Split(',')[0], int.Parse(displayFrame.Split(',')[1], System.Globalization.CultureInfo.InvariantCulture));
            if (feed.Contains("press", System.StringComparison.Ordinal))
            {
                engine.Input.PressPointer();
            }
            if (feed.Contains("release", System.StringComparison.Ordinal))
            {
                engine.Input.ReleasePointer();
            }
            for (var i = 0; i < count; i++)
            {
                engine.Step(1f / 60f, draw: i == count - 1);
            }
        }

        Assert.Equal(seen, string.Join(' ', watcher.Seen));
    }

    private sealed class EdgeWatcher : Behaviour
    {
        public List<string> Seen { get; } = [];

        protected override void Update()
        {
            var down = Input.GetMouseButtonDown(0);
            var up = Input.GetMouseButtonUp(0);
            Seen.Add(down && up ? "down+up" : down ? "down" : up ? "up" : "-");
        }
    }
}
