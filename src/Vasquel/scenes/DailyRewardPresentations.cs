/*
 * Builds a picture of the reward for each day of the streak and registers it under the path the
 * reward menu uses for that day. Register walks the gifts, IsPaid decides whether the day has a
 * prize, and Create makes a template showing either the prize or a word of encouragement.
 */
using System.Globalization;
using Orbano.Engine;
using Orbano.Ricova.Content;

namespace Orbano.Ricova.Scenes;

/// <summary>
/// The reward screen's presentations, one resource per streak day ("Daily Rewards/1" to "/30"):
/// the day, what it gave, and for the unpaid days a word on the streak.
/// </summary>
internal static class DailyRewardPresentations
{
    public static void Register(DailyGiftData[] gifts)
    {
        // Days count from 1 but the array from 0, so day 30 reads gifts[29].
        for (var day = 1; day <= gifts.Length; day++)
        {
            Resources.Register(DailyGiftRewardMenu.ResourcePathOf(day), Create(day, gifts[day - 1], IsPaid(day, gifts.Length)));
        }
    }

    /// <summary>
    /// Must agree with the days DailyGifts fills: a prize on day 10 would be hidden behind the
    /// streak text.
    /// </summary>
    private static bool IsPaid(int day, int days) => day <= 7 || day == days;

    private static Template Create(int day, DailyGiftData gift, bool paid) => new($"Daily Reward {day}", root =>
    {
        var rect = (RectTransform)root.transform;
        rect.anchorMin = Anchor.Center.Min;
        rect.anchorMax = Anchor.Center.Max;
        rect.sizeDelta = new System.Numerics.Vector2(800f, 640f);
        rect.Rect("Day", Anchor.Top).Place(0f, 0f, 800f, 90f).Label(string.Format(CultureInfo.InvariantCulture, "DAY {0}", day), 72f, Palette.TextMuted);
        var hasBall = gift.BallData is not null;
        var hasGems = gift.CoinCount != 0;
        // A paid day with neither ball nor gems also gets the streak text, so the screen is not
        // left blank. The text names day 30 literally and has to change with the streak's length.
        if (!paid || (!hasBall && !hasGems))
        {
            rect.Rect("Streak", Anchor.Center).Place(0f, -20f, 780f, 300f).Label("STREAK KEPT!\nNEXT PRIZE ON DAY 30", 60f, Palette.Text);
            return;
        }
        // With both prizes, the ball goes 180 left and the gems 180 right, as on day 6; a single
        // prize is centred.
        var pictureX = hasBall && hasGems ? -180f : 0f;
        if (hasBall)
        {
            var ball = gift.BallData!;
            rect.Rect("Ball", Anchor.Center).Place(pictureX, 20f, 280f, 280f).Image(ball.sprite, Color.white).raycastTarget = false;
            rect.Rect("Ball Name", Anchor.Center).Place(pictureX, -200f, 400f, 80f).Label(ball.name.ToUpperInvariant(), 60f, Palette.Text);
        }
        if (hasGems)
        {
            var gemsX = hasBall ? 180f : 0f;
            rect.Rect("Gem", Anchor.Center).Place(gemsX, 20f, 220f, 220f).Image(ArtLibrary.Gem, Palette.Gem).raycastTarget = false;
            rect.Rect("Gems", Anchor.Center).Place(gemsX, -200f, 400f, 80f)
                .Label(string.Format(CultureInfo.InvariantCulture, "+{0}", gift.CoinCount), 72f, Palette.Gem);
        }
    }, isUi: true);
}
