namespace Orbano.Ads;

/// <summary>The four notifications of the advertising SDK, all delivered on the main thread.</summary>
public interface IAdsListener
{
    void OnAdsReady(string placementId);

    void OnAdsError(string message);

    void OnAdsStarted(string placementId);

    void OnAdsFinished(string placementId, ShowResult result);
}
