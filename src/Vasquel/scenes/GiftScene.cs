using System.Globalization;
using System.Numerics;
using Orbano.Engine;
using Orbano.Ricova.Content;

namespace Orbano.Ricova.Scenes;

/// <summary>The "Gift" popup: eight day tiles (days 1 to 7 and day 30) and the claim button.</summary>
internal sealed class GiftScene(DailyGiftData[] gifts) : SceneDefinition
{
    private const float TileWidth = 190f;
    private const float TileHeight = 250f;
    private const float Gap = 24f;

    public override void Build(Scene scene)
    {
        var canvas = ScreenCanvas.Create("Gift", 60);
        var panel = PopupKit.Panel(canvas, "DAILY GIFT", new Vector2(960f, 1120f));
        var menu = canvas.AddComponent<DailyGiftMenu>();
        menu._closeButton = PopupKit.CloseButton(panel);

        var tiles = SceneKit.Rect(panel.gameObject, "Days", PopupKit.Centre, PopupKit.Centre, new Vector2(0f, 60f), new Vector2(4 * TileWidth + 3 * Gap, 2 * TileHeight + Gap));
        var views = new DayView[8];
        for (var i = 0; i < views.Length; i++)
        {
            var day = i < 7 ? i + 1 : gifts.Length;
            var column = i % 4;
            var row = i / 4;
            var position = new Vector2(column * (TileWidth + Gap), -row * (TileHeight + Gap));
            views[i] = Tile(tiles.gameObject, day, gifts[day - 1], position);
        }
        menu._dayViews = views;

        SceneKit.Label(SceneKit.Rect(panel.gameObject, "Hint", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 240f), new Vector2(860f, 110f)),
            "A NEW GIFT EVERY DAY.\nMISS A DAY AND THE STREAK STARTS OVER.", 34f, Palette.TextMuted);
        menu._claimButton = SceneKit.Button(panel.gameObject, "Claim", new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(520f, 150f), Palette.Green, null, "CLAIM", 70f);
    }

    private static DayView Tile(GameObject parent, int day, DailyGiftData gift, Vector2 position)
    {
        var rect = SceneKit.Rect(parent, $"Day {day}", new Vector2(0f, 1f), new Vector2(0f, 1f), position, new Vector2(TileWidth, TileHeight), new Vector2(0f, 1f));
        var sprites = EconomyArt.DayTiles;
        var background = SceneKit.Image(rect, sprites[(int)DayState.Tommorow], Color.white, sliced: true);
        var inner = SceneKit.Stretch(rect.gameObject, "Inner");
        var group = inner.gameObject.AddComponent<CanvasGroup>();
        var label = SceneKit.Label(SceneKit.Rect(inner.gameObject, "Day", PopupKit.Top, PopupKit.Top, new Vector2(0f, -12f), new Vector2(TileWidth, 50f), PopupKit.Top),
            string.Format(CultureInfo.InvariantCulture, "DAY {0}", day), 36f, Palette.Text);
        RewardPreview(inner.gameObject, gift);
        var view = rect.gameObject.AddComponent<DayView>();
        view._inner = group;
        view._background = background;
        view._dayText = label;
        view._backgroundSprites = sprites;
        return view;
    }

    private static void RewardPreview(GameObject tile, DailyGiftData gift)
    {
        if (gift.BallData is { } ball)
        {
            var y = gift.CoinCount != 0 ? 10f : -10f;
            SceneKit.Image(SceneKit.Rect(tile, "Ball", PopupKit.Centre, PopupKit.Centre, new Vector2(0f, y), new Vector2(100f, 100f)), ball.sprite, Color.white).raycastTarget = false;
        }
        else
        {
            SceneKit.Image(SceneKit.Rect(tile, "Gem", PopupKit.Centre, PopupKit.Centre, new Vector2(0f, 0f), new Vector2(90f, 90f)), ArtLibrary.Gem, Palette.Gem).raycastTarget = false;
        }
        var caption = gift.CoinCount != 0
            ? string.Format(CultureInfo.InvariantCulture, "+{0}", gift.CoinCount)
            : gift.BallData?.name.ToUpperInvariant() ?? "";
        SceneKit.Label(SceneKit.Rect(tile, "Reward", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 34f), new Vector2(TileWidth, 46f)), caption, 36f, Palette.Yellow);
    }
}
