using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;

namespace Orbano.Engine;

/// <summary>
/// The game's key-value store of integers and strings. Changes stay in memory until <see cref="Save"/>,
/// which replaces the whole file atomically. Without a file (an unwritable data folder, or tests) it is memory only.
/// Used from the main thread only.
/// </summary>
public sealed class SettingsStore
{
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // Keys and values are written as plain UTF-8 text; the file is never embedded in a web page.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static readonly byte[] Utf8ByteOrderMark = [0xEF, 0xBB, 0xBF];

    private readonly Dictionary<string, object> _values;
    private readonly string? _path;

    private SettingsStore(string? path, Dictionary<string, object> values)
    {
        _path = path;
        _values = values;
    }

    /// <summary>The backing file, or null for a memory-only store.</summary>
    public string? FilePath => _path;

    /// <summary>The rename that ends a save; tests replace it to simulate a crash before the rename.</summary>
    internal Action<string, string> ReplaceFile { get; set; } = AtomicFile.Replace;

    public static SettingsStore InMemory() => new(null, new Dictionary<string, object>(StringComparer.Ordinal));

    /// <summary>The store in the data folder, or a memory-only one when the folder cannot be written.</summary>
    public static SettingsStore Open(DataDirectory directory) =>
        directory.IsWritable ? Load(directory.SettingsFile) : InMemory();

    /// <summary>
    /// Reads the file when it exists. An unreadable or damaged file is moved aside with one warning
    /// and the store starts empty.
    /// </summary>
    public static SettingsStore Load(string path)
    {
        path = Path.GetFullPath(path);
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        if (!File.Exists(path))
        {
            return new SettingsStore(path, values);
        }

        try
        {
            ReadInto(File.ReadAllBytes(path), values);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException)
        {
            values.Clear();
            var aside = AtomicFile.MoveAside(path);
            Debug.LogWarning(aside is null
                ? $"Settings file \"{path}\" is unreadable ({e.Message}) and could not be moved aside; starting from defaults."
                : $"Settings file \"{path}\" is unreadable ({e.Message}); moved to \"{aside}\", starting from defaults.");
        }

        return new SettingsStore(path, values);
    }

    /// <summary>The integer under <paramref name="key"/>; the default when absent or stored as text.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out var value) && value is int number ? number : defaultValue;
    }

    /// <summary>The text under <paramref name="key"/>; the default when absent or stored as an integer.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out var value) && value is string text ? text : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        UnicodeText.RequireWellFormed(key, nameof(key));
        _values[key] = value;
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

    public void DeleteAll() => _values.Clear();

    /// <summary>
    /// Writes every value to the file. A failure is logged once and the values stay in memory,
    /// so a later save can still succeed; the file keeps its last saved content.
    /// </summary>
    public void Save()
    {
        if (_path is null)
        {
            return;
        }

        try
        {
            AtomicFile.Write(_path, Serialize(), ownerOnly: false, ReplaceFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Settings could not be saved to \"{_path}\" ({e.Message}); they are kept in memory.");
        }
    }

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in _values)
            {
                if (value is int number)
                {
                    writer.WriteNumber(key, number);
                }
                else
                {
                    writer.WriteString(key, (string)value);
                }
            }

            writer.WriteEndObject();
        }

        return buffer.ToArray();
    }

    private static void ReadInto(ReadOnlyMemory<byte> content, Dictionary<string, object> values)
    {
        // A hand edit may have added a byte-order mark; the reader does not accept one.
        if (content.Span.StartsWith(Utf8ByteOrderMark))
        {
            content = content[Utf8ByteOrderMark.Length..];
        }

        if (!Utf8.IsValid(content.Span))
        {
            throw new InvalidDataException("the file is not valid UTF-8");
        }

        using var document = JsonDocument.Parse(content);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException("the file does not hold a JSON object");
        }

        foreach (var property in document.RootElement.EnumerateObject())
        {
            values[property.Name] = property.Value.ValueKind switch
            {
                JsonValueKind.String => property.Value.GetString()!,
                JsonValueKind.Number when property.Value.TryGetInt32(out var number) => number,
                _ => throw new InvalidDataException($"a value of kind {property.Value.ValueKind} is neither an integer nor text"),
            };
        }
    }
}
