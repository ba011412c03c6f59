/*
 * Stands between the game and an IAdsSdk: calls go down to the SDK, and its notifications come
 * back through IAdsListener and are passed on as events. Start registers this object and
 * initialises the SDK; OnDestroy unregisters it. A banner request waits in a coroutine until the
 * SDK is initialised, while a video request is answered at once and dropped if it cannot be
 * played.
 */
using System;
using System.Collections;
using Orbano.Engine;

namespace Orbano.Ads;

/// <summary>
/// The game's side of the advertising SDK: initialises it, shows and hides the bottom banner, and
/// plays rewarded videos of the configured placements only, reporting how each one ended.
/// </summary>
public sealed class AdsService : Behaviour, IAdsListener
{
    public const string ContinueVideo = "continueVideo";

    private const float InitialisationPoll = 0.25f;

    internal string _iosGameId = "";
    internal string _androidGameId = "";
    internal bool _testMode = true;
    internal string _bannerId = "";
    internal string[] _rewardVideosIds = [];
    internal IAdsSdk _sdk = null!;

    public event Action<string>? OnVideoFinished;

    public event Action<string>? OnVideoSkipped;

    public event Action<string>? OnVideoFailed;

    public event Action<bool>? OnShowBanner;

    public void ShowBanner() => StartCoroutine(ShowBannerWhenReady());

    public void HideBanner()
    {
        _sdk.HideBanner();
        OnShowBanner?.Invoke(false);
    }

    /// <summary>
    /// Only ids listed in _rewardVideosIds reach the SDK. Neither an unknown id nor an unready
    /// video raises an event here, so a caller learns of an ending only for a video that was passed
    /// to Show.
    /// </summary>
    public void ShowRewardVideo(string videoId)
    {
        if (Array.IndexOf(_rewardVideosIds, videoId) < 0)
        {
            Debug.Log("There is no such video id!");
            return;
        }
        if (_sdk.IsReady(videoId))
        {
            _sdk.Show(videoId);
        }
        else
        {
            Debug.Log("Video is not ready at the moment! Please try again later!");
        }
    }

    public void OnAdsReady(string placementId) => Debug.Log($"Ads placement ready: {placementId}");

    public void OnAdsError(string message) => Debug.Log($"Ads error: {message}");

    public void OnAdsStarted(string placementId) => Debug.Log($"Ads video started: {placementId}");

    public void OnAdsFinished(string placementId, ShowResult result)
    {
        switch (result)
        {
            case ShowResult.Failed:
                Debug.Log($"Ads video failed: {placementId}");
                OnVideoFailed?.Invoke(placementId);
                break;
            case ShowResult.Skipped:
                Debug.Log($"Ads video skipped: {placementId}");
                OnVideoSkipped?.Invoke(placementId);
                break;
            case ShowResult.Finished:
                Debug.Log($"Ads video finished: {placementId}");
                OnVideoFinished?.Invoke(placementId);
                break;
        }
    }

    protected override void Start()
    {
        // Registered before initialising, so that the ready notifications which follow
        // initialisation find this listener.
        _sdk.AddListener(this);
        _sdk.Initialize(_androidGameId, _testMode);
    }

    protected override void OnDestroy() => _sdk.RemoveListener(this);

    private IEnumerator ShowBannerWhenReady()
    {
        var poll = new WaitForSeconds(InitialisationPoll);
        // Checks four times a second and gives up the frame in between; while the SDK stays
        // uninitialised, no banner is shown and no event raised.
        while (!_sdk.IsInitialized)
        {
            yield return poll;
        }
        _sdk.SetBannerPosition(BannerPosition.BottomCenter);
        _sdk.ShowBanner(_bannerId);
        // Raised after the banner is up; BannerCameraFitter listens to it to move the camera's
        // view.
        OnShowBanner?.Invoke(true);
    }
}
