/*
 * Shows the streak on day tiles and runs the claim across two scenes. It asks DailyGiftService
 * again every frame, so tiles and claim button change while the screen is open. A claim loads the
 * reward scene, waits for it, starts unloading this one and only then pays the gift.
 */
using System.Collections;
using Orbano.Engine;

namespace Orbano.Ricova;

/// <summary>The gift screen: the streak's tiles, and the claim while the gift is open.</summary>
public sealed class DailyGiftMenu : Behaviour
{
    private const int StreakFinalDay = 30;

    internal Button _closeButton = null!;
    internal Button _claimButton = null!;
    internal DayView[] _dayViews = [];

    [Inject]
    private DailyGiftService _dailyGiftService = null!;

    protected override void Start()
    {
        _closeButton.onClick.AddListener(Close);
        _claimButton.onClick.AddListener(Claim);
        UpdateDays();
    }

    protected override void Update()
    {
        var open = _dailyGiftService.IsDailyGiftTime();
        var claim = _claimButton.gameObject;
        if (open != claim.activeSelf)
        {
            claim.SetActive(open);
        }
        UpdateDays();
    }

    private void UpdateDays()
    {
        var streak = _dailyGiftService.DayStrick;
        var open = _dailyGiftService.IsDailyGiftTime();
        // The last tile stands for day 30, whatever its position: with eight tiles, the first
        // seven show days 1 to 7.
        var last = _dayViews.Length - 1;
        for (var i = 0; i < last; i++)
        {
            _dayViews[i].SetState(StateOf(i + 1, streak, open));
        }
        if (last >= 0)
        {
            _dayViews[last].SetState(StateOf(StreakFinalDay, streak, open));
        }
    }

    /// <summary>
    /// With streak 3 and the gift open, days 1 and 2 are Claimed, 3 is Today and later ones
    /// Tommorow. After that claim the streak is 4 and the gift closed, so 3 is Claimed and 4 is
    /// Tommorow.
    /// </summary>
    private static DayState StateOf(int day, int streak, bool open)
    {
        if (day == streak)
        {
            return open ? DayState.Today : DayState.Tommorow;
        }
        return day > streak ? DayState.Tommorow : DayState.Claimed;
    }

    private void Claim()
    {
        // A second press while the reward screen loads cannot claim twice.
        _claimButton.interactable = false;
        StartCoroutine(ClaimRoutine());
    }

    private IEnumerator ClaimRoutine()
    {
        var loading = SceneManager.LoadSceneAsync(SceneNames.DailyGiftReward, LoadSceneMode.Additive);
        while (!loading.isDone)
        {
            yield return new WaitForEndOfFrame();
        }
        // The reward screen has started and read the day it shows; now the streak moves on.
        SceneManager.UnloadSceneAsync(SceneNames.Gift);
        _dailyGiftService.Claim();
    }

    private void Close() => SceneManager.UnloadSceneAsync(SceneNames.Gift);
}
