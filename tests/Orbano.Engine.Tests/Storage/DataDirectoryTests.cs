using System;
using System.Collections.Generic;
using System.IO;
using Orbano.Engine;

namespace Orbano.Engine.Tests.Storage;

public sealed class DataDirectoryTests
{
    private const string Home = "/home/ana";

    private static readonly ProductIdentity Vasquel = new("Vasquel", "VASQUEL");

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

        var root = DataDirectory.ResolveRoot(Vasquel, name => environment.GetValueOrDefault(name), Enum.Parse<DataPlatform>(platform), Home);

        Assert.Equal(Path.GetFullPath(expected), root);
    }

    [Fact]
    public void A_missing_folder_is_created_with_its_logs_and_cache()
    {
        using var folder = new TempFolder();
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
        Assert.Equal(["cache", "logs"], Sorted(Directory.GetFileSystemEntries(root)));
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(root));
        }
    }

    [Fact]
    public void An_unwritable_folder_gives_memory_only_stores_and_one_error()
    {
        using var folder = new TempFolder();

        using var log = new LogCapture();
        var directory = DataDirectory.Open(folder.BlockedFolder());
        var settings = SettingsStore.Open(directory);
        var credentials = CredentialStore.Open(directory);
        settings.SetInt("BestScore", 8);
        settings.Save();
        credentials.Set("AToken", "secret-access");

        Assert.False(directory.IsWritable);
        Assert.Single(log.Errors);
        Assert.Single(log.All);
        Assert.Null(settings.FilePath);
        Assert.Null(credentials.FilePath);
        Assert.Equal(8, settings.GetInt("BestScore"));
        Assert.Equal("secret-access", credentials.Get("AToken"));
    }

    private static string[] Sorted(string[] paths)
    {
        var names = Array.ConvertAll(paths, path => Path.GetFileName(path));
        Array.Sort(names, StringComparer.Ordinal);
        return names;
    }
}
