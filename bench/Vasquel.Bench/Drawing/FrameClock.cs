using System;
using System.Diagnostics;
using Orbano.Engine;

namespace Vasquel.Bench.Drawing;

/// <summary>Times the frames of an engine run once the warm-up frames are over, and counts what they allocate.</summary>
internal sealed class FrameClock : Behaviour
{
    private long _start;
    private long _allocatedAtStart;

    public int WarmupFrames { get; set; }

    public int MeasuredFrames { get; set; }

    public double MillisecondsPerFrame { get; private set; }

    /// <summary>Bytes allocated on the loop's thread per measured frame, drawing included.</summary>
    public double BytesPerFrame { get; private set; }

    public (int Width, int Height) Window { get; private set; }

    private int _frames;

    protected override void Update()
    {
        _frames++;
        if (_frames == WarmupFrames)
        {
            _start = Stopwatch.GetTimestamp();
            _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
            Window = (Screen.width, Screen.height);
        }
        else if (_frames == WarmupFrames + MeasuredFrames)
        {
            MillisecondsPerFrame = Stopwatch.GetElapsedTime(_start).TotalMilliseconds / MeasuredFrames;
            BytesPerFrame = (double)(GC.GetAllocatedBytesForCurrentThread() - _allocatedAtStart) / MeasuredFrames;
        }
    }
}
