using System;

namespace Orbano.Engine;

/// <summary>What one <see cref="HeadlessHost.Run"/> did: frames stepped, game time simulated, wall time spent.</summary>
public readonly record struct HeadlessRun(int Frames, double SimulatedSeconds, TimeSpan WallTime, HeadlessStop StoppedBy);
