using System;
using System.IO;
using System.Numerics;
using System.Text.Json;
using System.Threading.Tasks;
using Rl = Raylib_cs.Raylib;

namespace Orbano.Engine.Raylib;

/// <summary>
/// Remembers where the window was and how big, on which monitor, in a small file; a placement on a
/// monitor that is gone, or off every monitor now, is ignored.
/// </summary>
internal static class WindowPlacement
{
    /// <summary>
    /// Reads the saved placement on a worker, as the file and its parser need no window: the
    /// window opens meanwhile. The problem is the warning to log when the file is unreadable.
    /// </summary>
    public static Task<(Placement? Saved, string? Problem)> BeginRead(string? path) =>
        path is null
            ? Task.FromResult<(Placement?, string?)>((null, null))
            : Task.Run(() =>
            {
                var saved = Read(path, out var problem);
                return (saved, problem);
            });

    /// <summary>Puts the open window back where it was saved, when that monitor is still there.</summary>
    public static void Restore(Placement? saved)
    {
        if (saved is null)
        {
            return;
        }
        for (var monitor = 0; monitor < Rl.GetMonitorCount(); monitor++)
        {
            if (Rl.GetMonitorName_(monitor) != saved.Monitor)
            {
                continue;
            }
            var origin = Rl.GetMonitorPosition(monitor);
            var width = Rl.GetMonitorWidth(monitor);
            var height = Rl.GetMonitorHeight(monitor);
            if (Fits(saved, origin, width, height))
            {
                Rl.SetWindowSize(saved.Width, saved.Height);
                Rl.SetWindowPosition(saved.X, saved.Y);
            }
            return;
        }
    }

    public static void Save(string? path)
    {
        if (path is null || Rl.IsWindowMinimized() || Rl.IsWindowState(Raylib_cs.ConfigFlags.BorderlessWindowMode))
        {
            return;
        }
        var position = Rl.GetWindowPosition();
        var placement = new Placement(Rl.GetMonitorName_(Rl.GetCurrentMonitor()), (int)position.X, (int)position.Y, Rl.GetScreenWidth(), Rl.GetScreenHeight());
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
            // Written beside and renamed over, so a crash mid-write leaves the old placement whole.
            var temp = path + ".tmp";
            File.WriteAllBytes(temp, JsonSerializer.SerializeToUtf8Bytes(placement, PlacementJson.Default.Placement));
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The window's place could not be saved: {e.Message}");
        }
    }

    /// <summary>At least a fair part of the window, its title bar included, stands on the monitor.</summary>
    internal static bool Fits(Placement saved, Vector2 origin, int width, int height) =>
        saved.Width >= 90 && saved.Height >= 160
        && saved.X >= origin.X - saved.Width / 2 && saved.X + saved.Width / 2 <= origin.X + width
        && saved.Y >= origin.Y && saved.Y + 40 <= origin.Y + height;

    private static Placement? Read(string path, out string? problem)
    {
        problem = null;
        try
        {
            return File.Exists(path) ? JsonSerializer.Deserialize(File.ReadAllBytes(path), PlacementJson.Default.Placement) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            problem = $"The window's saved place is unreadable and was ignored: {e.Message}";
            return null;
        }
    }
}
