/*
 * Starts an X server and a window manager as child processes and runs command-line tools against
 * them. The server has to come first, because the display number it prints is what the window
 * manager and every later Run receive in DISPLAY. Check IsAvailable before creating one, since
 * starting a program that is not installed throws, and dispose it so that both processes end.
 */
using System;
using System.Diagnostics;
using System.IO;

namespace Vasquel.Tests.App;

/// <summary>
/// A virtual screen of its own (Xvfb) with a window manager (openbox), so a test can minimise and close
/// the game's window as a desktop would, without touching the display other tests draw on.
/// </summary>
internal sealed class PrivateDesktop : IDisposable
{
    private static readonly string[] Tools = ["Xvfb", "openbox", "xdotool", "wmctrl"];

    private readonly Process _server;
    private readonly Process _windowManager;

    public PrivateDesktop()
    {
        var server = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true };
        // With -displayfd 1 the server picks a free display number itself and writes it to
        // standard output, so desktops that run at once do not compete for a fixed number.
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" })
        {
            server.ArgumentList.Add(arg);
        }
        _server = Process.Start(server)!;
        // The redirected error stream has to be drained, or the server would block once the pipe
        // is full. The empty handler throws the text away.
        _server.ErrorDataReceived += (_, _) => { };
        _server.BeginErrorReadLine();
        // Blocks until the server has printed its number; "5" becomes ":5".
        Display = ":" + _server.StandardOutput.ReadLine();
        var manager = new ProcessStartInfo("openbox") { RedirectStandardOutput = true, RedirectStandardError = true };
        manager.Environment["DISPLAY"] = Display;
        _windowManager = Process.Start(manager)!;
        // A started process does not yet manage windows. wmctrl -m succeeds only once a window
        // manager answers on the display.
        WaitFor(() => Run("wmctrl", "-m").Exit == 0, "the window manager did not start");
    }

    public string Display { get; }

    /// <summary>True when every program the desktop needs is installed (CI installs them).</summary>
    public static bool IsAvailable() => Array.TrueForAll(Tools, tool => FindOnPath(tool) is not null);

    public (int Exit, string Out) Run(string tool, params string[] args)
    {
        var start = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        start.Environment["DISPLAY"] = Display;
        using var process = Process.Start(start)!;
        // Both pipes are read at the same time: reading one to its end first could hang on a tool
        // that has filled the other.
        var output = process.StandardOutput.ReadToEndAsync();
        process.StandardError.ReadToEnd();
        if (!process.WaitForExit(20_000))
        {
            process.Kill();
            return (-1, "");
        }
        return (process.ExitCode, output.Result);
    }

    public static void WaitFor(Func<bool> condition, string failure, int milliseconds = 30_000)
    {
        var clock = Stopwatch.StartNew();
        // The condition is tried before the clock is read, so one that already holds returns at
        // once. On a timeout the assertion throws with the caller's message.
        while (!condition())
        {
            Assert.True(clock.ElapsedMilliseconds < milliseconds, failure);
            System.Threading.Thread.Sleep(100);
        }
    }

    public void Dispose()
    {
        // The window manager is a client of the server, so it is ended first. Disposing a Process
        // only releases the handle, hence the Kill before it.
        foreach (var process in new[] { _windowManager, _server })
        {
            if (!process.HasExited)
            {
                process.Kill();
                process.WaitForExit();
            }
            process.Dispose();
        }
    }

    private static string? FindOnPath(string tool)
    {
        // The first folder on PATH that holds the tool wins. Empty entries are skipped, and an
        // unset PATH finds nothing.
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (folder.Length > 0 && File.Exists(Path.Combine(folder, tool)))
            {
                return Path.Combine(folder, tool);
            }
        }
        return null;
    }
}
