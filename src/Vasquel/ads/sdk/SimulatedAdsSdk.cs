/*
 * Plays the part of an ad SDK with the game's own UI objects and timed coroutines. Initialize
 * starts a short wait, after which IsInitialized turns true and the placements are announced. Show
 * then opens the overlay and runs either a countdown or a delayed failure, and both of these, like
 * the skip and close buttons, finish through End. The field _playing marks a video in progress,
 * and IsReady refuses another until End clears it.
 */
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Orbano.Engine;

namespace Orbano.Ads;

/// <summary>
/// The desktop's advertising SDK: clearly marked test ads drawn by the game. The banner is a strip
/// 50 density-independent pixels high at the bottom; a rewarded "video" is an overlay counting
/// down, which can be watched to the end, skipped or closed early. <see cref="TestAdsMode"/> makes
/// videos unready or failing, or keeps the SDK from initialising.
/// </summary>
public sealed class SimulatedAdsSdk : Behaviour, IAdsSdk
{
    public const float BannerHeightDp = 50f;

    internal float _initSeconds = 0.5f;
    internal float _videoSeconds = 5f;
    internal float _failSeconds = 0.6f;
    internal string[] _placements = [];
    internal GameObject _banner = null!;
    internal RectTransform _bannerStrip = null!;
    internal GameObject _video = null!;
    internal Text _countdown = null!;
    internal Text _status = null!;
    internal Button _skipButton = null!;
    internal Button _closeButton = null!;

    private readonly List<IAdsListener> _listeners = [];
    private string? _playing;
    private Coroutine? _playback;
    /// <summary>
    /// Covers the wait between Initialize and IsInitialized turning true, so a second call in that
    /// time does not start another coroutine and announce the placements twice.
    /// </summary>
    private bool _initialising;

    public bool IsInitialized { get; private set; }

    /// <summary>The placement whose video overlay is up, or null.</summary>
    public string? Playing => _playing;

    public void AddListener(IAdsListener listener)
    {
        if (!_listeners.Contains(listener))
        {
            _listeners.Add(listener);
        }
    }

    public void RemoveListener(IAdsListener listener) => _listeners.Remove(listener);

    public void Initialize(string gameId, bool testMode)
    {
        if (IsInitialized || _initialising || TestAdsMode.NeverInitialises)
        {
            return;
        }
        _initialising = true;
        StartCoroutine(InitialiseLater());
    }

    public void SetBannerPosition(BannerPosition position)
    {
        // Both anchors share one y, so the strip spans the full width and takes its height from
        // sizeDelta alone. The pivot sits on the same edge, which makes the strip grow into the
        // screen: up from the bottom at 0, down from the top at 1.
        var y = position == BannerPosition.TopCenter ? 1f : 0f;
        _bannerStrip.anchorMin = new Vector2(0f, y);
        _bannerStrip.anchorMax = new Vector2(1f, y);
        _bannerStrip.pivot = new Vector2(0.5f, y);
    }

    /// <summary>
    /// Before initialisation this leaves the banner hidden, as SetActive then receives false.
    /// </summary>
    public void ShowBanner(string placementId) => _banner.SetActive(IsInitialized);

    public void HideBanner() => _banner.SetActive(false);

    public bool IsReady(string placementId) =>
        IsInitialized && _playing is null && TestAdsMode.Video != TestAdsMode.VideoNotReady;

    public void Show(string placementId)
    {
        // A refused video still reports an error and then a Failed ending, so a listener waiting
        // for the end gets one. This also covers a call made while another video is playing.
        if (!IsReady(placementId))
        {
            Notify(l => l.OnAdsError($"placement '{placementId}' is not ready"));
            Notify(l => l.OnAdsFinished(placementId, ShowResult.Failed));
            return;
        }
        _playing = placementId;
        _video.SetActive(true);
        // FailSoon hides this button, so it has to be shown again for each video.
        _skipButton.gameObject.SetActive(true);
        Notify(l => l.OnAdsStarted(placementId));
        _playback = StartCoroutine(TestAdsMode.Video == TestAdsMode.VideoFails ? FailSoon() : CountDown());
    }

    /// <summary>Skipping and closing early end the video the same way: no reward.</summary>
    public void Skip() => End(ShowResult.Skipped);

    protected override void Awake()
    {
        _banner.SetActive(false);
        _video.SetActive(false);
        SetBannerPosition(BannerPosition.BottomCenter);
    }

    protected override void Start()
    {
        _skipButton.onClick.AddListener(Skip);
        _closeButton.onClick.AddListener(Skip);
    }

    /// <summary>
    /// Density-independent pixels count 160 to the inch, so the strip is 50 pixels high at 160 dpi
    /// and 100 at 320 dpi.
    /// </summary>
    protected override void Update()
    {
        // The strip is sized in screen pixels, so it follows the window's density.
        var height = BannerHeightDp * Screen.dpi / 160f;
        if (_bannerStrip.sizeDelta.Y != height)
        {
            _bannerStrip.sizeDelta = new Vector2(0f, height);
        }
    }

    private IEnumerator InitialiseLater()
    {
        yield return new WaitForSeconds(_initSeconds);
        // Set before the notifications, so a listener that asks IsReady from OnAdsReady already
        // sees the SDK as initialised.
        IsInitialized = true;
        _initialising = false;
        if (TestAdsMode.Video != TestAdsMode.VideoNotReady)
        {
            foreach (var placement in _placements)
            {
                Notify(l => l.OnAdsReady(placement));
            }
        }
    }

    private IEnumerator CountDown()
    {
        _status.text = "TEST AD";
        for (var left = _videoSeconds; left > 0f; left -= Time.deltaTime)
        {
            // Rounded up, so the text never reaches 0 while the video runs: with 5 seconds it
            // starts at 5, turns to 4 once 4 or less are left, and still reads 1 at 0.3.
            _countdown.text = "Reward in " + ((int)System.MathF.Ceiling(left)).ToString(CultureInfo.InvariantCulture);
            yield return null;
        }
        End(ShowResult.Finished);
    }

    private IEnumerator FailSoon()
    {
        _status.text = "TEST AD";
        _countdown.text = "The video could not be played";
        _skipButton.gameObject.SetActive(false);
        yield return new WaitForSeconds(_failSeconds);
        Notify(l => l.OnAdsError("test video failed"));
        End(ShowResult.Failed);
    }

    /// <summary>
    /// The single way out of a video. With nothing playing it does nothing, so a late press of a
    /// button cannot report a second ending.
    /// </summary>
    private void End(ShowResult result)
    {
        if (_playing is not { } placement)
        {
            return;
        }
        // When a coroutine calls End itself, this stops the caller; End is the last statement of
        // both, so no work is lost.
        StopCoroutine(_playback);
        _playback = null;
        // Cleared before listeners are told, so one that asks IsReady or calls Show from
        // OnAdsFinished is not refused because of the video that just ended.
        _playing = null;
        _video.SetActive(false);
        Notify(l => l.OnAdsFinished(placement, result));
    }

    private void Notify(System.Action<IAdsListener> notification)
    {
        // Loops over a copy, because a listener may add or remove listeners while being notified,
        // and changing the list during the loop would throw.
        foreach (var listener in _listeners.ToArray())
        {
            notification(listener);
        }
    }
}
