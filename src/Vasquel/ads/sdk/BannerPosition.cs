namespace Orbano.Ads;

/// <summary>Where the advertising banner stands on the screen.</summary>
public enum BannerPosition
{
    BottomCenter = 0,
    TopCenter = 1,
}
