namespace Orbano.Ads;

/// <summary>What the game needs of an advertising SDK: a bottom banner and rewarded videos.</summary>
public interface IAdsSdk
{
    bool IsInitialized { get; }

    void AddListener(IAdsListener listener);

    void RemoveListener(IAdsListener listener);

    void Initialize(string gameId, bool testMode);

    void SetBannerPosition(BannerPosition position);

    void ShowBanner(string placementId);

    /// <summary>Hides the banner without destroying it.</summary>
    void HideBanner();

    bool IsReady(string placementId);

    void Show(string placementId);
}
