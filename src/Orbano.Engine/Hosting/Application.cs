using System;
using System.IO;

namespace Orbano.Engine;

/// <summary>The running application as game code sees it: quitting, headless or windowed, and its folders.</summary>
public static class Application
{
    private static string? _persistentDataPath;
    private static string? _temporaryCachePath;
    private static string? _fallbackRoot;

    /// <summary>True when no window shows the game (tests, headless runs).</summary>
    public static bool isHeadless => EngineRuntime.Current.IsHeadless;

    /// <summary>
    /// The folder for files kept between runs. The executable sets it from the data directory at
    /// start-up; until then it is a private temporary folder, so tests never write into a user's data.
    /// </summary>
    public static string persistentDataPath
    {
        get => _persistentDataPath ??= FallbackRoot();
        set => _persistentDataPath = FullPath(value);
    }

    /// <summary>The folder for files that may be thrown away (captures to share). It exists.</summary>
    public static string temporaryCachePath
    {
        get => _temporaryCachePath ??= Directory.CreateDirectory(Path.Combine(FallbackRoot(), "cache")).FullName;
        set => _temporaryCachePath = FullPath(value);
    }

    /// <summary>Asks the host to stop after the current frame.</summary>
    public static void Quit() => EngineRuntime.Current.RequestQuit();

    /// <summary>Points both folders at the data directory (its root and its cache folder).</summary>
    public static void UseDataDirectory(DataDirectory directory)
    {
        ArgumentNullException.ThrowIfNull(directory);
        persistentDataPath = directory.Root;
        temporaryCachePath = directory.CacheDirectory;
    }

    private static string FullPath(string value)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(value);
        return Path.GetFullPath(value);
    }

    // Created owner-only with a unique name, so another user cannot plant files in it.
    private static string FallbackRoot() => _fallbackRoot ??= Directory.CreateTempSubdirectory("vasquel-").FullName;
}
