using System;
using System.Diagnostics;
using System.IO;
using System.IO.Compression;
using System.Linq;

namespace Vasquel.Tests.App;

/// <summary>The built executable, started as a player would start it.</summary>
public class ExecutableTests
{
    private static (int Exit, string Out, string Error) Launch(bool withDisplay, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Vasquel.dll"));
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        start.Environment["VASQUEL_DATA_DIR"] = Directory.CreateTempSubdirectory("vasquel-exe-").FullName;
        if (!withDisplay)
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(120_000), "the game did not quit");
        return (process.ExitCode, output.Result, error.Result);
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--seed", "abc")]
    [InlineData("--turns", "0")]
    [InlineData("--frames", "-5")]
    public void Bad_flags_give_one_usage_line_and_a_failing_exit(params string[] args)
    {
        var (exit, output, error) = Launch(withDisplay: false, args);
        Assert.NotEqual(0, exit);
        Assert.Empty(output);
        var lines = error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains("usage:", lines[0]);
    }

    [Fact]
    public void A_headless_run_needs_no_display_and_prints_its_figures()
    {
        var (exit, output, _) = Launch(withDisplay: false, "--headless", "--autoplay", "--seed", "4", "--turns", "3");
        Assert.Equal(0, exit);
        var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("{\"seed\":4,\"turns\":3,", line);
    }

    [Fact]
    public void Without_a_display_the_window_run_says_so_once_and_fails()
    {
        var (exit, _, error) = Launch(withDisplay: false, "--frames", "5");
        Assert.NotEqual(0, exit);
        Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.Contains("display", StringComparison.OrdinalIgnoreCase));
    }

    [DisplayFact]
    public void The_window_shows_the_board_in_its_captured_frame()
    {
        var capture = Path.Combine(Directory.CreateTempSubdirectory("vasquel-capture-").FullName, "frames", "out.png");
        var (exit, _, error) = Launch(withDisplay: true, "--autoplay", "--seed", "2", "--frames", "120", "--capture", capture);
        Assert.True(exit == 0, error);
        var colours = DistinctColours(File.ReadAllBytes(capture));
        Assert.True(colours > 40, $"the frame has only {colours} colours");
    }

    // Counts the distinct pixels of a PNG written by the engine (8-bit RGB or RGBA, rows unfiltered or filtered).
    private static int DistinctColours(byte[] png)
    {
        var width = ReadInt(png, 16);
        var colourType = png[25];
        var channels = colourType == 6 ? 4 : 3;
        using var data = new MemoryStream();
        for (var at = 8; at < png.Length;)
        {
            var length = ReadInt(png, at);
            var type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            if (type == "IDAT")
            {
                data.Write(png, at + 8, length);
            }
            at += 12 + length;
        }
        data.Position = 0;
        using var inflated = new MemoryStream();
        using (var z = new ZLibStream(data, CompressionMode.Decompress))
        {
            z.CopyTo(inflated);
        }
        var raw = inflated.ToArray();
        var stride = width * channels + 1;
        return Enumerable.Range(0, raw.Length / stride)
            .SelectMany(row => Enumerable.Range(0, width).Select(x => row * stride + 1 + x * channels))
            .Select(i => (raw[i], raw[i + 1], raw[i + 2]))
            .Distinct()
            .Count();
    }

    private static int ReadInt(byte[] bytes, int at) =>
        (bytes[at] << 24) | (bytes[at + 1] << 16) | (bytes[at + 2] << 8) | bytes[at + 3];
}
