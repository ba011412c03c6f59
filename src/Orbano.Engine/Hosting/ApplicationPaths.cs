using System;
using System.IO;

namespace Orbano.Engine;

/// <summary>
/// The folders of one engine. Given a data directory they are its root and its cache folder;
/// without one, a private temporary folder made on first use, so tests never write into a user's data.
/// </summary>
public sealed class ApplicationPaths
{
    private readonly string _fallbackPrefix;
    private string? _persistentDataPath;
    private string? _temporaryCachePath;
    private string? _fallbackRoot;

    public ApplicationPaths(ProductIdentity product, DataDirectory? directory)
    {
        ArgumentNullException.ThrowIfNull(product);
        _fallbackPrefix = product.FileName + "-";
        if (directory is not null)
        {
            UseDataDirectory(directory);
        }
    }

    /// <summary>The folder for files kept between runs.</summary>
    public string PersistentDataPath
    {
        get => _persistentDataPath ??= FallbackRoot();
        set => _persistentDataPath = FullPath(value);
    }

    /// <summary>The folder for files that may be thrown away (captures to share). It exists.</summary>
    public string TemporaryCachePath
    {
        get => _temporaryCachePath ??= Directory.CreateDirectory(Path.Combine(FallbackRoot(), "cache")).FullName;
        set => _temporaryCachePath = FullPath(value);
    }

    /// <summary>Points both folders at the data directory (its root and its cache folder).</summary>
    public void UseDataDirectory(DataDirectory directory)
    {
        ArgumentNullException.ThrowIfNull(directory);
        PersistentDataPath = directory.Root;
        TemporaryCachePath = directory.CacheDirectory;
    }

    private static string FullPath(string value)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(value);
        return Path.GetFullPath(value);
    }

    // Created owner-only with a unique name, so another user cannot plant files in it.
    private string FallbackRoot() => _fallbackRoot ??= Directory.CreateTempSubdirectory(_fallbackPrefix).FullName;
}
