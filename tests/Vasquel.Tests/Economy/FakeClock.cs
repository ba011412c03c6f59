using System;
using Orbano.Ricova;

namespace Vasquel.Tests.Economy;

/// <summary>A clock the test sets and moves.</summary>
internal sealed class FakeClock(DateTime now) : IClock
{
    public DateTime Now { get; set; } = now;

    public void Advance(TimeSpan by) => Now += by;
}
