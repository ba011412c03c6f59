/*
 * Checks that a save is atomic by killing a real child process in the middle of its save loop. The
 * child runs this test assembly with a special command and prints a number for its saves. After
 * each kill the parent loads the file and compares its counter with the last number printed. The
 * same file is used for the whole run, so each child starts from what the previous one left.
 */
using System;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Threading;
using Orbano.Engine;

namespace Orbano.Engine.Tests.Storage;

public sealed class CrashDuringSaveTests
{
    private const int Kills = 25;

    [Fact]
    public void A_process_killed_while_saving_leaves_a_whole_file_with_the_old_or_the_new_values()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        using var folder = new TempFolder();
        var path = folder.File("settings.json");
        // A fixed seed repeats the same choices in each run, though the exact moment of a kill
        // still depends on timing.
        var random = new Random(12);
        var acknowledged = 0;
        for (var kill = 0; kill < Kills; kill++)
        {
            using var child = StartChild(path);
            var wanted = random.Next(1, 30);
            for (var line = 0; line < wanted && child.StandardOutput.ReadLine() is { } text; line++)
            {
                acknowledged = int.Parse(text, CultureInfo.InvariantCulture);
            }
            Thread.Sleep(random.Next(0, 3));
            child.Kill();
            child.WaitForExit();
            // Lines the child printed before it died may still be in the pipe. Without reading
            // them, the lower bound would be too low and a lost save could pass.
            foreach (var rest in child.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries))
            {
                acknowledged = int.Parse(rest, CultureInfo.InvariantCulture);
            }

            using var log = new LogCapture();
            var store = SettingsStore.Load(path);
            Assert.Empty(log.All);
            var counter = store.GetInt("Counter");
            // Both values are written in the same save, so a difference would mean a mix of old
            // and new.
            Assert.Equal(counter.ToString(CultureInfo.InvariantCulture), store.GetString("Echo"));
            // A save that returned is on disk; the one cut short is there whole or not at all.
            Assert.InRange(counter, acknowledged, acknowledged + 1);
            // The counter may be one ahead when the child died after saving but before printing,
            // so the next round starts from the file.
            acknowledged = counter;
        }

        // Guards against passing without testing anything, as would happen if the children failed
        // to start saving.
        Assert.True(acknowledged >= Kills, $"the children saved only {acknowledged} times");
    }

    private static Process StartChild(string path)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Orbano.Engine.Tests.dll"));
        start.ArgumentList.Add(SaveLoopChild.Command);
        start.ArgumentList.Add(path);
        return Process.Start(start)!;
    }
}
