/*
 * Checks where the client's settings come from and which server addresses it agrees to use. The
 * loading tests write a temporary file and pass a lookup function for the environment, so the
 * variables of the real process play no part. The address test goes through a ClientRig, because
 * the refusal shows in the log and in the failed call.
 */
using System.Collections.Generic;
using System.IO;
using Orbano.Leaderboard;
using Vasquel.ScoreServer.Hosting;
using Vasquel.ScoreServer.Tests.Support;

namespace Vasquel.ScoreServer.Tests.Client;

public sealed class SettingsTests
{
    [Fact]
    public void The_defaults_meet_the_companion_server_started_without_settings()
    {
        var client = new ScoreServerSettings();
        var server = new ServerOptions();
        // Client and server keep their defaults in separate classes, so a default changed on one
        // side has to be changed on the other too.
        Assert.Equal(server.Urls, client.BaseUrl);
        Assert.Equal((server.ClientId, server.ClientSecret, server.GameCode, server.SignatureKey), (client.ClientId, client.ClientSecret, client.GameCode, client.SignatureKey));
        Assert.Equal(server.Urls + "/register", client.RegistrationPage);
        Assert.Equal(System.TimeSpan.FromSeconds(10), client.RequestTimeout);
    }

    [Fact]
    public void The_environment_overrides_server_json_which_overrides_the_defaults()
    {
        var file = Path.GetTempFileName();
        File.WriteAllText(file, "{\"baseUrl\":\"https://scores.example/\",\"clientSecret\":\"filesc\",\"signatureKey\":\"k\"}");
        var environment = new Dictionary<string, string> { ["VASQUEL_SERVER_CLIENT_SECRET"] = "envsec" };

        var settings = ScoreServerSettings.Load(file, name => environment.GetValueOrDefault(name));

        // The secret is in both sources and the environment wins; the key is only in the file; the
        // game code is in neither and keeps its default. The address loses its final slash, so the
        // page below has just one before "register".
        Assert.Equal(("https://scores.example", "envsec", "k", new ScoreServerSettings().GameCode), (settings.BaseUrl, settings.ClientSecret, settings.SignatureKey, settings.GameCode));
        Assert.Equal("https://scores.example/register", settings.RegistrationPage);
        File.Delete(file);
    }

    [Fact]
    public void An_unreadable_file_leaves_the_defaults_and_its_content_stays_out_of_the_log()
    {
        var file = Path.GetTempFileName();
        // The JSON breaks off after its first member, so the value already read must not be kept
        // either.
        File.WriteAllText(file, "{\"clientSecret\":\"leak-me\",");
        using var log = new LogRecorder();

        var settings = ScoreServerSettings.Load(file, _ => null);

        // Settings compare by value, so this covers all of them at once.
        Assert.Equal(new ScoreServerSettings(), settings);
        Assert.Equal(1, log.Count("unreadable"));
        Assert.DoesNotContain("leak-me", log.All, System.StringComparison.Ordinal);
        File.Delete(file);
    }

    /// <summary>
    /// Plain HTTP passes for the loopback by IPv4, name or IPv6, but not for a private network
    /// address; HTTPS passes for another host, and FTP is refused even on the loopback.
    /// </summary>
    [Theory]
    [InlineData("http://scores.example", true)]
    [InlineData("http://192.168.1.20:5080", true)]
    [InlineData("ftp://127.0.0.1", true)]
    [InlineData("http://127.0.0.1:5080", false)]
    [InlineData("http://localhost:5080", false)]
    [InlineData("http://[::1]:5080", false)]
    [InlineData("https://scores.example", false)]
    public void Plain_http_goes_only_to_this_machine(string baseUrl, bool refused)
    {
        using var rig = new ClientRig(baseUrl);
        // The refusal is logged once as the client is built, and the count after the failed call
        // shows that the call adds no second line.
        Assert.Equal(refused ? 1 : 0, rig.Log.Count("refused"));
        if (refused)
        {
            // Refused before anything is sent, and not retried.
            var failure = rig.Fails(r => r.Login("someone", "secret"));
            Assert.Contains("refused", failure.Error, System.StringComparison.Ordinal);
            Assert.Equal(1, rig.Log.Count("refused"));
        }
    }
}
