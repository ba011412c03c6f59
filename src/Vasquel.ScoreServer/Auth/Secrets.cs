using System;
using System.Security.Cryptography;
using System.Text;

namespace Vasquel.ScoreServer.Auth;

/// <summary>Random tokens and identifiers, and the hashes under which tokens are stored.</summary>
internal static class Secrets
{
    /// <summary>A bearer or refresh token: 256 random bits, URL-safe.</summary>
    public static string NewToken() => Base64Url(RandomNumberGenerator.GetBytes(32));

    /// <summary>A 128-bit identifier as 32 lower-case hex digits.</summary>
    public static string NewId() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));

    /// <summary>A run's seed from the system's cryptographic source, so no client can foresee or pick it.</summary>
    public static int NewSeed() => BitConverter.ToInt32(RandomNumberGenerator.GetBytes(sizeof(int)));

    /// <summary>What the database keeps of a token: a leaked table gives no usable token.</summary>
    public static string HashToken(string token) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(token)));

    public static bool SameText(string? given, string expected)
    {
        var a = Encoding.UTF8.GetBytes(given ?? "");
        var b = Encoding.UTF8.GetBytes(expected);
        return CryptographicOperations.FixedTimeEquals(a, b);
    }

    private static string Base64Url(byte[] bytes) =>
        Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
