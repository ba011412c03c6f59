using System;

namespace Orbano.Engine;

/// <summary>The screen-space layers drawn after every camera, in the order they were added.</summary>
public static class ScreenOverlay
{
    public static void Add(IScreenDrawSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        EngineRuntime.Current.GetModule<RenderRegistry>().AddOverlay(source);
    }

    public static void Remove(IScreenDrawSource source) =>
        EngineRuntime.Current.GetModule<RenderRegistry>().RemoveOverlay(source);
}
