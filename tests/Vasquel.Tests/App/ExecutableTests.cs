/*
 * Starts the built game as a separate process and judges it by its exit code, output and files.
 * Launch and LaunchIn go through Start, which prepares the environment, and Finish, which collects
 * both streams and the exit code. Headless runs and refused starts need no display, while the
 * window tests use the current display or a private desktop. Fresh data folders keep tests apart,
 * since the game locks its folder and saves there. Replays are compared through Figures, and
 * DistinctColours decodes a captured frame.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.IO.Compression;
using System.Linq;
using Orbano.Engine;
using Orbano.Ricova;

namespace Vasquel.Tests.App;

/// <summary>The built executable, started as a player would start it.</summary>
public class ExecutableTests
{
    private static string NewDataFolder() => Directory.CreateTempSubdirectory("vasquel-exe-").FullName;

    /// <param name="display">The X display to open the window on; null for none.</param>
    private static Process Start(string dataFolder, string? display, IReadOnlyDictionary<string, string>? environment, string[] args, string? workingDirectory = null)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = workingDirectory ?? AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Vasquel.dll"));
        // ArgumentList quotes each argument by itself, so an empty one, as in the --capture case,
        // still arrives as an argument.
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        start.Environment["VASQUEL_DATA_DIR"] = dataFolder;
        // The child inherits the test run's environment. A seed set there would change its runs,
        // and a Wayland display could give a window to a test that wants none.
        start.Environment.Remove(GameBoot.Product.SeedVariable);
        start.Environment.Remove("WAYLAND_DISPLAY");
        if (display is null)
        {
            start.Environment.Remove("DISPLAY");
        }
        else
        {
            start.Environment["DISPLAY"] = display;
        }
        // Applied last, so a test can set a variable that was removed above.
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[name] = value;
        }
        return Process.Start(start)!;
    }

    private static (int Exit, string Out, string Error) Finish(Process process)
    {
        // Both reads start before the wait: a child that fills a pipe nobody reads would block and
        // never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(120_000), "the game did not quit");
        return (process.ExitCode, output.Result, error.Result);
    }

    private static (int Exit, string Out, string Error) Launch(bool withDisplay, params string[] args) =>
        LaunchIn(NewDataFolder(), withDisplay, null, args);

    private static (int Exit, string Out, string Error) LaunchIn(string dataFolder, bool withDisplay, IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        // An unset DISPLAY gives null, which Start treats as no display.
        using var process = Start(dataFolder, withDisplay ? Environment.GetEnvironmentVariable("DISPLAY") : null, environment, args);
        return Finish(process);
    }

    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// Covers an unknown flag, values that do not parse or are out of range, an empty file name and
    /// bad combinations. --headless alone is refused, though it is accepted with --autoplay or
    /// --replay.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--seed", "abc")]
    [InlineData("--turns", "0")]
    [InlineData("--frames", "-5")]
    [InlineData("--headless")]
    [InlineData("--headless", "--autoplay", "--capture", "a.png")]
    [InlineData("--capture", "")]
    public void Bad_flags_give_one_usage_line_and_the_usage_exit(params string[] args)
    {
        var (exit, output, error) = Launch(withDisplay: false, args);
        Assert.Equal(ExitCodes.Usage, exit);
        Assert.Empty(output);
        var line = Assert.Single(Lines(error));
        Assert.Contains("usage:", line);
    }

    [Fact]
    public void An_unusable_seed_variable_is_a_usage_error()
    {
        // The flags are valid, so only the variable can cause the usage error, and the message
        // must name it.
        var (exit, _, error) = LaunchIn(NewDataFolder(), false, new Dictionary<string, string> { ["VASQUEL_SEED"] = "seven" }, "--headless", "--autoplay", "--turns", "1");
        Assert.Equal(ExitCodes.Usage, exit);
        Assert.Contains("VASQUEL_SEED", Assert.Single(Lines(error)));
    }

    [Fact]
    public void Help_prints_the_usage_and_succeeds()
    {
        var (exit, output, error) = Launch(withDisplay: false, "--help");
        Assert.Equal(0, exit);
        Assert.Empty(error);
        Assert.StartsWith(LaunchOptions.Usage, output);
        Assert.Contains("--capture FILE", output);
    }

    [Fact]
    public void A_capture_that_cannot_be_written_is_refused_before_the_game_starts()
    {
        var folder = NewDataFolder();
        File.WriteAllText(Path.Combine(folder, "blocker"), "a file, not a folder");
        // Three paths that cannot become a file: an existing folder, a name under /proc, where
        // files cannot be created, and a path whose parent is a file.
        foreach (var capture in new[] { folder, "/proc/vasquel-capture.png", Path.Combine(folder, "blocker", "out.png") })
        {
            // There is no display either, so getting CaptureNotWritable and not NoDisplay shows
            // that the path is checked first.
            var (exit, _, error) = Launch(withDisplay: false, "--capture", capture);
            Assert.Equal(ExitCodes.CaptureNotWritable, exit);
            Assert.Contains(capture, Assert.Single(Lines(error)));
        }
    }

    [Fact]
    public void A_second_copy_on_the_same_data_folder_says_so_and_exits_while_bot_runs_go_on()
    {
        var folder = NewDataFolder();
        // The test itself plays the first copy and holds the folder's lock until the using block
        // ends.
        Assert.Equal(InstanceLock.Outcome.Acquired, DataDirectory.Open(folder).TryLock(out var held));
        using (held)
        {
            var (exit, _, error) = LaunchIn(folder, false, null, "--frames", "5");
            Assert.Equal(ExitCodes.AlreadyRunning, exit);
            Assert.Contains("another copy", Assert.Single(Lines(error)));

            // The same locked folder must not stop a headless bot run.
            Assert.Equal(0, LaunchIn(folder, false, null, "--headless", "--autoplay", "--turns", "1").Exit);
        }
    }

    [Fact]
    public void A_settings_file_with_a_lone_surrogate_does_not_stop_the_start()
    {
        var folder = NewDataFolder();
        var settings = Path.Combine(folder, "settings.json");
        File.WriteAllText(settings, "{\"GemsCount\":42,\"Name\":\"\\ud800\"}");

        // Without a display the run stops at the window, after the store has loaded.
        var (exit, _, error) = LaunchIn(folder, false, null, "--frames", "5");

        Assert.True(exit == ExitCodes.NoDisplay, error);
        // Keeps the check above meaningful: if the two codes were equal, a usage error would pass
        // for a missing display.
        Assert.NotEqual(ExitCodes.Usage, ExitCodes.NoDisplay);
        // Also shows that no copy under another name starting with "settings" was left beside the
        // file.
        Assert.Equal(["settings.json"], Directory.GetFiles(folder).Select(Path.GetFileName).Where(name => name!.StartsWith("settings", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_headless_run_needs_no_display_and_prints_its_figures()
    {
        var (exit, output, _) = Launch(withDisplay: false, "--headless", "--autoplay", "--seed", "4", "--turns", "3");
        Assert.Equal(0, exit);
        // Standard output must hold the JSON line and nothing else, so that another program can
        // read it.
        var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("{\"seed\":4,\"turns\":3,", line);
    }

    [DisplayFact]
    public void A_recorded_run_replays_to_the_same_figures_headless_and_in_a_window()
    {
        var replay = Path.Combine(NewDataFolder(), "run.vqr");
        var (recorded, original, recordError) = Launch(withDisplay: false, "--headless", "--autoplay", "--seed", "5", "--turns", "12", "--record", replay);
        Assert.True(recorded == 0, recordError);

        var (headless, again, _) = Launch(withDisplay: false, "--headless", "--replay", replay);
        // The speed changes only how long the replay takes on the clock, so the figures must still
        // match the recording.
        var (windowed, watched, windowError) = Launch(withDisplay: true, "--replay", replay, "--speed", "16");

        Assert.Equal(0, headless);
        Assert.True(windowed == 0, windowError);
        Assert.Equal(Figures(original), Figures(again));
        Assert.Equal(Figures(original), Figures(watched));
    }

    [DisplayFact]
    public void A_window_run_from_the_start_screen_replays_headless()
    {
        // The demo starts on the start screen, shows test ads and presses Play; the run is its own all the same.
        var replay = Path.Combine(NewDataFolder(), "window.vqr");
        var (recorded, _, recordError) = Launch(withDisplay: true, "--autoplay", "--seed", "5", "--frames", "2400", "--speed", "8", "--record", replay);
        Assert.True(recorded == 0, recordError);

        var (exit, output, error) = Launch(withDisplay: false, "--headless", "--replay", replay);

        Assert.True(exit == 0, error);
        // Requires at least one turn, since a recording without turns would replay without proving
        // anything.
        Assert.Matches("\"turns\":[1-9]", Figures(output));
    }

    /// <summary>
    /// Null leaves the file missing, which is reported as unreadable; a file that exists but does
    /// not hold a replay is refused with a different code.
    /// </summary>
    [Theory]
    [InlineData("VQRP", ExitCodes.ReplayRefused)]
    [InlineData("not a replay at all", ExitCodes.ReplayRefused)]
    [InlineData(null, ExitCodes.ReplayUnreadable)]
    public void A_replay_that_cannot_be_played_is_an_error_and_plays_nothing(string? content, int code)
    {
        var replay = Path.Combine(NewDataFolder(), "run.vqr");
        if (content is not null)
        {
            File.WriteAllText(replay, content);
        }

        var (exit, output, error) = Launch(withDisplay: false, "--headless", "--replay", replay);

        Assert.Equal(code, exit);
        Assert.Empty(output);
        Assert.Contains(replay, error);
    }

    [Fact]
    public void A_replay_edited_in_one_angle_fails_naming_its_turn()
    {
        var (_, replay) = ReplayTests.Record(9, 25);
        var turns = replay.Turns.ToArray();
        // Turns the angle by 25 towards zero and possibly past it: 40 becomes 15, and -10 becomes
        // 15. The change is large, yet it does not push a steep angle further out. The angle is
        // stored as the bits of a float, hence the conversion.
        turns[3] = turns[3] with { AngleBits = BitConverter.SingleToUInt32Bits(turns[3].Angle > 0 ? turns[3].Angle - 25f : turns[3].Angle + 25f) };
        var file = Path.Combine(NewDataFolder(), "edited.vqr");
        File.WriteAllBytes(file, ReplayCodec.Encode(replay with { Turns = turns }));

        var (exit, output, error) = Launch(withDisplay: false, "--headless", "--replay", file);

        Assert.Equal(ExitCodes.ReplayDiffers, exit);
        Assert.Empty(output);
        // The message counts turns from 1, so index 3 is turn 4.
        Assert.Contains("turn 4 differs", error);
    }

    // The figures of a run's JSON line without the wall-clock ones (a window's output also holds Raylib's warnings).
    private static string Figures(string output)
    {
        var line = Assert.Single(Lines(output), l => l.StartsWith('{'));
        // Only the two timing entries are cut out. Their commas stay, which does no harm, as both
        // sides of a comparison are cut the same way.
        return System.Text.RegularExpressions.Regex.Replace(line, "\"(wallSeconds|framesPerWallSecond)\":[0-9.]+", "");
    }

    [Fact]
    public void Without_a_display_the_window_run_says_so_once_and_fails()
    {
        var (exit, _, error) = Launch(withDisplay: false, "--frames", "5");
        Assert.Equal(ExitCodes.NoDisplay, exit);
        // Other lines may appear on the error stream, but only one may mention the display.
        Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.Contains("display", StringComparison.OrdinalIgnoreCase));
    }

    [DesktopFact]
    public void A_minimised_window_closes_on_request_and_saves_and_f12_writes_no_file()
    {
        using var desktop = new PrivateDesktop();
        var folder = NewDataFolder();
        // A working folder of its own, empty at the start, so that any file F12 writes there is
        // noticed. Raylib by default saves a screenshot to the working folder on that key.
        var workingDirectory = Directory.CreateTempSubdirectory("vasquel-cwd-").FullName;
        var capture = Path.Combine(folder, "last.png");
        using var game = Start(folder, desktop.Display, null, ["--capture", capture], workingDirectory);
        var window = "";
        // Polls until the search finds a window and keeps the first id, which the later commands
        // need; no match yet gives an empty string and another try.
        PrivateDesktop.WaitFor(() => (window = Lines(desktop.Run("xdotool", "search", "--name", "^Vasquel$").Out).FirstOrDefault() ?? "").Length > 0, "the window did not open");

        // The window shows before the first frame runs; a key pressed before then goes unseen.
        System.Threading.Thread.Sleep(2000);
        // Held for a while: a press and release inside one frame's events would read as no press at all.
        desktop.Run("xdotool", "windowactivate", "--sync", window.Trim(), "keydown", "F12");
        System.Threading.Thread.Sleep(300);
        desktop.Run("xdotool", "keyup", "F12");
        System.Threading.Thread.Sleep(1000);
        desktop.Run("xdotool", "windowminimize", "--sync", window.Trim());
        System.Threading.Thread.Sleep(500);
        // Started before the close request, so the limit below covers the whole way from the
        // request to the exit.
        var clock = Stopwatch.StartNew();
        desktop.Run("wmctrl", "-c", "Vasquel");

        var closed = game.WaitForExit(5_000);
        // A game that ignores the request is killed before the assertion fails, so that it does
        // not outlive the test.
        if (!closed)
        {
            game.Kill();
        }
        Assert.True(closed, "closing the minimised window did not end the game");
        var (exit, _, error) = Finish(game);
        Assert.True(exit == 0, error);
        Assert.True(clock.ElapsedMilliseconds < 5_000);
        Assert.Empty(Directory.GetFileSystemEntries(workingDirectory));
        Assert.True(File.Exists(Path.Combine(folder, "settings.json")), "the game did not save on quit");
        // Without --frames, the capture is the frame drawn as the window closed.
        Assert.True(new FileInfo(capture).Length > 100);
    }

    [DisplayFact]
    public void A_start_warning_reaches_the_log_after_the_first_frame_and_the_start_profile_is_kept()
    {
        var folder = NewDataFolder();
        // Cut-off JSON, which makes the game warn about the window's saved place during its start.
        File.WriteAllText(Path.Combine(folder, "window.json"), "{ not a placement");

        var (exit, _, error) = LaunchIn(folder, true, null, "--frames", "1");

        Assert.True(exit == 0, error);
        var lines = Lines(error);
        var firstFrame = Array.FindIndex(lines, line => line.StartsWith("first frame drawn at monotonic tick ", StringComparison.Ordinal));
        var warning = Array.FindIndex(lines, line => line.Contains("The window's saved place is unreadable", StringComparison.Ordinal));
        // FindIndex gives -1 for a missing line. Without the first condition, a warning would
        // count as later than a first frame that was never logged.
        Assert.True(firstFrame >= 0 && warning > firstFrame, error);
        Assert.True(new FileInfo(Path.Combine(folder, "cache", "startup.jitprofile")).Length > 0);
    }

    [DisplayFact]
    public void The_window_shows_the_board_in_its_captured_frame()
    {
        // The "frames" folder does not exist yet, so the game has to create it for the capture.
        var capture = Path.Combine(Directory.CreateTempSubdirectory("vasquel-capture-").FullName, "frames", "out.png");
        var (exit, _, error) = Launch(withDisplay: true, "--scene", "Game", "--autoplay", "--seed", "2", "--frames", "120", "--capture", capture);
        Assert.True(exit == 0, error);
        var colours = DistinctColours(File.ReadAllBytes(capture));
        // A blank frame would have one colour, so more than 40 shows that something was really
        // drawn.
        Assert.True(colours > 40, $"the frame has only {colours} colours");
    }

    // Counts the distinct pixels of a PNG written by the engine (8-bit RGB or RGBA, rows unfiltered or filtered).
    private static int DistinctColours(byte[] png)
    {
        // A PNG opens with an 8-byte signature and the header chunk's length and type, 8 bytes
        // more. That puts the width at byte 16 and the colour type at byte 25.
        var width = ReadInt(png, 16);
        var colourType = png[25];
        // Colour type 6 is RGBA with 4 bytes a pixel; anything else is read as RGB with 3, so
        // palette and grey images do not fit here.
        var channels = colourType == 6 ? 4 : 3;
        using var data = new MemoryStream();
        for (var at = 8; at < png.Length;)
        {
            var length = ReadInt(png, at);
            var type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            if (type == "IDAT")
            {
                // The compressed data may be split over several IDAT chunks that form one zlib
                // stream, so they are joined before inflating.
                data.Write(png, at + 8, length);
            }
            // A chunk is 4 bytes of length, 4 of type, the data and a 4-byte checksum. The header
            // chunk has 13 bytes of data, so the second chunk starts at 8 + 12 + 13 = 33.
            at += 12 + length;
        }
        data.Position = 0;
        using var inflated = new MemoryStream();
        using (var z = new ZLibStream(data, CompressionMode.Decompress))
        {
            z.CopyTo(inflated);
        }
        var raw = inflated.ToArray();
        // Each row starts with one filter byte: 100 RGB pixels take 301 bytes. The + 1 in the
        // pixel offset below skips that byte.
        var stride = width * channels + 1;
        return Enumerable.Range(0, raw.Length / stride)
            .SelectMany(row => Enumerable.Range(0, width).Select(x => row * stride + 1 + x * channels))
            .Select(i => (raw[i], raw[i + 1], raw[i + 2]))
            .Distinct()
            .Count();
    }

    /// <summary>
    /// PNG numbers are big-endian, the highest byte first: the bytes 0, 0, 4, 56 give 4 * 256 + 56
    /// = 1080.
    /// </summary>
    private static int ReadInt(byte[] bytes, int at) =>
        (bytes[at] << 24) | (bytes[at + 1] << 16) | (bytes[at + 2] << 8) | bytes[at + 3];
}
