using System;

namespace Orbano.Engine;

/// <summary>
/// Turns the real time between two displayed frames into a whole number of simulation frames, so
/// a window advances the game exactly as a headless run does, whatever the display's rate.
/// </summary>
public sealed class FramePacer
{
    /// <summary>The length of one simulation frame, in seconds.</summary>
    public const double SimulationFrameSeconds = 1.0 / 60.0;

    // A count that is within this of a whole number is taken as that number, so rounding never skips a frame.
    private const double Slack = 1e-6;

    // A display interval within this share of a whole number of refreshes is taken as exactly that many.
    private const double SnapShare = 0.1;

    private double _pending;
    private double _snapDebt;

    /// <param name="maxCatchUpFrames">The most frames (times the speed) run after one long display frame; more is dropped.</param>
    /// <param name="displayInterval">The display's refresh interval in seconds when known, 0 otherwise.</param>
    public FramePacer(int maxCatchUpFrames = 4, double displayInterval = 0)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxCatchUpFrames, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(displayInterval);
        MaxCatchUpFrames = maxCatchUpFrames;
        DisplayInterval = displayInterval;
    }

    public int MaxCatchUpFrames { get; }

    /// <summary>The display's refresh interval; frame times near a whole number of refreshes snap to it, which takes out timer jitter.</summary>
    public double DisplayInterval { get; set; }

    /// <summary>Simulation frames owed but not yet run, as a fraction of a frame.</summary>
    public double Pending => _pending;

    /// <summary>Real time dropped so far after stalls, in simulation frames.</summary>
    public long DroppedFrames { get; private set; }

    /// <summary>
    /// How many simulation frames to run for a display frame that took <paramref name="realSeconds"/>,
    /// at <paramref name="speed"/> simulation frames per frame's worth of real time.
    /// </summary>
    public int Advance(double realSeconds, int speed = 1)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(speed, 1);
        if (!double.IsFinite(realSeconds) || realSeconds <= 0)
        {
            return 0;
        }
        _pending += Snap(realSeconds) / SimulationFrameSeconds * speed;
        var due = (long)Math.Floor(_pending + Slack);
        _pending = Math.Max(0, _pending - due);
        var cap = (long)MaxCatchUpFrames * speed;
        if (due > cap)
        {
            // After a stall, running every owed frame would make the next display frame longer still.
            DroppedFrames += due - cap;
            due = cap;
        }
        return (int)due;
    }

    /// <summary>Forgets owed time (after the window was minimised, say).</summary>
    public void Reset()
    {
        _pending = 0;
        _snapDebt = 0;
    }

    private double Snap(double seconds)
    {
        if (DisplayInterval <= 0)
        {
            return seconds;
        }
        var refreshes = Math.Round(seconds / DisplayInterval);
        if (refreshes < 1 || Math.Abs(seconds - refreshes * DisplayInterval) > DisplayInterval * SnapShare)
        {
            return seconds;
        }
        var snapped = refreshes * DisplayInterval;
        // Jitter evens out, but a display that runs steadily off its nominal rate does not: what
        // snapping took or gave is paid back once it reaches a whole refresh, so the game keeps to real time.
        _snapDebt += seconds - snapped;
        if (Math.Abs(_snapDebt) >= DisplayInterval)
        {
            snapped += _snapDebt;
            _snapDebt = 0;
        }
        return snapped;
    }
}
