using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Orbano.Engine.Raylib;

/// <summary>
/// Has the GL driver prepare, before the first frame, what that frame's drawing would otherwise wait
/// for: a software driver (llvmpipe) compiles its shader for a scissored clear, the way flat panel
/// middles are filled, on first use, which cost the first frame 16–20 ms.
/// </summary>
internal static class DriverWarmUp
{
    public static void Run()
    {
        // One pixel of the back buffer, which the first frame clears whole before it draws; in the
        // blend mode the frame draws in, as the driver's shader depends on it.
        Rlgl.DisableBackfaceCulling();
        Rl.BeginBlendMode(BlendMode.AlphaPremultiply);
        Rl.BeginScissorMode(0, 0, 1, 1);
        Rl.ClearBackground(Raylib_cs.Color.Black);
        Rl.EndScissorMode();
        Rl.EndBlendMode();
    }
}
