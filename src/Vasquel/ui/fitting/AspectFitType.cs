namespace Orbano.Utils;

/// <summary>The screens on which a camera is fitted, compared with the design aspect.</summary>
public enum AspectFitType
{
    OnlyWide = 0,
    OnlyNotWide = 1,
    Both = 2,
}
