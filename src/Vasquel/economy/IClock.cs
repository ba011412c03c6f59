using System;

namespace Orbano.Ricova;

/// <summary>Where features about real time read "now" from, so tests can set the date.</summary>
public interface IClock
{
    /// <summary>The local date and time.</summary>
    DateTime Now { get; }
}
