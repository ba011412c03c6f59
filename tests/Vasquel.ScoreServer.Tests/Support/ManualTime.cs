using System;

namespace Vasquel.ScoreServer.Tests.Support;

/// <summary>A clock the tests move by hand, to expire tokens and sessions.</summary>
public sealed class ManualTime : TimeProvider
{
    private DateTimeOffset _now = new(2026, 1, 1, 12, 0, 0, TimeSpan.Zero);

    public override DateTimeOffset GetUtcNow() => _now;

    public void Advance(TimeSpan span) => _now += span;
}
