/*
 * Sets the label each frame from DailyGiftService's state; while the gift is closed, it does so
 * only when the whole number of seconds left has changed.
 */
using System;
using System.Globalization;
using Orbano.Engine;

namespace Orbano.Ricova;

/// <summary>While the gift is closed, says how long until it opens; while it is open, what the gift is about.</summary>
public sealed class GiftCountdown : Behaviour
{
    internal Text _text = null!;
    internal string _openText = "";

    [Inject]
    private DailyGiftService _dailyGiftService = null!;

    [Inject]
    private IClock _clock = null!;

    /// <summary>
    /// -1 matches no countdown value, since those are at least 0, so the first closed frame writes
    /// the text.
    /// </summary>
    private long _shownSeconds = -1;

    protected override void Update()
    {
        if (_dailyGiftService.IsDailyGiftTime())
        {
            _shownSeconds = -1;
            _text.text = _openText;
            return;
        }
        var left = _dailyGiftService.LastTime + TimeSpan.FromHours(24) - _clock.Now;
        // Rounded up: 59.2 seconds left count as 60 and read 00:01:00.
        var seconds = Math.Max(0L, (long)Math.Ceiling(left.TotalSeconds));
        if (seconds == _shownSeconds)
        {
            return;
        }
        _shownSeconds = seconds;
        _text.text = string.Format(CultureInfo.InvariantCulture, "NEXT GIFT IN\n{0:00}:{1:00}:{2:00}", seconds / 3600, seconds / 60 % 60, seconds % 60);
    }
}
