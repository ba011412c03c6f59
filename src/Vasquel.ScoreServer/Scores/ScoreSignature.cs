/*
 * Computes the signature expected for a score and compares a submitted one with it.
 * ScoreRecorder.FindSessionAsync calls Matches once per candidate session until one fits, which is
 * how a submission is tied to its session.
 */
using System;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Vasquel.ScoreServer.Scores;

/// <summary>The game's score signature: SHA-1 over game code, score, key and session, as 40 lower-case hex digits.</summary>
internal static class ScoreSignature
{
    public static string Compute(string gameCode, int score, string key, string gameSession)
    {
        // The parts are joined in this order without separators: code "g", score 120, key "k" and
        // session "s" give "g120ks".
        var text = gameCode + score.ToString(CultureInfo.InvariantCulture) + key + gameSession;
#pragma warning disable CA5350 // The game's wire format fixes SHA-1; it signs a score, it protects no secret.
        return Convert.ToHexStringLower(SHA1.HashData(Encoding.UTF8.GetBytes(text)));
#pragma warning restore CA5350
    }

    /// <summary>
    /// Upper-case hex does not match, and a signature of another length gives false rather than an
    /// exception.
    /// </summary>
    public static bool Matches(string signature, string gameCode, int score, string key, string gameSession) =>
        CryptographicOperations.FixedTimeEquals(
            Encoding.ASCII.GetBytes(Compute(gameCode, score, key, gameSession)),
            Encoding.ASCII.GetBytes(signature));
}
