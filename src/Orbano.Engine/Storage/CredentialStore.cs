using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;

namespace Orbano.Engine;

/// <summary>
/// Secrets such as the score server's tokens, kept apart from the settings in an owner-only file
/// (mode 0600 on Unix; on Windows the per-user application-data folder's access rules).
/// Every change is written at once, atomically. Values never reach the log.
/// </summary>
public sealed class CredentialStore
{
    private readonly Dictionary<string, string> _values;
    private readonly string? _path;

    /// <summary>True when the file exists but could not be read: it is never overwritten then.</summary>
    private bool _unreadable;

    private CredentialStore(string? path, Dictionary<string, string> values)
    {
        _path = path;
        _values = values;
    }


    /// <summary>The backing file, or null for a memory-only store.</summary>
    public string? FilePath => _path;

    /// <summary>The rename that ends a write; tests replace it to simulate a crash before the rename.</summary>
    internal Action<string, string> ReplaceFile { get; set; } = AtomicFile.Replace;

    public static CredentialStore InMemory() => new(null, new Dictionary<string, string>(StringComparer.Ordinal));

    /// <summary>The store in the data folder, read even when the folder cannot be written.</summary>
    public static CredentialStore Open(DataDirectory directory) => Load(directory.CredentialsFile);

    /// <summary>Reads the file when it exists; a damaged one is moved aside with one warning and the store starts empty.</summary>
    public static CredentialStore Load(string path)
    {
        path = Path.GetFullPath(path);
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        AtomicFile.RemoveLeftovers(path);
        if (!File.Exists(path))
        {
            return new CredentialStore(path, values);
        }

        byte[] content;
        try
        {
            AtomicFile.RestrictToOwner(path);
            content = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Out of reach rather than damaged: kept as it is, and the session's tokens stay in memory.
            Debug.LogWarning($"Credential file \"{path}\" cannot be read ({e.GetType().Name}); signed out for this session.");
            return new CredentialStore(path, values) { _unreadable = true };
        }

        try
        {
            var stored = JsonSerializer.Deserialize<Dictionary<string, string>>(content)
                ?? throw new InvalidDataException("the file holds null");
            foreach (var (key, value) in stored)
            {
                values[key] = value ?? throw new InvalidDataException("a value is null");
            }
        }
        // A lone surrogate in the text surfaces as InvalidOperationException.
        catch (Exception e) when (e is JsonException or InvalidDataException or InvalidOperationException)
        {
            values.Clear();
            var aside = AtomicFile.MoveAside(path);
            // The exception text may quote the file's content, so only its kind is logged.
            Debug.LogWarning(aside is null
                ? $"Credential file \"{path}\" is unreadable ({e.GetType().Name}) and could not be moved aside; signed out."
                : $"Credential file \"{path}\" is unreadable ({e.GetType().Name}); moved to \"{aside}\", signed out.");
        }

        return new CredentialStore(path, values);
    }

    public string? Get(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.GetValueOrDefault(key);
    }

    public void Set(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        UnicodeText.RequireWellFormed(key, nameof(key));
        UnicodeText.RequireWellFormed(value, nameof(value));
        _values[key] = value;
        Write();
    }

    public void Delete(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.Remove(key))
        {
            Write();
        }
    }

    private void Write()
    {
        if (_path is null || _unreadable)
        {
            return;
        }

        try
        {
            AtomicFile.Write(_path, JsonSerializer.SerializeToUtf8Bytes(_values), ReplaceFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Credentials could not be saved to \"{_path}\" ({e.GetType().Name}: {e.Message}); they are kept in memory.");
        }
    }
}
