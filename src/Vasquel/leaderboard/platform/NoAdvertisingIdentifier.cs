using System;

namespace Orbano.Leaderboard;

/// <summary>The desktop has no advertising identifier: the request is never answered, so the placeholder is sent.</summary>
public sealed class NoAdvertisingIdentifier : IAdvertisingIdentifier
{
    public void Request(Action<string, bool, string> answer)
    {
    }
}
