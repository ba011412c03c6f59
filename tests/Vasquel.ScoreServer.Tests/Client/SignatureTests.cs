/*
 * Pins the score signature from both ends: the client's Hash against fixed SHA-1 digests, then the
 * client's recipe against ScoreSignature.Compute on the server. Both sides must join game code,
 * score, key and session in that order, or the results differ.
 */
using Orbano.Leaderboard;
using Vasquel.ScoreServer.Hosting;
using Vasquel.ScoreServer.Scores;

namespace Vasquel.ScoreServer.Tests.Client;

public sealed class SignatureTests
{
    [Theory]
    // FIPS 180-4 examples (NIST's SHA-1 example values).
    [InlineData("abc", "a9993e364706816aba3e25717850c26c9cd0d89d")]
    [InlineData("", "da39a3ee5e6b4b0d3255bfef95601890afd80709")]
    [InlineData("abcdbcdecdefdefgefghfghighijhijkijkljklmklmnlmnomnopnopq", "84983e441c3bd26ebaae4aa1f95129e5e54670f1")]
    // UTF-8 text, not UTF-16.
    [InlineData("Привет, мир", "26014e5a98a861906afa0bf7256861add8482b0a")]
    // The default game code, score 0, the default key and an empty session.
    [InlineData("6f3c2a51-9d84-4e27-b1a6-0c5e8f7d4b390vasquel-sig-key", "21dcd289c7fdcfc052de72e0ceb954a2f0007a16")]
    public void Hash_is_sha1_of_the_utf8_text_in_lower_case_hex(string input, string expected) =>
        Assert.Equal(expected, RestService.Hash(input));

    /// <summary>
    /// Zero with no session, a negative score with a non-ASCII session, and the largest int cover
    /// the minus sign, the encoding and the length.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(-3, "сессия")]
    [InlineData(int.MaxValue, "0123456789abcdef0123456789abcdef")]
    public void The_server_checks_the_signature_exactly_as_the_client_makes_it(int score, string session)
    {
        var client = new ScoreServerSettings();
        var server = new ServerOptions();
        // The invariant culture keeps the digits and the minus sign the same on any machine.
        Assert.Equal(
            RestService.Hash(client.GameCode + score.ToString(System.Globalization.CultureInfo.InvariantCulture) + client.SignatureKey + session),
            ScoreSignature.Compute(server.GameCode, score, server.SignatureKey, session));
    }
}
