using System;

namespace Orbano.Leaderboard;

/// <summary>The platform's advertising-identifier request: it answers later, at once, or never.</summary>
public interface IAdvertisingIdentifier
{
    /// <summary>Asks for the identifier; <paramref name="answer"/> gets it, whether tracking is on, and an error text.</summary>
    void Request(Action<string, bool, string> answer);
}
