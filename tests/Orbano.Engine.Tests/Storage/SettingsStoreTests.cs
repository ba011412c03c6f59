/*
 * Pins down the contract of the settings store: typed values under text keys, kept in memory until
 * Save writes them as one JSON object. Most tests load a store from a temporary path, change it,
 * save, and load the path again to see what really reached the file. The ReplaceFile hook stands
 * at the last step of a save, so tests use it to count writes or to fail after the new content is
 * written. Damaged input comes in as raw bytes, and the captured log shows how many warnings or
 * errors it caused. The last test goes through the static PlayerPrefs, which needs a running
 * engine.
 */
using System;
using System.IO;
using System.Text;
using System.Text.RegularExpressions;
using Orbano.Engine;

namespace Orbano.Engine.Tests.Storage;

public sealed class SettingsStoreTests
{
    // The first letter is the Cyrillic Es (U+0421), not the Latin C.
    private const string CompetitionKey = "\u0421ompetition";

    [Fact]
    public void Values_round_trip_through_the_file_with_any_unicode_key()
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        var store = SettingsStore.Load(path);
        store.SetInt(CompetitionKey, 1);
        store.SetInt("BestScore", int.MinValue);
        store.SetString("DailyGiftLastTime", "03/05/2025 14:07:00");
        store.SetString("Ball_Звезда 🎯", "Ω \"quoted\" \\ \n");
        store.SetString("BallIndex", "5");
        store.SetString("", "");
        store.Save();

        var reloaded = SettingsStore.Load(path);

        Assert.Equal(1, reloaded.GetInt(CompetitionKey));
        // The Latin spelling looks the same but is another key, so keys must not be folded or
        // normalised.
        Assert.False(reloaded.HasKey("Competition"));
        Assert.Equal(int.MinValue, reloaded.GetInt("BestScore", 7));
        Assert.Equal("03/05/2025 14:07:00", reloaded.GetString("DailyGiftLastTime"));
        Assert.Equal("Ω \"quoted\" \\ \n", reloaded.GetString("Ball_Звезда 🎯"));
        // The text "5" is not parsed as a number: asking for an int gives the default.
        Assert.Equal(-1, reloaded.GetInt("BallIndex", -1));
        Assert.True(reloaded.HasKey(""));
        // This decoder throws on invalid bytes, so the read also proves the file is valid UTF-8.
        var text = File.ReadAllText(path, new UTF8Encoding(false, throwOnInvalidBytes: true));
        Assert.Contains("\"" + CompetitionKey + "\"", text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_number_set_again_keeps_only_its_latest_value_and_a_key_may_change_its_type()
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        var store = SettingsStore.Load(path);
        store.SetInt("GemsCount", 1);
        store.SetInt("BestScore", 1);
        store.SetString("BallIndex", "5");
        store.Save();
        // After the reload the old values come from the file, so the sets below replace entries
        // that were read as well as new ones.
        store = SettingsStore.Load(path);

        for (var gems = 2; gems <= 40; gems++)
        {
            store.SetInt("GemsCount", gems);
        }
        store.SetInt("BestScore", 9);
        store.SetString("BestScore", "9");
        store.SetInt("BallIndex", 6);
        store.SetInt("New", 3);
        store.SetInt("New", 4);
        store.Save();

        foreach (var read in new[] { store, SettingsStore.Load(path) })
        {
            // GemsCount ends at the loop's last value, 40. BestScore became text, so its int read
            // gives -1, and BallIndex went the other way, from text to 6. The store in memory and
            // the reloaded one must agree.
            Assert.Equal((40, -1, "9", 6, 4), (read.GetInt("GemsCount"), read.GetInt("BestScore", -1), read.GetString("BestScore"), read.GetInt("BallIndex"), read.GetInt("New")));
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_value_stored_with_the_other_type_reads_as_the_default(bool throughFile)
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        var store = SettingsStore.Load(path);
        store.SetString("IsSound", "1");
        store.SetInt("DailyGiftStrickDay", 20250305);
        // The type rule has to hold both for values just set and for values read back from JSON.
        if (throughFile)
        {
            store.Save();
            store = SettingsStore.Load(path);
        }

        Assert.Equal(7, store.GetInt("IsSound", 7));
        Assert.Equal("none", store.GetString("DailyGiftStrickDay", "none"));
        Assert.True(store.HasKey("IsSound"));
    }

    [Fact]
    public void Nothing_reaches_the_file_before_save_and_deletes_are_saved_too()
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        var store = SettingsStore.Load(path);
        store.SetInt("GemsCount", 40);
        store.SetInt("BestScore", 9);
        Assert.False(File.Exists(path));

        store.Save();
        store.DeleteKey("GemsCount");
        store.Save();

        var reloaded = SettingsStore.Load(path);
        Assert.False(reloaded.HasKey("GemsCount"));
        Assert.Equal(9, reloaded.GetInt("BestScore"));
        // No save follows, so this checks the values in memory only.
        reloaded.DeleteAll();
        Assert.False(reloaded.HasKey("BestScore"));
    }

    [Fact]
    public void A_save_that_would_write_what_the_file_already_holds_writes_nothing()
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        // A store without values still creates the file on its first save, because there is no
        // file yet that could already match.
        SettingsStore.Load(path).Save();
        Assert.True(File.Exists(path));
        var writer = SettingsStore.Load(path);
        writer.SetInt("IsSound", 1);
        writer.Save();

        var store = SettingsStore.Load(path);
        var writes = 0;
        store.ReplaceFile = (temp, target) =>
        {
            writes++;
            File.Move(temp, target, overwrite: true);
        };
        // The file already holds 1, so this set changes nothing and the save must skip the replace
        // step.
        store.SetInt("IsSound", 1);
        store.Save();
        Assert.Equal(0, writes);

        store.SetInt("IsSound", 0);
        store.Save();
        store.Save();
        // The change to 0 costs one write, and the second save finds the file up to date.
        Assert.Equal(1, writes);

        // What was read at first is no longer what the file holds.
        store.SetInt("IsSound", 1);
        store.Save();
        // The value is back to the 1 read at load, but the file now holds 0. Comparing with the
        // loaded value instead of the last saved one would skip this write and lose the change.
        Assert.Equal(2, writes);
        Assert.Equal(1, SettingsStore.Load(path).GetInt("IsSound"));
    }

    [Fact]
    public void A_crash_before_the_rename_leaves_the_last_saved_file_whole()
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        var store = SettingsStore.Load(path);
        store.SetInt("BestScore", 12);
        store.Save();

        store.SetInt("BestScore", 99);
        store.SetString("Half", "written");
        // The hook throws in place of the rename, so the target keeps its old content. Save has to
        // catch this and log it.
        store.ReplaceFile = (_, _) => throw new IOException("simulated crash before rename");
        using (var log = new LogCapture())
        {
            store.Save();
            Assert.Single(log.Errors);
        }

        // A real crash also leaves the temp file behind; loading must ignore it and clear it away.
        File.WriteAllText(path + ".0123456789ab.tmp", "{\"BestScore\": 9");
        using (var log = new LogCapture())
        {
            var reloaded = SettingsStore.Load(path);
            Assert.Empty(log.All);
            Assert.Equal(12, reloaded.GetInt("BestScore"));
            Assert.False(reloaded.HasKey("Half"));
        }

        // The failed save leaves the new value in memory, so a later save can still write it.
        Assert.Equal(99, store.GetInt("BestScore"));
        store.ReplaceFile = (temp, target) => File.Move(temp, target, overwrite: true);
        store.Save();
        Assert.Equal(99, SettingsStore.Load(path).GetInt("BestScore"));
        // The listing shows that neither the failed save's temp file nor the planted one is left.
        Assert.Equal([path], Directory.GetFiles(folder.Path));
    }

    [Theory]
    [InlineData("{\"BestScore\": 12, \"Gems")]
    [InlineData("not json")]
    [InlineData("")]
    [InlineData("  \n")]
    [InlineData("[1, 2]")]
    [InlineData("\"BestScore\"")]
    [InlineData("{\"BestScore\": 1} {\"BestScore\": 2}")]
    [InlineData("\u00FF\u00FE{}")]
    [InlineData("[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[")]
    public void A_file_that_is_not_a_json_object_is_moved_aside_with_one_warning_and_the_store_starts_empty(string content)
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        // Latin-1 turns the two marker characters into the single bytes FF FE, which are invalid
        // as UTF-8. Encoding them as UTF-8 would give the valid bytes C3 BF C3 BE and miss the
        // case.
        var bytes = content.StartsWith('\u00FF') ? Encoding.Latin1.GetBytes(content) : Encoding.UTF8.GetBytes(content);
        File.WriteAllBytes(path, bytes);

        using var log = new LogCapture();
        var store = SettingsStore.Load(path);

        Assert.Single(log.Warnings);
        Assert.Empty(log.Errors);
        Assert.False(store.HasKey("BestScore"));
        Assert.Equal(0, store.GetInt("BestScore"));
        Assert.False(File.Exists(path));
        // Exactly one file remains, under a new name, so the damaged file was moved and not
        // copied.
        var aside = Assert.Single(Directory.GetFiles(folder.Path));
        Assert.Matches(new Regex(@"settings\.json\.corrupt-\d{8}T\d{6}Z$"), aside);
        // The bytes are untouched, so the player's data can still be recovered by hand.
        Assert.Equal(bytes, File.ReadAllBytes(aside));

        store.SetInt("BestScore", 3);
        store.Save();
        Assert.Equal(3, SettingsStore.Load(path).GetInt("BestScore"));
    }

    /// <summary>One entry the store cannot use beside the wallet; "&lt;FF&gt;" stands for a byte that is not UTF-8.</summary>
    [Theory]
    [InlineData("\"Volume\": 0.5", "Volume")]
    [InlineData("\"IsSound\": true", "IsSound")]
    [InlineData("\"BestScore\": null", "BestScore")]
    [InlineData("\"Later\": {\"skins\": [1, 2, {\"x\": \"y\"}]}", "Later")]
    [InlineData("\"BestScore\": 4294967296", "BestScore")]
    [InlineData("\"BestScore\": -2147483649", "BestScore")]
    [InlineData("\"BestScore\": 1e9", "BestScore")]
    [InlineData("\"Name\": \"\\ud800\"", "Name")]
    [InlineData("\"Name\": \"ab\\udc00\"", "Name")]
    [InlineData("\"Name\": \"caf<FF>\"", "Name")]
    [InlineData("\"\\ud800\": 7", null)]
    [InlineData("\"<FF>\": \"x\"", null)]
    [InlineData("\"Deep\": <DEEP>", "Deep")]
    public void A_value_the_store_cannot_use_reads_as_the_default_is_kept_as_it_was_and_warns_once(string entry, string? key)
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        // 5000 nested arrays, well formed but very deep: the entry must be kept without losing the
        // wallet beside it.
        var deep = new string('[', 5000) + new string(']', 5000);
        var raw = Bytes(entry.Replace("<DEEP>", deep, StringComparison.Ordinal));
        File.WriteAllBytes(path, [.. Bytes("{\"GemsCount\": 42, "), .. raw, .. Bytes("}")]);

        using var log = new LogCapture();
        var store = SettingsStore.Load(path);

        // One line in all, and it is the warning, so nothing was logged at another level.
        Assert.Single(log.All);
        Assert.Single(log.Warnings);
        Assert.True(File.Exists(path));
        Assert.Equal(42, store.GetInt("GemsCount"));
        // The key is null where the entry's name itself is not valid text, so there is no string
        // to ask for it by.
        if (key is not null)
        {
            Assert.True(store.HasKey(key));
            // The key exists but neither type can read it. That covers 4294967296, which is too
            // large for an int, and also 1e9, which would fit but is written with an exponent.
            Assert.Equal(-1, store.GetInt(key, -1));
            Assert.Equal("default", store.GetString(key, "default"));
        }

        store.SetInt("GemsCount", 43);
        store.Save();
        // The search is on raw bytes, since decoding would hide a changed escape or a replaced
        // invalid byte.
        Assert.True(File.ReadAllBytes(path).AsSpan().IndexOf(raw) >= 0, "the entry is written back as it was read");
        Assert.Equal(43, SettingsStore.Load(path).GetInt("GemsCount"));

        // A value the game sets replaces what was kept.
        if (key is not null)
        {
            store.SetInt(key, 5);
            store.Save();
            Assert.Equal(5, SettingsStore.Load(path).GetInt(key));
        }
    }

    [Theory]
    [InlineData("\uFEFF{\"GemsCount\": 42}")]
    [InlineData("{\"GemsCount\": 1, \"GemsCount\": 42}")]
    [InlineData("{\"GemsCount\": 42, /* edited by hand */ \"BestScore\": 3,}")]
    public void A_file_with_a_byte_order_mark_duplicates_comments_or_a_trailing_comma_is_read(string content)
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        File.WriteAllBytes(path, Bytes(content));

        using var log = new LogCapture();
        // With a duplicated key the last one wins, giving 42 and not 1.
        Assert.Equal(42, SettingsStore.Load(path).GetInt("GemsCount"));
        Assert.Empty(log.All);
    }

    [Fact]
    public void Saving_never_throws_a_text_too_long_for_the_writer_is_dropped_and_the_rest_saved()
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        var store = SettingsStore.Load(path);
        store.SetInt("GemsCount", 42);
        // Just past the most the JSON writer takes in one text (a billion bytes over six).
        store.SetString("Huge", new string('a', 166_666_667));

        using var log = new LogCapture();
        // The text is 166,666,667 characters, and six times that is 1,000,000,002, just over the
        // limit. The first save drops the entry with a warning, so the second has nothing left to
        // complain about.
        store.Save();
        store.Save();

        Assert.Single(log.Warnings);
        // Dropping one entry still counts as a successful save.
        Assert.Null(store.SaveProblem);
        Assert.False(store.HasKey("Huge"));
        var reloaded = SettingsStore.Load(path);
        Assert.Equal(42, reloaded.GetInt("GemsCount"));
        Assert.False(reloaded.HasKey("Huge"));
    }

    [Fact]
    public void A_failed_save_logs_one_error_and_keeps_the_values_in_memory()
    {
        using var folder = new TempFolder();
        var dataFolder = Path.Combine(folder.Path, "data");
        Directory.CreateDirectory(dataFolder);
        var store = SettingsStore.Load(Path.Combine(dataFolder, "settings.json"));
        // Held in memory only: the folder must stay empty, because the delete below is not
        // recursive and would throw otherwise.
        store.SetInt("GemsCount", 30);
        // The folder disappears and a file takes its place: every write into it fails.
        Directory.Delete(dataFolder);
        File.WriteAllText(dataFolder, "");

        using var log = new LogCapture();
        store.Save();

        Assert.Single(log.Errors);
        Assert.Equal(30, store.GetInt("GemsCount"));
    }

    [Fact]
    public void Text_that_cannot_survive_utf8_is_refused()
    {
        var store = SettingsStore.InMemory();

        // A lone surrogate has no UTF-8 form. Refusing it when it is set, as key or as value,
        // keeps it from being altered silently on save.
        Assert.Throws<ArgumentException>(() => store.SetInt("lone \uD800", 1));
        Assert.Throws<ArgumentException>(() => store.SetString("key", "\uDC00 lone"));
        // The refusal comes before anything is stored, so no half-made entry remains.
        Assert.False(store.HasKey("key"));
    }

    /// <summary>
    /// Encodes text as UTF-8 but puts one raw FF byte wherever the marker stands, a byte that never
    /// occurs in valid UTF-8. For example caf&lt;FF&gt; splits into "caf" and an empty part and
    /// becomes 63 61 66 FF.
    /// </summary>
    private static byte[] Bytes(string text)
    {
        var parts = text.Split("<FF>");
        var bytes = new System.Collections.Generic.List<byte>();
        for (var i = 0; i < parts.Length; i++)
        {
            if (i > 0)
            {
                bytes.Add(0xFF);
            }
            bytes.AddRange(Encoding.UTF8.GetBytes(parts[i]));
        }
        return [.. bytes];
    }

    [Fact]
    public void PlayerPrefs_delegates_to_the_store_in_use()
    {
        var first = SettingsStore.InMemory();
        var second = SettingsStore.InMemory();
        using var engine = new EngineRuntime(new EngineOptions { Settings = first });
        PlayerPrefs.SetInt(CompetitionKey, 1);
        PlayerPrefs.SetString("DailyGiftLastTime", "then");
        PlayerPrefs.Save();

        // Swapping the store changes the running engine's settings and copies nothing: the old
        // values stay in the first store.
        PlayerPrefs.Use(second);
        Assert.Same(second, engine.Settings);
        Assert.False(PlayerPrefs.HasKey(CompetitionKey));
        Assert.Equal(1, first.GetInt(CompetitionKey));
        Assert.Equal("then", first.GetString("DailyGiftLastTime"));

        PlayerPrefs.Use(first);
        PlayerPrefs.DeleteKey(CompetitionKey);
        Assert.False(first.HasKey(CompetitionKey));
        Assert.Equal("then", PlayerPrefs.GetString("DailyGiftLastTime"));
        // This key was never set, so the caller's default comes back.
        Assert.Equal(4, PlayerPrefs.GetInt("IsMusic", 4));
    }
}
