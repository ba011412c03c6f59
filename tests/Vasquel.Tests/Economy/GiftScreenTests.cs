/*
 * Drives the gift screen and its reward screen as a player would: scenes are opened through
 * GameFixture, buttons clicked or keys pressed, and frames stepped before the results are read.
 * The look of a day tile follows from the stored counter, the stored dates and the FakeClock, so
 * the tests set these up before opening the scene. Closing is judged by whether the scene is still
 * loaded, and tiles by their text, sprite and alpha.
 */
using System;
using System.Globalization;
using System.Linq;
using Orbano.Engine;
using Orbano.Ricova;

namespace Vasquel.Tests.Economy;

public class GiftScreenTests
{
    private static readonly DateTime Noon = new(2026, 3, 10, 12, 0, 0);

    [Fact]
    public void On_a_first_launch_day_one_is_today_and_the_rest_are_still_to_come()
    {
        // The tile texts follow the UI culture, so it is pinned to English and restored in the
        // finally block for later tests.
        var culture = CultureInfo.CurrentUICulture;
        CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo("en-US");
        try
        {
            using var game = new GameFixture(clock: new FakeClock(Noon));
            game.Open(SceneNames.Gift);
            var menu = game.FindIn<DailyGiftMenu>(SceneNames.Gift).Single();

            Assert.True(menu._claimButton.gameObject.activeSelf);
            // Eight tiles stand for a longer table: the last one, at index 7, shows day 30 instead
            // of day 8.
            Assert.Equal(8, menu._dayViews.Length);
            Assert.Equal("TODAY", menu._dayViews[0]._dayText.text);
            // The DayState value is the index into the sprite array, so the enum's order and the
            // array's order must change together.
            Assert.Same(menu._dayViews[0]._backgroundSprites[(int)DayState.Today], menu._dayViews[0]._background.sprite);
            Assert.All(menu._dayViews.Skip(1), v => Assert.Equal(1f, v._inner.alpha));
            Assert.Equal("DAY 30", menu._dayViews[7]._dayText.text);
        }
        finally
        {
            CultureInfo.CurrentUICulture = culture;
        }
    }

    [Fact]
    public void Claiming_twice_claims_once_and_the_reward_screen_shows_the_day_just_claimed()
    {
        var clock = new FakeClock(Noon);
        using var game = new GameFixture(clock: clock, prepare: s => s.SetInt("DailyGiftStrick", 3));
        // Yesterday's date keeps a counter of 3 valid on 10 March. It is written before the gift
        // service is fetched.
        PlayerPrefs.SetString("DailyGiftStrickDay", "2026-03-09T12:00:00");
        var gift = game.Get<DailyGiftService>();
        var dayThreeBall = gift._gifts[2].BallData!;
        game.Open(SceneNames.Gift);
        var claim = game.FindIn<DailyGiftMenu>(SceneNames.Gift).Single()._claimButton;

        // No frame is stepped between the clicks, so the second arrives before the screen has had
        // a frame to close. A second accepted claim would move the counter to 5.
        game.Click(claim);
        game.Click(claim);
        game.Step(3);

        Assert.False(SceneManager.GetSceneByName(SceneNames.Gift).isLoaded);
        Assert.Equal(4, gift.DayStrick);
        Assert.True(dayThreeBall.IsBought());
        var reward = game.FindIn<DailyGiftRewardMenu>(SceneNames.DailyGiftReward).Single();
        // The counter already reads 4 here, so the reward screen has to show the claimed day and
        // not the current one.
        Assert.Equal("Daily Reward 3", reward._holder.GetChild(0).name);

        game.Click(reward._closeButton);
        game.Step();
        Assert.False(SceneManager.GetSceneByName(SceneNames.DailyGiftReward).isLoaded);
    }

    [Fact]
    public void Escape_closes_the_gift_as_its_close_button_does()
    {
        using var game = new GameFixture(clock: new FakeClock(Noon));
        game.Open(SceneNames.Gift);
        game.PressKey(KeyCode.Escape);
        game.Step();
        Assert.False(SceneManager.GetSceneByName(SceneNames.Gift).isLoaded);
        // Leaving the screen must not claim: the gift is still open.
        Assert.True(game.Get<DailyGiftService>().IsDailyGiftTime());
    }

    [Fact]
    public void A_tile_changes_look_once_per_state_and_takes_the_coming_look_back_when_the_streak_breaks()
    {
        var clock = new FakeClock(Noon);
        using var game = new GameFixture(clock: clock, prepare: s => s.SetInt("DailyGiftStrick", 4));
        // The last claim was one hour before the clock's noon, leaving 23 hours on the countdown.
        // A counter of 4 puts day two among the claimed tiles, drawn at alpha 0.6.
        PlayerPrefs.SetString("DailyGiftStrickDay", "2026-03-10T11:00:00");
        PlayerPrefs.SetString("DailyGiftLastTime", "2026-03-10T11:00:00");
        game.Open(SceneNames.Gift);
        var menu = game.FindIn<DailyGiftMenu>(SceneNames.Gift).Single();
        var dayTwo = menu._dayViews[1];
        Assert.Equal(0.6f, dayTwo._inner.alpha);
        Assert.False(menu._claimButton.gameObject.activeSelf);
        Assert.Equal("NEXT GIFT IN\n23:00:00", game.FindIn<GiftCountdown>(SceneNames.Gift).Single()._text.text);

        // A marker text: setting the state the tile already has must not redraw it, or the marker
        // would be overwritten.
        dayTwo._dayText.text = "touched";
        dayTwo.SetState(DayState.Claimed);
        Assert.Equal("touched", dayTwo._dayText.text);

        // Three days away breaks the streak, so day two goes from claimed back to coming. The
        // marker giving way to "DAY 2" proves the tile was redrawn.
        clock.Advance(TimeSpan.FromDays(3));
        game.Step();
        Assert.Equal(1f, dayTwo._inner.alpha);
        Assert.Equal("DAY 2", dayTwo._dayText.text);
        Assert.Same(dayTwo._backgroundSprites[(int)DayState.Tommorow], dayTwo._background.sprite);
        Assert.True(menu._claimButton.gameObject.activeSelf);
    }
}
