using Orbano.Engine;

namespace Orbano.Utils;

/// <summary>The shape of the screen, against the design's 9:16.</summary>
public static class ScreenUtils
{
    public const float DesignAspect = 0.5625f;

    /// <summary>Width over height, in 32-bit floating point.</summary>
    public static float Aspect => (float)Screen.width / Screen.height;

    public static ScreenType GetScreeType()
    {
        var a = Aspect;
        if (Screen.width > Screen.height)
        {
            return a >= 1.7777778f ? ScreenType.Wide : ScreenType.NotWide;
        }
        return a <= DesignAspect ? ScreenType.Wide : ScreenType.NotWide;
    }
}
