namespace Orbano.Utils;

/// <summary>Wide: at least as elongated as 16:9 either way (tall phones); NotWide: squarer (tablets, square windows).</summary>
public enum ScreenType
{
    Wide = 0,
    NotWide = 1,
}
