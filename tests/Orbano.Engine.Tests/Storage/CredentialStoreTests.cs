/*
 * Checks that the credential store writes changes at once, keeps its file private to the owner,
 * survives damaged content and keeps secrets out of the log. Tests open it either through a
 * DataDirectory or straight from a path, and then load a second store to see what reached the
 * disk. Work happens in a TempFolder, and LogCapture collects the messages.
 */
using System;
using System.IO;
using Orbano.Engine;

namespace Orbano.Engine.Tests.Storage;

public sealed class CredentialStoreTests
{
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    [Fact]
    public void Tokens_round_trip_and_each_change_is_written_at_once()
    {
        using var folder = new TempFolder();
        var directory = DataDirectory.Open(folder.Path);
        var store = CredentialStore.Open(directory);
        store.Set("AToken", "access-1");
        store.Set("RToken", "refresh-1");
        store.Delete("AToken");

        // A second store has only the file to read from, and Save was never called, so what it
        // finds was written by Set and Delete themselves.
        var reloaded = CredentialStore.Open(directory);

        Assert.Null(reloaded.Get("AToken"));
        Assert.Equal("refresh-1", reloaded.Get("RToken"));
        // Tokens must go to their own file and not into the settings.
        Assert.False(File.Exists(directory.SettingsFile));
    }

    [Fact]
    public void The_file_is_readable_by_its_owner_only()
    {
        // Unix file modes do not exist on Windows, where these calls throw.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        using var folder = new TempFolder();
        var path = folder.File("credentials.json");
        // A stale temp file with a wide mode must not pass its mode on.
        File.WriteAllText(path + ".tmp", "");
        File.SetUnixFileMode(path + ".tmp", OwnerOnly | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        CredentialStore.Load(path).Set("AToken", "access-1");
        Assert.Equal(OwnerOnly, File.GetUnixFileMode(path));

        // A copy restored with a wide mode is narrowed when read.
        File.SetUnixFileMode(path, OwnerOnly | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        Assert.Equal("access-1", CredentialStore.Load(path).Get("AToken"));
        Assert.Equal(OwnerOnly, File.GetUnixFileMode(path));
    }

    /// <summary>
    /// The first two rows hold half of a surrogate pair, once in a value and once in a key: valid
    /// as JSON escapes but not as text. The third is valid JSON with an array where an object is
    /// expected.
    /// </summary>
    [Theory]
    [InlineData("{\"AToken\": \"\\ud800\"}")]
    [InlineData("{\"\\udc00\": \"x\"}")]
    [InlineData("[\"AToken\"]")]
    public void A_damaged_file_never_stops_the_start_and_is_moved_aside(string content)
    {
        using var folder = new TempFolder();
        var path = folder.File("credentials.json");
        File.WriteAllText(path, content);

        using var log = new LogCapture();
        var store = CredentialStore.Load(path);

        Assert.Single(log.Warnings);
        Assert.Null(store.Get("AToken"));
        // Moving the damaged file away frees the path for the next save.
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void Secrets_never_reach_the_log()
    {
        using var folder = new TempFolder();
        var path = folder.File("credentials.json");
        // The number 5 is not a valid token, and it spoils the whole file: the well-formed AToken
        // is not taken over either.
        File.WriteAllText(path, "{\"AToken\": \"leaked-secret\", \"RToken\": 5}");

        using var log = new LogCapture();
        var store = CredentialStore.Load(path);
        // Makes the last step of a save fail, so the error path can be checked without a full
        // disk.
        store.ReplaceFile = (_, _) => throw new IOException("disk full");
        store.Set("RToken", "other-secret");

        // The warning comes from the unreadable file and the error from the failed save.
        Assert.Single(log.Warnings);
        Assert.Single(log.Errors);
        Assert.Null(store.Get("AToken"));
        // A failed save does not undo the change in memory.
        Assert.Equal("other-secret", store.Get("RToken"));
        Assert.All(log.All, line =>
        {
            // Both token values contain this word, so one check covers the loaded and the newly
            // set token.
            Assert.DoesNotContain("secret", line, StringComparison.Ordinal);
        });
    }
}
