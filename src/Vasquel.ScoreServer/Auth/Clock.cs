using System;

namespace Vasquel.ScoreServer.Auth;

/// <summary>The server's one time source, in the Unix milliseconds the tables store.</summary>
internal static class Clock
{
    public static long NowMs(this TimeProvider time) => time.GetUtcNow().ToUnixTimeMilliseconds();

    public static long After(this TimeProvider time, TimeSpan span) => time.NowMs() + (long)span.TotalMilliseconds;
}
