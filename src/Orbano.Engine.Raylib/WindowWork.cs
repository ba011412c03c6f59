using System.Threading.Tasks;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Orbano.Engine.Raylib;

/// <summary>What a window needs from files and devices, begun on a worker while the window opens.</summary>
internal readonly record struct WindowWork(
    FontSet.Loading Fonts,
    Task<(Placement? Saved, string? Problem)> Placement,
    Task<bool> AudioReady,
    Task<(KeyCode Engine, KeyboardKey Raylib)[]> Keys)
{
    public static WindowWork Begin(RaylibOptions options)
    {
        var work = new WindowWork(
            FontSet.BeginLoad(options.FontPath, options.BoldFontPath, options.ExtraGlyphs, options.FontPixels),
            WindowPlacement.BeginRead(options.WindowPlacementPath),
            // The sound device is Raylib's own, apart from the window.
            Task.Run(() =>
            {
                Rl.InitAudioDevice();
                return (bool)Rl.IsAudioDeviceReady();
            }),
            // By reflection over two enums: milliseconds the window thread need not spend.
            Task.Run(KeyMap.Build));
        // Unwaited: a method it has not reached yet is compiled by the window thread as before.
        _ = Task.Run(BackendWarmUp.CompileOwnCode);
        return work;
    }
}
