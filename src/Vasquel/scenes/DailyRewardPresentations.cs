using System.Globalization;
using System.Numerics;
using Orbano.Engine;
using Orbano.Ricova.Content;

namespace Orbano.Ricova.Scenes;

/// <summary>
/// The reward screen's presentations, one resource per streak day ("Daily Rewards/1" to "/30"):
/// the day, what it gave, and for the unpaid days a word on the streak.
/// </summary>
internal static class DailyRewardPresentations
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static void Register(DailyGiftData[] gifts)
    {
        for (var day = 1; day <= gifts.Length; day++)
        {
            Resources.Register(DailyGiftRewardMenu.ResourcePathOf(day), Create(day, gifts[day - 1], IsPaid(day, gifts.Length)));
        }
    }

    private static bool IsPaid(int day, int days) => day <= 7 || day == days;

    private static Template Create(int day, DailyGiftData gift, bool paid) => new($"Daily Reward {day}", root =>
    {
        var rect = (RectTransform)root.transform;
        rect.anchorMin = Centre;
        rect.anchorMax = Centre;
        rect.sizeDelta = new Vector2(800f, 640f);
        SceneKit.Label(SceneKit.Rect(root, "Day", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(800f, 90f), new Vector2(0.5f, 1f)),
            string.Format(CultureInfo.InvariantCulture, "DAY {0}", day), 72f, Palette.TextMuted);
        if (!paid || (gift.BallData is null && gift.CoinCount == 0))
        {
            SceneKit.Label(SceneKit.Rect(root, "Streak", Centre, Centre, new Vector2(0f, -20f), new Vector2(780f, 300f)),
                "STREAK KEPT!\nNEXT PRIZE ON DAY 30", 60f, Palette.Text);
            return;
        }
        var hasBall = gift.BallData is not null;
        var hasGems = gift.CoinCount != 0;
        var pictureX = hasBall && hasGems ? -180f : 0f;
        if (hasBall)
        {
            var ball = gift.BallData!;
            SceneKit.Image(SceneKit.Rect(root, "Ball", Centre, Centre, new Vector2(pictureX, 20f), new Vector2(280f, 280f)), ball.sprite, Color.white).raycastTarget = false;
            SceneKit.Label(SceneKit.Rect(root, "Ball Name", Centre, Centre, new Vector2(pictureX, -200f), new Vector2(400f, 80f)), ball.name.ToUpperInvariant(), 60f, Palette.Text);
        }
        if (hasGems)
        {
            var gemsX = hasBall ? 180f : 0f;
            SceneKit.Image(SceneKit.Rect(root, "Gem", Centre, Centre, new Vector2(gemsX, 20f), new Vector2(220f, 220f)), ArtLibrary.Gem, Palette.Gem).raycastTarget = false;
            SceneKit.Label(SceneKit.Rect(root, "Gems", Centre, Centre, new Vector2(gemsX, -200f), new Vector2(400f, 80f)),
                string.Format(CultureInfo.InvariantCulture, "+{0}", gift.CoinCount), 72f, Palette.Gem);
        }
    }, isUi: true);
}
