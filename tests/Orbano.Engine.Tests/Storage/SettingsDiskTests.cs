/*
 * Exercises the settings store against a real file system: a target that cannot be replaced, two
 * stores saving to one path, a symbolic link, a file that cannot be read, and file modes. Each
 * test loads a store on a path in a temporary folder, changes values in memory, calls Save, then
 * judges the result by a fresh Load, the folder's listing or the store's SaveProblem. Save reports
 * failure through the log and SaveProblem, so the tests read those and expect no exception. Two
 * tests return early on Windows.
 */
using System;
using System.IO;
using Orbano.Engine;

namespace Orbano.Engine.Tests.Storage;

/// <summary>How the settings file meets the disk: failing saves, links, modes, unreadable files.</summary>
public sealed class SettingsDiskTests
{
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    [Fact]
    public void A_save_that_keeps_failing_is_reported_once_and_shown_until_a_save_succeeds()
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        // The fixed temp name of older versions, as a folder, no longer stands in the way.
        Directory.CreateDirectory(path + ".tmp");
        var store = SettingsStore.Load(path);
        store.SetInt("GemsCount", 1);
        store.Save();
        Assert.Null(store.SaveProblem);

        File.Delete(path);
        // A folder now sits at the settings path, so the finished temp file cannot be moved onto
        // it.
        Directory.CreateDirectory(path);
        using (var log = new LogCapture())
        {
            store.SetInt("GemsCount", 2);
            store.Save();
            store.Save();
            // Two failed saves in a row, one error: the repeat is not logged again.
            Assert.Single(log.Errors);
        }

        Assert.Contains("settings.json", store.SaveProblem, StringComparison.Ordinal);
        Directory.Delete(path);
        // Nothing was set since the failure, yet this save must still write, so a failed save may
        // not count as what the file holds.
        store.Save();
        Assert.Null(store.SaveProblem);
        Assert.Equal(2, SettingsStore.Load(path).GetInt("GemsCount"));
    }

    [Fact]
    public void Two_writers_saving_at_once_never_take_each_others_temp_file()
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        var first = SettingsStore.Load(path);
        var second = SettingsStore.Load(path);
        first.SetInt("GemsCount", 1);
        second.SetInt("GemsCount", 2);
        // The second save runs in full between the first one's flush and its rename.
        first.ReplaceFile = (temp, target) =>
        {
            second.Save();
            File.Move(temp, target, overwrite: true);
        };

        using var log = new LogCapture();
        first.Save();

        Assert.Empty(log.All);
        Assert.Null(first.SaveProblem);
        // The first store renames last, so its 1 lands over the 2 that the second store wrote
        // during the hook.
        Assert.Equal(1, SettingsStore.Load(path).GetInt("GemsCount"));
        Assert.Equal([path], Directory.GetFiles(folder.Path));
    }

    [Fact]
    public void A_linked_settings_file_is_written_through_its_link()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        using var folder = new TempFolder();
        var synced = Directory.CreateDirectory(folder.File("synced")).FullName;
        var target = Path.Combine(synced, "vasquel-settings.json");
        File.WriteAllText(target, "{\"GemsCount\": 42}");
        var link = folder.File("settings.json");
        File.CreateSymbolicLink(link, target);

        var store = SettingsStore.Load(link);
        store.SetInt("GemsCount", 43);
        store.Save();

        // Renaming a temp file onto the link itself would turn the link into a regular file and
        // leave the target at 42.
        Assert.Equal(target, new FileInfo(link).LinkTarget);
        Assert.Equal(43, SettingsStore.Load(target).GetInt("GemsCount"));
        Assert.Equal([target], Directory.GetFiles(synced));
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_neither_moved_aside_nor_overwritten()
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        File.WriteAllText(path, "{\"GemsCount\": 42}");

        using var log = new LogCapture();
        // The second argument replaces how the file is read, which simulates a denied read without
        // touching permissions.
        var store = SettingsStore.Load(path, _ => throw new UnauthorizedAccessException("Access to the path is denied."));
        store.SetInt("GemsCount", 1);
        store.Save();

        Assert.Single(log.Warnings);
        Assert.Empty(log.Errors);
        // The refused save shows here, while the log holds one warning for load and save together.
        // The value set in memory stays readable.
        Assert.NotNull(store.SaveProblem);
        Assert.Equal(1, store.GetInt("GemsCount"));
        Assert.Equal([path], Directory.GetFiles(folder.Path));
        Assert.Equal("{\"GemsCount\": 42}", File.ReadAllText(path));
    }

    [Fact]
    public void Files_are_created_for_their_owner_only_and_the_folder_is_synced()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        using var folder = new TempFolder();
        var directory = DataDirectory.Open(folder.Path);
        var store = SettingsStore.Open(directory);
        store.SetInt("GemsCount", 1);
        store.Save();
        using (var log = FileLogSink.TryOpen(directory.LogFile))
        {
            log!.Write(LogLevel.Info, "line");
        }

        Assert.Equal(OwnerOnly, File.GetUnixFileMode(directory.SettingsFile));
        Assert.Equal(OwnerOnly, File.GetUnixFileMode(directory.LogFile));
        Assert.True(FolderSync.Flush(folder.Path));
        // A folder that does not exist gives false, not an exception.
        Assert.False(FolderSync.Flush(folder.File("missing")));
    }
}
