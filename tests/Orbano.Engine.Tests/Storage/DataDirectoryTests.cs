/*
 * Checks where the data folder is placed, how it is created, and what still works when the disk
 * refuses. ResolveRoot picks a path from the override, the environment and the platform, and Open
 * then prepares the folder with its logs and cache. SettingsStore and CredentialStore are opened
 * on the result to show that they keep working in memory when nothing can be written. TryLock lets
 * one holder at a time claim the folder. Apart from the path rules, the tests work on real folders
 * inside a TempFolder.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Orbano.Engine;

namespace Orbano.Engine.Tests.Storage;

public sealed class DataDirectoryTests
{
    /// <summary>
    /// Passed in as the home folder, so the expected paths do not depend on the user who runs the
    /// tests.
    /// </summary>
    private const string Home = "/home/ana";

    private static readonly ProductIdentity Vasquel = new("Vasquel", "VASQUEL");

    /// <summary>
    /// The override wins on both platforms tried and is used as given, without the product name
    /// added. A relative XDG_DATA_HOME is ignored and an empty variable counts as unset, so both
    /// fall back to the home folder. MacOS does not look at XDG_DATA_HOME. The folder name is lower
    /// case on Unix and keeps its capitals elsewhere.
    /// </summary>
    [Theory]
    [InlineData("Unix", "/srv/vasquel-data", null, null, "/srv/vasquel-data")]
    [InlineData("Windows", "/srv/vasquel-data", null, null, "/srv/vasquel-data")]
    [InlineData("Unix", null, "/data/xdg", null, "/data/xdg/vasquel")]
    [InlineData("Unix", null, "relative/xdg", null, "/home/ana/.local/share/vasquel")]
    [InlineData("Unix", "", "", null, "/home/ana/.local/share/vasquel")]
    [InlineData("MacOS", null, "/data/xdg", null, "/home/ana/Library/Application Support/Vasquel")]
    [InlineData("Windows", null, null, "/users/ana/roaming", "/users/ana/roaming/Vasquel")]
    public void The_root_follows_the_override_then_the_platform_convention(
        string platform, string? overridden, string? xdgDataHome, string? appData, string expected)
    {
        var environment = new Dictionary<string, string?>
        {
            ["VASQUEL_DATA_DIR"] = overridden,
            ["XDG_DATA_HOME"] = xdgDataHome,
            ["APPDATA"] = appData,
        };

        // The lookup reads the dictionary and not the real environment, so variables set on the
        // test machine have no effect and rows cannot disturb each other.
        var root = DataDirectory.ResolveRoot(Vasquel, name => environment.GetValueOrDefault(name), Enum.Parse<DataPlatform>(platform), Home);

        // On Windows a path like "/srv" gains a drive letter, so the expected value goes through
        // the same conversion.
        Assert.Equal(Path.GetFullPath(expected), root);
    }

    [Fact]
    public void A_missing_folder_is_created_with_its_logs_and_cache()
    {
        using var folder = new TempFolder();
        // Two levels are missing, so the parent has to be created as well.
        var root = Path.Combine(folder.Path, "deep", "vasquel");

        using var log = new LogCapture();
        var directory = DataDirectory.Open(root);

        Assert.Empty(log.All);
        Assert.True(directory.IsWritable);
        Assert.True(Directory.Exists(directory.LogsDirectory));
        Assert.True(Directory.Exists(directory.CacheDirectory));
        Assert.Equal(Path.Combine(root, "settings.json"), directory.SettingsFile);
        Assert.Equal(root, Path.GetDirectoryName(directory.CredentialsFile));
        Assert.Equal(directory.LogsDirectory, Path.GetDirectoryName(directory.LogFile));
        // Opening makes only the two folders; no settings, credentials or log file appears before
        // there is something to write.
        Assert.Equal(["cache", "logs"], Sorted(Directory.GetFileSystemEntries(root)));
        if (!OperatingSystem.IsWindows())
        {
            // A folder created by Open is closed to group and others, since it will hold
            // credentials.
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(root));
        }
    }

    [Fact]
    public void A_folder_that_cannot_be_made_keeps_changes_in_memory_and_says_why()
    {
        using var folder = new TempFolder();

        using var log = new LogCapture();
        var directory = DataDirectory.Open(folder.BlockedFolder());
        var settings = SettingsStore.Open(directory);
        var credentials = CredentialStore.Open(directory);
        settings.SetInt("BestScore", 8);
        settings.Save();
        // The second save fails in the same way, to check that the problem is reported once and
        // not on each attempt.
        settings.Save();
        credentials.Set("AToken", "secret-access");

        Assert.False(directory.IsWritable);
        Assert.NotNull(settings.SaveProblem);
        Assert.Equal(8, settings.GetInt("BestScore"));
        Assert.Equal("secret-access", credentials.Get("AToken"));
        // One line for the folder, one for the first failed save of each store; the repeat stays quiet.
        Assert.True(log.Errors.Count == 3, string.Join("\n", log.Errors));
        // The token set above contains "secret", so the message about its failed save must not
        // quote it.
        Assert.All(log.All, line => Assert.DoesNotContain("secret", line, StringComparison.Ordinal));
    }

    [Fact]
    public void A_stray_file_named_logs_costs_the_log_folder_only()
    {
        using var folder = new TempFolder();
        // With this name taken by a file, the logs folder cannot be created, while its siblings
        // still can.
        File.WriteAllText(folder.File("logs"), "not a folder");
        File.WriteAllText(folder.File("settings.json"), "{\"GemsCount\": 42}");

        using var log = new LogCapture();
        var directory = DataDirectory.Open(folder.Path);
        var settings = SettingsStore.Open(directory);
        settings.SetInt("GemsCount", 43);
        settings.Save();

        Assert.True(directory.IsWritable);
        // One line reports the missing log folder, and neither the settings nor the cache adds
        // another.
        Assert.Single(log.All);
        Assert.Null(settings.SaveProblem);
        // Read back through a new store, to show that 43 reached the disk and was not just held in
        // memory.
        Assert.Equal(43, SettingsStore.Load(directory.SettingsFile).GetInt("GemsCount"));
        Assert.True(Directory.Exists(directory.CacheDirectory));
    }

    /// <summary>
    /// A privileged user can write in spite of the mode bits, so the folder would not really be
    /// read-only for such a run.
    /// </summary>
    [NotPrivilegedFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_read_only_folder_still_shows_the_saved_progress()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("settings.json"), "{\"GemsCount\": 42}");
        // Without the write bit no file can be created or replaced in the folder, but the existing
        // one can still be read.
        File.SetUnixFileMode(folder.Path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            var settings = SettingsStore.Open(DataDirectory.Open(folder.Path));
            settings.SetInt("GemsCount", 43);
            settings.Save();

            // The change is visible to the running program even though the file below keeps its
            // 42.
            Assert.Equal(43, settings.GetInt("GemsCount"));
            Assert.NotNull(settings.SaveProblem);
            Assert.Equal("{\"GemsCount\": 42}", File.ReadAllText(folder.File("settings.json")));
        }
        finally
        {
            // The write bit has to come back even after a failed assertion, or the temporary
            // folder could not be emptied.
            File.SetUnixFileMode(folder.Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    [Fact]
    public void An_existing_folder_keeps_the_mode_its_owner_gave_it()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        using var folder = new TempFolder();
        // Readable by everyone, so it differs from the owner-only mode that Open gives to folders
        // it creates.
        const UnixFileMode shared = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute
            | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;
        File.SetUnixFileMode(folder.Path, shared);

        var directory = DataDirectory.Open(folder.Path);

        Assert.Equal(shared, File.GetUnixFileMode(folder.Path));
        // The logs folder is new, so it gets the private mode even inside a shared root.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(directory.LogsDirectory));
    }

    /// <summary>
    /// Goes through the three outcomes of TryLock: acquired, held by another holder, and
    /// unavailable because the folder cannot be used.
    /// </summary>
    [Fact]
    public void One_process_at_a_time_holds_the_folder()
    {
        using var folder = new TempFolder();
        var directory = DataDirectory.Open(folder.Path);

        Assert.Equal(InstanceLock.Outcome.Acquired, directory.TryLock(out var first));
        // Keeps the first lock open for the second claim and releases it at the end of the block.
        using (first)
        {
            // The lock belongs to the open file, so a second claim fails even from this process.
            Assert.Equal(InstanceLock.Outcome.HeldElsewhere, directory.TryLock(out var second));
            Assert.Null(second);
        }

        // Succeeds only because the first lock was disposed, which shows that releasing it leaves
        // nothing behind that blocks a new claim.
        Assert.Equal(InstanceLock.Outcome.Acquired, directory.TryLock(out var again));
        again!.Dispose();
        // A folder that cannot be made is reported apart from HeldElsewhere, so a caller can tell
        // a disk problem from a second running instance.
        Assert.Equal(InstanceLock.Outcome.Unavailable, DataDirectory.Open(folder.BlockedFolder()).TryLock(out _));
    }

    /// <summary>
    /// The file system lists entries in no fixed order, so names are sorted by ordinal value before
    /// they are compared.
    /// </summary>
    private static string[] Sorted(string[] paths)
    {
        var names = Array.ConvertAll(paths, path => Path.GetFileName(path));
        Array.Sort(names, StringComparer.Ordinal);
        return names;
    }
}
