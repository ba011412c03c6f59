using System;
using System.Buffers;
using System.Collections.Generic;
using System.IO;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Orbano.Engine;

/// <summary>
/// The settings file's format: one JSON object of integers and texts. Whatever else an entry holds
/// (another kind of value, text that is not valid Unicode, a key that cannot be read) is kept as its
/// raw JSON and written back unchanged, so settings of a newer version survive an older one.
/// </summary>
internal static class SettingsFile
{
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // Keys and values are written as plain UTF-8 text; the file is never embedded in a web page.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static readonly JsonReaderOptions ReaderOptions = new()
    {
        // A hand-edited file may carry comments or a trailing comma; refusing it would cost the player's progress.
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        // Nesting inside a value the store does not use is no reason to give up the file.
        MaxDepth = int.MaxValue,
    };

    private static readonly byte[] Utf8ByteOrderMark = [0xEF, 0xBB, 0xBF];

    /// <summary>
    /// Reads the file's entries into <paramref name="values"/> (an int, a string or a <see cref="KeptValue"/>)
    /// and <paramref name="keptEntries"/> (entries whose key is not valid text). The last of duplicate keys wins.
    /// </summary>
    /// <exception cref="JsonException">The file is not JSON.</exception>
    /// <exception cref="InvalidDataException">The file holds JSON, but not one object.</exception>
    public static void Read(ReadOnlySpan<byte> content, Dictionary<string, object> values, List<KeptEntry> keptEntries)
    {
        // A hand edit may have added a byte-order mark; the reader does not accept one.
        if (content.StartsWith(Utf8ByteOrderMark))
        {
            content = content[Utf8ByteOrderMark.Length..];
        }

        var reader = new Utf8JsonReader(content, ReaderOptions);
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
        {
            throw new InvalidDataException("the file does not hold a JSON object");
        }

        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var key = TryGetString(ref reader);
            var rawKey = key is null ? Quoted(reader.ValueSpan) : [];
            reader.Read();
            var valueStart = (int)reader.TokenStartIndex;
            object? value = reader.TokenType switch
            {
                JsonTokenType.String => TryGetString(ref reader),
                JsonTokenType.Number when reader.TryGetInt32(out var number) => number,
                _ => null,
            };
            reader.Skip();
            if (key is null)
            {
                keptEntries.Add(new KeptEntry(rawKey, content[valueStart..(int)reader.BytesConsumed].ToArray()));
            }
            else
            {
                values[key] = value ?? new KeptValue(content[valueStart..(int)reader.BytesConsumed].ToArray());
            }
        }

        // Anything after the object's end (other than space and comments) makes the reader throw here.
        if (reader.Read())
        {
            throw new InvalidDataException("the file holds more than one JSON value");
        }
    }

    /// <summary>
    /// Writes the entries into <paramref name="buffer"/>, whose earlier content is dropped (its room is
    /// kept for the next save); one the writer refuses (text too long for it) is left out and named in <paramref name="dropped"/>.
    /// </summary>
    public static void Write(ArrayBufferWriter<byte> buffer, Dictionary<string, object> values, List<KeptEntry> keptEntries, List<string> dropped)
    {
        buffer.ResetWrittenCount();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            var written = 0;
            foreach (var (key, value) in values)
            {
                try
                {
                    WriteEntry(writer, key, value);
                    written++;
                }
                catch (ArgumentException)
                {
                    // The writer checks sizes before it writes a byte, so the file so far stays well formed.
                    dropped.Add(key);
                }
            }

            // Keys that are not valid text cannot pass through the writer's API; their raw bytes are copied as read.
            writer.Flush();
            foreach (var entry in keptEntries)
            {
                buffer.Write(written++ == 0 ? "\n  "u8 : ",\n  "u8);
                buffer.Write(entry.RawKey);
                buffer.Write(": "u8);
                buffer.Write(entry.RawValue);
            }

            writer.WriteEndObject();
        }
    }

    private static void WriteEntry(Utf8JsonWriter writer, string key, object value)
    {
        switch (value)
        {
            case int number:
                writer.WriteNumber(key, number);
                break;
            case string text:
                writer.WriteString(key, text);
                break;
            default:
                writer.WritePropertyName(key);
                writer.WriteRawValue(((KeptValue)value).Raw, skipInputValidation: true);
                break;
        }
    }

    private static byte[] Quoted(ReadOnlySpan<byte> escaped)
    {
        var quoted = new byte[escaped.Length + 2];
        quoted[0] = quoted[^1] = (byte)'"';
        escaped.CopyTo(quoted.AsSpan(1));
        return quoted;
    }

    /// <summary>The text of the current string or key; null when it is not valid UTF-8 or holds a lone surrogate.</summary>
    private static string? TryGetString(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>A value the store cannot use, as the file held it.</summary>
    internal sealed record KeptValue(byte[] Raw);

    /// <summary>An entry whose key is not valid text, as the file held it.</summary>
    internal sealed record KeptEntry(byte[] RawKey, byte[] RawValue);
}
