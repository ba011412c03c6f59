namespace Orbano.Engine;

/// <summary>The running application as game code sees it: quitting, headless or windowed, and its folders.</summary>
public static class Application
{
    /// <summary>True when no window shows the game (tests, headless runs).</summary>
    public static bool isHeadless => EngineRuntime.Current.IsHeadless;

    /// <summary>
    /// The folder for files kept between runs: the engine's data directory, or until it has one a
    /// private temporary folder, so tests never write into a user's data.
    /// </summary>
    public static string persistentDataPath
    {
        get => Paths.PersistentDataPath;
        set => Paths.PersistentDataPath = value;
    }

    /// <summary>The folder for files that may be thrown away (captures to share). It exists.</summary>
    public static string temporaryCachePath
    {
        get => Paths.TemporaryCachePath;
        set => Paths.TemporaryCachePath = value;
    }

    /// <summary>Asks the host to stop after the current frame.</summary>
    public static void Quit() => EngineRuntime.Current.RequestQuit();

    /// <summary>Points both folders at the data directory (its root and its cache folder).</summary>
    public static void UseDataDirectory(DataDirectory directory) => Paths.UseDataDirectory(directory);

    private static ApplicationPaths Paths => EngineRuntime.Current.Paths;
}
