/*
 * Lays out the daily gift popup and passes its close button, claim button and day tiles to a
 * DailyGiftMenu. Build walks the eight tiles, picks the gift for each from the array and lets Tile
 * make the view, with RewardPreview drawing what the day gives. The tiles are built in a neutral
 * starting look, and each DayView keeps the parts needed to change it.
 */
using System.Globalization;
using Orbano.Engine;
using Orbano.Ricova.Content;

namespace Orbano.Ricova.Scenes;

/// <summary>The "Gift" popup: eight day tiles (days 1 to 7 and day 30) and the claim button.</summary>
internal sealed class GiftScene(DailyGiftData[] gifts) : SceneDefinition
{
    private const float TileWidth = 190f;
    private const float TileHeight = 250f;
    private const float Gap = 24f;
    private const int Columns = 4;

    public override void Build(Scene scene)
    {
        var canvas = SceneKit.Canvas("Gift", DrawOrder.GiftCanvas);
        var panel = DialogKit.Panel(canvas, "DAILY GIFT", 960f, 1120f);
        var menu = canvas.AddComponent<DailyGiftMenu>();
        menu._closeButton = DialogKit.CloseButton(panel, DrawOrder.GiftCanvas);

        // Four tiles and three gaps make 832 across; two tiles and one gap make 524 down.
        var tiles = panel.Rect("Days", Anchor.Center).Place(0f, 60f, Columns * TileWidth + (Columns - 1) * Gap, 2 * TileHeight + Gap);
        var views = new DayView[8];
        for (var i = 0; i < views.Length; i++)
        {
            // The first seven tiles are days 1 to 7 and the eighth is the last gift, whatever the
            // array's length. With fewer than seven gifts the lookup below would throw.
            var day = i < 7 ? i + 1 : gifts.Length;
            var x = i % Columns * (TileWidth + Gap);
            // Integer division gives the row, and y falls as rows go down: tile 5 is in column 1
            // of row 1, at x 214 and y -274.
            var y = -(i / Columns) * (TileHeight + Gap);
            views[i] = Tile(tiles, day, gifts[day - 1], x, y);
        }
        menu._dayViews = views;

        var hint = panel.Rect("Hint", Anchor.Bottom).Place(0f, 185f, 860f, 110f).Label("", 34f, Palette.TextMuted);
        var countdown = hint.gameObject.AddComponent<GiftCountdown>();
        countdown._text = hint;
        countdown._openText = "A NEW GIFT EVERY DAY.\nMISS A DAY AND THE STREAK STARTS OVER.";
        menu._claimButton = panel.Rect("Claim", Anchor.Bottom).Place(0f, 25f, 520f, 150f).Button(Palette.Green, caption: "CLAIM", captionSize: 70f, clicks: true);
    }

    private static DayView Tile(RectTransform parent, int day, DailyGiftData gift, float x, float y)
    {
        var tile = parent.Rect($"Day {day}", Anchor.TopLeft).Place(x, y, TileWidth, TileHeight);
        var sprites = EconomyArt.DayTiles;
        // The array is indexed by DayState, so its order must match the enum. This sprite is only
        // the start; the view gets the whole array to swap from.
        var background = tile.Image(sprites[(int)DayState.Tommorow], Color.white, sliced: true);
        var inner = tile.Rect("Inner", Anchor.Fill);
        // The group covers the inner content alone, so fading it leaves the tile's background as
        // it is.
        var group = inner.gameObject.AddComponent<CanvasGroup>();
        var label = inner.Rect("Day", Anchor.Top).Place(0f, -12f, TileWidth, 50f)
            .Label(string.Format(CultureInfo.InvariantCulture, "DAY {0}", day), 36f, Palette.Text);
        RewardPreview(inner, gift);
        var view = tile.gameObject.AddComponent<DayView>();
        view._inner = group;
        view._background = background;
        view._dayText = label;
        view._backgroundSprites = sprites;
        return view;
    }

    private static void RewardPreview(RectTransform tile, DailyGiftData gift)
    {
        if (gift.BallData is { } ball)
        {
            tile.Rect("Ball", Anchor.Center).Place(0f, gift.CoinCount != 0 ? 10f : -10f, 100f, 100f).Image(ball.sprite, Color.white).raycastTarget = false;
        }
        else
        {
            tile.Rect("Gem", Anchor.Center).Place(0f, 0f, 90f, 90f).Image(ArtLibrary.Gem, Palette.Gem).raycastTarget = false;
        }
        // Coins win the caption: a ball with 50 coins reads "+50", a ball alone shows its name in
        // capitals, and a gift with neither gets an empty caption.
        var caption = gift.CoinCount != 0
            ? string.Format(CultureInfo.InvariantCulture, "+{0}", gift.CoinCount)
            : gift.BallData?.name.ToUpperInvariant() ?? "";
        tile.Rect("Reward", Anchor.Bottom).Place(0f, 11f, TileWidth, 46f).Label(caption, 36f, Palette.Yellow);
    }
}
