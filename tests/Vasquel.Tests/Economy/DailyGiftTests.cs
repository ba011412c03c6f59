/*
 * Exercises the daily gift through its service: when a gift opens, how the day counter moves with
 * claims, what a claim pays, and how stored dates are read back. The service tests build a
 * GameFixture around a FakeClock, fetch services from it and then move the clock, so no real time
 * has to pass. Preferences that must already exist when the service reads them are seeded through
 * the fixture's prepare callback. Opening depends on elapsed hours while the streak depends on
 * calendar dates, so the cases choose their start times to tell the two apart.
 */
using System;
using System.Globalization;
using System.Linq;
using Orbano.Engine;
using Orbano.Ricova;
using Orbano.Ricova.Content;

namespace Vasquel.Tests.Economy;

public class DailyGiftTests
{
    /// <summary>
    /// Midday, so a step slightly over 24 hours lands on the next calendar date rather than
    /// skipping one.
    /// </summary>
    private static readonly DateTime Noon = new(2026, 3, 10, 12, 0, 0);

    [Fact]
    public void A_first_launch_finds_day_one_open_and_a_claim_pays_it_and_closes_for_exactly_a_day()
    {
        var clock = new FakeClock(Noon);
        using var game = new GameFixture(clock: clock);
        var gift = game.Get<DailyGiftService>();
        var wallet = game.Get<GemsService>();

        Assert.True(gift.IsDailyGiftTime());
        Assert.Equal(1, gift.DayStrick);
        gift.Claim();

        Assert.Equal(10, wallet.GemsCount);
        Assert.Equal(2, gift.DayStrick);
        Assert.False(gift.IsDailyGiftTime());
        // The gate is strict: at exactly 24 hours the gift is still closed, and one second more
        // opens it.
        clock.Advance(TimeSpan.FromHours(24));
        Assert.False(gift.IsDailyGiftTime());
        clock.Advance(TimeSpan.FromSeconds(1));
        Assert.True(gift.IsDailyGiftTime());
    }

    /// <summary>
    /// All the waits exceed 24 hours, so the gift is open in every row and the date alone decides
    /// the streak. 23:00 plus 47 hours is 22:00 two dates later, which resets to 1. The last row
    /// lands on the same day and month of 2027, so the comparison has to take the year into
    /// account.
    /// </summary>
    [Theory]
    [InlineData("2026-03-10T12:00:00", 25, 2)] // the next calendar day keeps the streak
    [InlineData("2026-03-10T23:00:00", 47, 1)] // two calendar days later starts again
    [InlineData("2026-12-31T22:00:00", 25, 2)] // across New Year's Eve
    [InlineData("2026-03-10T12:00:00", 24 * 365 + 1, 1)] // a year away is no longer "tomorrow"
    public void The_streak_holds_until_the_end_of_the_next_calendar_day(string firstClaim, int hoursLater, int expectedDay)
    {
        var clock = new FakeClock(DateTime.Parse(firstClaim, CultureInfo.InvariantCulture));
        using var game = new GameFixture(clock: clock);
        var gift = game.Get<DailyGiftService>();
        gift.Claim();
        clock.Advance(TimeSpan.FromHours(hoursLater));
        Assert.True(gift.IsDailyGiftTime());
        Assert.Equal(expectedDay, gift.DayStrick);
    }

    [Fact]
    public void Days_eight_to_twenty_nine_pay_nothing_day_thirty_pays_its_ball_and_gems_then_day_one_comes_again()
    {
        var clock = new FakeClock(Noon);
        using var game = new GameFixture(clock: clock, prepare: s => s.SetInt("DailyGiftStrick", 8));
        var gift = game.Get<DailyGiftService>();
        var wallet = game.Get<GemsService>();
        // The table is indexed by day minus one, so 29 is day thirty.
        var dayThirty = gift._gifts[29];
        Assert.NotNull(dayThirty.BallData);
        Assert.False(dayThirty.BallData!.IsBought());

        for (var day = 8; day <= 29; day++)
        {
            Assert.Equal(day, gift.DayStrick);
            gift.Claim();
            // Half an hour past the gate keeps the next claim open. Over 22 passes the claim time
            // drifts 11 hours, from 12:00 to 23:00, so successive claims still fall on
            // neighbouring dates and the streak survives.
            clock.Advance(TimeSpan.FromHours(24.5));
        }
        Assert.Equal(0, wallet.GemsCount);

        Assert.Equal(30, gift.DayStrick);
        gift.Claim();
        Assert.True(dayThirty.BallData.IsBought());
        Assert.Equal(dayThirty.CoinCount, wallet.GemsCount);
        clock.Advance(TimeSpan.FromHours(25));
        Assert.Equal(1, gift.DayStrick);
    }

    [Fact]
    public void A_reward_gives_its_ball_and_its_gems_and_a_ball_alone_leaves_the_wallet()
    {
        using var game = new GameFixture(clock: new FakeClock(Noon));
        var wallet = game.Get<GemsService>();
        var gifts = game.Get<DailyGiftService>()._gifts;
        // Picked by content instead of by day number, so the test survives a reordered table;
        // First throws if no such reward exists.
        var both = gifts.First(g => g.BallData is not null && g.CoinCount > 0);
        var ballOnly = gifts.First(g => g.BallData is not null && g.CoinCount == 0);
        var events = 0;
        wallet.OnGemsCountChange += () => events++;

        // Claim is called on the reward itself, bypassing the service's day gate and counter. The
        // event count must stay at zero, which is stricter than an unchanged balance.
        ballOnly.Claim();
        Assert.True(ballOnly.BallData!.IsBought());
        Assert.Equal(0, events);
        both.Claim();
        Assert.True(both.BallData!.IsBought());
        Assert.Equal(both.CoinCount, wallet.GemsCount);
    }

    [Fact]
    public void A_clock_set_back_before_the_last_claim_keeps_the_gift_closed_and_the_screen_running()
    {
        var clock = new FakeClock(Noon);
        using var game = new GameFixture(clock: clock);
        var gift = game.Get<DailyGiftService>();
        gift.Claim();
        // The last claim now lies 40 days in the future, so the elapsed time is negative. That
        // must neither open the gift nor reset the counter, and the screen has to keep updating
        // with it.
        clock.Now = Noon.AddDays(-40);

        Assert.False(gift.IsDailyGiftTime());
        Assert.Equal(2, gift.DayStrick);
        game.Open(SceneNames.Gift);
        game.Step(10);
        Assert.False(game.FindIn<DailyGiftMenu>(SceneNames.Gift).Single()._claimButton.gameObject.activeSelf);
    }

    [Theory]
    [InlineData("2026-03-10T12:00:00", "2026-03-10T12:00:00")]
    [InlineData("03/10/2026 12:00:00", "2026-03-10T12:00:00")] // an older value in the culture's own form
    public void Stored_dates_are_written_invariant_and_older_forms_still_read(string stored, string expected)
    {
        // The second row is month-first, so en-US is pinned to make it readable. The finally block
        // restores the culture even when an assertion fails, or later tests on this thread would
        // inherit it.
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        try
        {
            ReadsAndRewrites(stored, expected);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    private static void ReadsAndRewrites(string stored, string expected)
    {
        // Five days after the stored date, so the claim is accepted and 2026-03-15 is what gets
        // written. LastTime is checked first because the claim overwrites it.
        var clock = new FakeClock(Noon.AddDays(5));
        using var game = new GameFixture(clock: clock, prepare: s => s.SetString("DailyGiftLastTime", stored));
        Assert.Equal(DateTime.Parse(expected, CultureInfo.InvariantCulture), game.Get<DailyGiftService>().LastTime);

        game.Get<DailyGiftService>().Claim();
        Assert.Equal("2026-03-15T12:00:00", PlayerPrefs.GetString("DailyGiftLastTime"));
    }

    [Fact]
    public void An_unreadable_date_counts_as_absent()
    {
        var clock = new FakeClock(Noon);
        using var game = new GameFixture(clock: clock, prepare: s => s.SetString("DailyGiftLastTime", "31.31.2026 99:99"));
        var gift = game.Get<DailyGiftService>();
        Assert.True(gift.IsDailyGiftTime());
        // With no usable date the last claim is taken as one day and one second ago, just past the
        // strict 24-hour gate, which is why the gift is open.
        Assert.Equal(Noon.AddDays(-1).AddSeconds(-1), gift.LastTime);
    }

    /// <summary>
    /// The culture is passed in, so the thread's own language plays no part. German expects the
    /// English text, showing the fallback.
    /// </summary>
    [Theory]
    [InlineData("en-US", "TODAY")]
    [InlineData("ru-RU", "СЕГОДНЯ")]
    [InlineData("de-DE", "TODAY")]
    public void The_today_term_follows_the_interface_language(string culture, string expected) =>
        Assert.Equal(expected, Localization.Translate("Лист1/today", CultureInfo.GetCultureInfo(culture)));
}
