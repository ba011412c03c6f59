using System;
using System.Buffers;
using System.Collections.Generic;
using System.IO;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text.Json;

namespace Orbano.Engine;

/// <summary>
/// The game's key-value store of integers and strings. Changes stay in memory until <see cref="Save"/>,
/// which replaces the whole file atomically. Without a file (tests, bot runs) it is memory only.
/// Neither loading nor saving throws: whatever the file holds, the game starts, and a save that fails
/// is reported through <see cref="SaveProblem"/>. Used from the main thread only.
/// </summary>
public sealed class SettingsStore
{
    private const int NamedInWarning = 5;

    // ENOSPC, as .NET reports it on Unix.
    private const int DiskFull = 28;

    private readonly Dictionary<string, object> _values;
    private readonly List<SettingsFile.KeptEntry> _keptEntries;
    private readonly string? _path;

    // Kept between saves, which come on every rise of the best score.
    private readonly ArrayBufferWriter<byte> _content = new(4096);
    private readonly List<string> _dropped = [];

    // The bytes the file holds as far as this store knows (read at load or last written), so a save that
    // would write them again writes nothing: each write reaches the disk, and the start-up re-saves
    // preferences it has just read.
    private readonly ArrayBufferWriter<byte> _onDisk = new(4096);
    private bool _onDiskKnown;

    /// <summary>Why the file could not be read (other than being damaged); saving would overwrite what it holds.</summary>
    private readonly string? _readProblem;

    private SettingsStore(string? path, Dictionary<string, object> values, List<SettingsFile.KeptEntry> keptEntries, string? readProblem)
    {
        _path = path;
        _values = values;
        _keptEntries = keptEntries;
        _readProblem = readProblem;
        SaveProblem = readProblem;
    }

    /// <summary>The backing file, or null for a memory-only store.</summary>
    public string? FilePath => _path;

    /// <summary>Why progress is not reaching the disk, for the player to see; null while saves succeed.</summary>
    public string? SaveProblem { get; private set; }

    /// <summary>The rename that ends a save; tests replace it to simulate a crash before the rename.</summary>
    internal Action<string, string> ReplaceFile { get; set; } = AtomicFile.Replace;

    public static SettingsStore InMemory() => new(null, NewValues(), [], readProblem: null);

    /// <summary>The store of the data folder, read even when the folder cannot be written.</summary>
    public static SettingsStore Open(DataDirectory directory)
    {
        var store = Load(directory.SettingsFile);
        if (directory.WriteProblem is not null)
        {
            store.SaveProblem ??= directory.WriteProblem;
        }

        return store;
    }

    /// <summary>
    /// Reads the file when it exists. A file that is not a JSON object is moved aside with one warning and
    /// the store starts empty; a file that cannot be read at all is left alone and never overwritten.
    /// </summary>
    public static SettingsStore Load(string path) => Load(path, File.ReadAllBytes);

    internal static SettingsStore Load(string path, Func<string, byte[]> readFile)
    {
        path = Path.GetFullPath(path);
        var values = NewValues();
        var keptEntries = new List<SettingsFile.KeptEntry>();
        AtomicFile.RemoveLeftovers(path);
        if (!File.Exists(path))
        {
            return new SettingsStore(path, values, keptEntries, readProblem: null);
        }

        byte[] content;
        try
        {
            content = readFile(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not damaged, only out of reach (permissions, a failing disk): moving or overwriting it would lose the progress in it.
            Debug.LogWarning($"Settings file \"{path}\" cannot be read ({e.Message}); playing from defaults without saving.");
            return new SettingsStore(path, values, keptEntries, readProblem: $"\"{path}\" cannot be read ({e.Message})");
        }

        try
        {
            SettingsFile.Read(content, values, keptEntries);
        }
        catch (Exception e) when (e is JsonException or InvalidDataException)
        {
            values.Clear();
            keptEntries.Clear();
            var aside = AtomicFile.MoveAside(path);
            Debug.LogWarning(aside is null
                ? $"Settings file \"{path}\" is unreadable ({e.Message}) and could not be moved aside; starting from defaults."
                : $"Settings file \"{path}\" is unreadable ({e.Message}); moved to \"{aside}\", starting from defaults.");
            return new SettingsStore(path, values, keptEntries, readProblem: null);
        }

        WarnAboutKeptValues(path, values, keptEntries);
        var store = new SettingsStore(path, values, keptEntries, readProblem: null);
        store.RememberOnDisk(content);
        return store;
    }

    /// <summary>The integer under <paramref name="key"/>; the default when absent or stored as another kind of value.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out var value) && value is int number ? number : defaultValue;
    }

    /// <summary>The text under <paramref name="key"/>; the default when absent or stored as another kind of value.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out var value) && value is string text ? text : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        UnicodeText.RequireWellFormed(key, nameof(key));
        // Counts change in play (a gem for each coin): a number already stored is changed in its
        // box, which is this store's own and never handed out, instead of being boxed again.
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_values, key, out _);
        if (slot is int)
        {
            Unsafe.Unbox<int>(slot) = value;
        }
        else
        {
            slot = value;
        }
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        UnicodeText.RequireWellFormed(key, nameof(key));
        UnicodeText.RequireWellFormed(value, nameof(value));
        _values[key] = value;
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values.Remove(key);
    }

    public void DeleteAll()
    {
        _values.Clear();
        _keptEntries.Clear();
    }

    /// <summary>
    /// Writes every value to the file. A failure is logged once (until a save succeeds again), shown through
    /// <see cref="SaveProblem"/>, and the values stay in memory, so a later save can still succeed.
    /// </summary>
    public void Save()
    {
        if (_path is null || _readProblem is not null)
        {
            return;
        }

        _dropped.Clear();
        SettingsFile.Write(_content, _values, _keptEntries, _dropped);
        foreach (var key in _dropped)
        {
            _values.Remove(key);
            Debug.LogWarning($"Settings entry \"{Shortened(key)}\" is too large to be written; it is dropped and the rest is saved.");
        }

        if (SaveProblem is null && _onDiskKnown && _onDisk.WrittenSpan.SequenceEqual(_content.WrittenSpan))
        {
            return;
        }

        try
        {
            AtomicFile.Write(_path, _content.WrittenSpan, ReplaceFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _onDiskKnown = false;
            // The exception names the temp file, which differs every time: the same failure is logged once.
            var problem = $"\"{_path}\" cannot be written ({Reason(e, _path)})";
            if (problem != SaveProblem)
            {
                Debug.LogError($"Settings could not be saved to \"{_path}\" ({e.Message}); they are kept in memory.");
                SaveProblem = problem;
            }

            return;
        }

        RememberOnDisk(_content.WrittenSpan);
        if (SaveProblem is not null)
        {
            Debug.Log($"Settings are saved again to \"{_path}\".");
            SaveProblem = null;
        }
    }

    private void RememberOnDisk(ReadOnlySpan<byte> content)
    {
        _onDisk.ResetWrittenCount();
        _onDisk.Write(content);
        _onDiskKnown = true;
    }

    private static string Reason(Exception e, string path) => e switch
    {
        _ when Directory.Exists(path) => "a folder has its name",
        UnauthorizedAccessException => "permission denied",
        DirectoryNotFoundException => "its folder is missing",
        _ when e.HResult == DiskFull => "the disk is full",
        _ => e.GetType().Name,
    };

    private static Dictionary<string, object> NewValues() => new(StringComparer.Ordinal);

    private static void WarnAboutKeptValues(string path, Dictionary<string, object> values, List<SettingsFile.KeptEntry> keptEntries)
    {
        var names = new List<string>();
        foreach (var (key, value) in values)
        {
            if (value is SettingsFile.KeptValue)
            {
                names.Add("\"" + Shortened(key) + "\"");
            }
        }

        var count = names.Count + keptEntries.Count;
        if (count == 0)
        {
            return;
        }

        if (keptEntries.Count > 0)
        {
            names.Add(keptEntries.Count == 1 ? "one key that is not valid text" : $"{keptEntries.Count} keys that are not valid text");
        }

        var listed = string.Join(", ", names.GetRange(0, Math.Min(names.Count, NamedInWarning)));
        var more = names.Count > NamedInWarning ? $" and {names.Count - NamedInWarning} more" : "";
        var message = count == 1
            ? "holds neither an integer nor valid text; it reads as its default and is kept in the file as it is."
            : "hold neither an integer nor valid text; they read as their defaults and are kept in the file as they are.";
        Debug.LogWarning($"Settings file \"{path}\": {listed}{more} {message}");
    }

    private static string Shortened(string key) => key.Length <= 40 ? key : key[..40] + "…";
}
