using System;
using System.Globalization;
using Orbano.Engine;

namespace Orbano.Engine.Tests.Storage;

/// <summary>
/// The child process of the crash test: saves a growing counter as fast as it can and prints each
/// value once its save has returned, until it is killed.
/// </summary>
internal static class SaveLoopChild
{
    public const string Command = "save-loop";

    private static int Main(string[] args)
    {
        if (args.Length != 2 || args[0] != Command)
        {
            Console.Error.WriteLine($"usage: {Command} SETTINGS_FILE");
            return 64;
        }

        var store = SettingsStore.Load(args[1]);
        // Enough bytes that a write takes a while and a kill can land in the middle of one.
        store.SetString("Padding", new string('p', 256 * 1024));
        var counter = store.GetInt("Counter");
        while (true)
        {
            counter++;
            store.SetInt("Counter", counter);
            store.SetString("Echo", counter.ToString(CultureInfo.InvariantCulture));
            store.Save();
            Console.Out.WriteLine(counter);
            Console.Out.Flush();
        }
    }
}
