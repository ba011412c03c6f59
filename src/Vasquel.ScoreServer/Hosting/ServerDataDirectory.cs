/*
 * Works out the default data folder: GameDataRoot finds the game's folder from the environment and
 * platform, and Beside puts the server's next to it. Only paths are computed; nothing is created.
 */
using System;
using System.IO;

namespace Vasquel.ScoreServer.Hosting;

/// <summary>The server's own folder: a "vasquel-server" folder beside the game's data folder.</summary>
internal static class ServerDataDirectory
{
    public const string FolderName = "vasquel-server";

    public static string Default() => Beside(GameDataRoot(Environment.GetEnvironmentVariable));

    public static string Beside(string gameDataRoot)
    {
        // Without the trim, "/srv/game/" would yield "/srv/game" as its own parent; with it, the
        // result is "/srv/vasquel-server". A root has no parent, so the folder goes inside it.
        var parent = Path.GetDirectoryName(Path.GetFullPath(gameDataRoot).TrimEnd(Path.DirectorySeparatorChar))
            ?? Path.GetFullPath(gameDataRoot);
        return Path.Combine(parent, FolderName);
    }

    /// <summary>Where the game keeps its data: the same rules the game follows.</summary>
    internal static string GameDataRoot(Func<string, string?> environment)
    {
        // The override wins on every platform; an empty value counts as unset.
        if (environment("VASQUEL_DATA_DIR") is { Length: > 0 } overridden)
        {
            return Path.GetFullPath(overridden);
        }
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(environment("APPDATA") is { Length: > 0 } appData ? appData : Path.Combine(home, "AppData", "Roaming"), "Vasquel");
        }
        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(home, "Library", "Application Support", "Vasquel");
        }
        var xdg = environment("XDG_DATA_HOME");
        // A relative XDG_DATA_HOME is ignored in favour of .local/share under the home folder.
        var dataHome = xdg is { Length: > 0 } && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
        return Path.Combine(dataHome, "vasquel");
    }
}
