using Rl = Raylib_cs.Raylib;

namespace Orbano.Engine.Raylib;

/// <summary>The window system's clipboard, through the window raylib opened.</summary>
internal sealed class RaylibClipboard : IClipboard
{
    public string GetText() => Rl.GetClipboardText_() ?? "";
}
