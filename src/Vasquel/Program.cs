using System;

namespace Orbano.Ricova;

internal static class Program
{
    private static int Main(string[] args)
    {
        var options = LaunchOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine($"Vasquel: {error}; {LaunchOptions.Usage}");
            return 2;
        }
        return GameApp.Run(options);
    }
}
