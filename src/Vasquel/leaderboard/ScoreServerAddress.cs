using System;

namespace Orbano.Leaderboard;

/// <summary>Whether passwords and tokens may be sent to a base address.</summary>
internal static class ScoreServerAddress
{
    /// <summary>Why the address is refused, or null when it may be used.</summary>
    public static string? Problem(string baseUrl)
    {
        if (!Uri.TryCreate(baseUrl, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https"))
        {
            return $"Score server address \"{baseUrl}\" refused: it is not an http or https address.";
        }
        if (uri.Scheme == "http" && !uri.IsLoopback)
        {
            return $"Score server address \"{baseUrl}\" refused: plain HTTP would carry passwords and tokens in the clear; use https.";
        }
        return null;
    }

    public static bool IsLoopback(string baseUrl) => Uri.TryCreate(baseUrl, UriKind.Absolute, out var uri) && uri.IsLoopback;
}
