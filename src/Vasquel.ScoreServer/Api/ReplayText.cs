using System;

namespace Vasquel.ScoreServer.Api;

/// <summary>The replay member of a score: the game's replay file as base64.</summary>
internal static class ReplayText
{
    public static bool TryDecode(string text, int maxBytes, out byte[]? replay)
    {
        replay = null;
        if (text.Length == 0 || text.Length > (maxBytes + 2) / 3 * 4)
        {
            return false;
        }
        var bytes = new byte[text.Length / 4 * 3 + 3];
        if (!Convert.TryFromBase64String(text, bytes, out var written))
        {
            return false;
        }
        replay = bytes[..written];
        return true;
    }
}
