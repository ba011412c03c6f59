using System;
using Orbano.Engine;

namespace Orbano.Ricova;

/// <summary>
/// The daily gift: open once every 24 hours; consecutive calendar days build a streak whose days 1
/// to 7 and 30 pay a reward. All of its state lives in the settings store.
/// </summary>
public sealed class DailyGiftService : Behaviour
{
    public const string LAST_TIME_KEY = "DailyGiftLastTime";
    public const string DAY_STRICK_KEY = "DailyGiftStrick";
    public const string DAY_STRICK_DAY_KEY = "DailyGiftStrickDay";

    private const int LastStreakDay = 30;
    private const int PaidWeek = 7;

    internal DailyGiftData[] _gifts = [];

    [Inject]
    private IClock _clock = null!;

    public DateTime LastTime
    {
        get
        {
            if (StoredDate.Read(PlayerPrefs.GetString(LAST_TIME_KEY, "")) is { } stored)
            {
                return stored;
            }
            // A first launch finds the gift open: a day and a second ago, since exactly a day is not enough.
            var dayAgo = _clock.Now.AddDays(-1).AddSeconds(-1);
            LastTime = dayAgo;
            return dayAgo;
        }
        private set
        {
            PlayerPrefs.SetString(LAST_TIME_KEY, StoredDate.Write(value));
            PlayerPrefs.Save();
        }
    }

    /// <summary>The streak day the next claim pays; reading it resets a streak that is over or broken.</summary>
    public int DayStrick
    {
        get
        {
            var streak = PlayerPrefs.GetInt(DAY_STRICK_KEY, 1);
            if (streak > LastStreakDay)
            {
                DayStrick = 1;
                return 1;
            }
            var now = _clock.Now;
            var streakDay = StoredDate.Read(PlayerPrefs.GetString(DAY_STRICK_DAY_KEY, "")) ?? now;
            // Calendar dates, not days of the year: the streak survives New Year's Eve but not a year away.
            if (now.Date <= streakDay.Date.AddDays(1))
            {
                return streak;
            }
            DayStrick = 1;
            return 1;
        }
        set
        {
            PlayerPrefs.SetInt(DAY_STRICK_KEY, value);
            PlayerPrefs.SetString(DAY_STRICK_DAY_KEY, StoredDate.Write(_clock.Now));
            PlayerPrefs.Save();
        }
    }

    /// <summary>True when more than 24 hours have passed since the last claim.</summary>
    public bool IsDailyGiftTime() => _clock.Now - LastTime > TimeSpan.FromHours(24);

    /// <summary>Pays the current streak day and advances the streak; callers check <see cref="IsDailyGiftTime"/> first.</summary>
    public void Claim()
    {
        var day = DayStrick;
        if (day is >= 1 and <= PaidWeek or LastStreakDay)
        {
            _gifts[day - 1].Claim();
        }
        DayStrick = DayStrick + 1;
        LastTime = _clock.Now;
    }
}
