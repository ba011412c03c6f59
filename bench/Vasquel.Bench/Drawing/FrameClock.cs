using System.Diagnostics;
using Orbano.Engine;

namespace Vasquel.Bench.Drawing;

/// <summary>Times the frames of an engine run once the warm-up frames are over.</summary>
internal sealed class FrameClock : Behaviour
{
    private long _start;

    public int WarmupFrames { get; set; }

    public int MeasuredFrames { get; set; }

    public double MillisecondsPerFrame { get; private set; }

    public (int Width, int Height) Window { get; private set; }

    private int _frames;

    protected override void Update()
    {
        _frames++;
        if (_frames == WarmupFrames)
        {
            _start = Stopwatch.GetTimestamp();
            Window = (Screen.width, Screen.height);
        }
        else if (_frames == WarmupFrames + MeasuredFrames)
        {
            MillisecondsPerFrame = Stopwatch.GetElapsedTime(_start).TotalMilliseconds / MeasuredFrames;
        }
    }
}
