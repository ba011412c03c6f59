/*
 * Lays out the ball shop and connects its parts. Build makes the camera, then a canvas with a safe
 * area holding the back button, wallet, title, carousel, stats and action buttons. SnapScroll is
 * the hub: it receives the name, speed and price texts, both buttons, the snapping list, its
 * content and centre marker, and the template for ball items. The carousel starts with just the
 * random-ball item, built here by hand, as no catalogue ball is added in this code.
 */
using System.Numerics;
using Orbano.Engine;
using Orbano.Ricova.Content;
using Orbano.Utils;

namespace Orbano.Ricova.Scenes;

/// <summary>The "Balls" screen: the skin carousel with the centred ball's name, speed and price, buy and select.</summary>
internal sealed class BallsScene : SceneDefinition
{
    private const float ItemSize = 260f;
    /// <summary>
    /// Measured from item to item: with items 260 wide, 300 leaves a gap of 40 at their unscaled
    /// size.
    /// </summary>
    private const float PanelSpacing = 300f;
    private const string RandomBallTitle = "Random Ball";

    public override void Build(Scene scene)
    {
        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cameraObject.transform.position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        // Five units of half-height: a neighbouring item, 300 canvas units off, stands 1.6 world units away.
        camera.orthographicSize = 5f;
        camera.backgroundColor = Palette.BackgroundDeep;

        var canvas = SceneKit.Canvas("Balls", DrawOrder.HudCanvas);
        var safe = canvas.Rect("Safe Area", Anchor.Fill);
        safe.gameObject.AddComponent<SafeAreaPanel>();
        var menu = canvas.AddComponent<BallsMenu>();
        menu._backButton = safe.Rect("Back", Anchor.TopLeft).Place(45f, -45f, 130f, 130f).Button(Palette.PanelLight, ArtLibrary.HomeIcon, clicks: true);
        // Added once the button exists, because the handler takes its click event and its
        // interactable check from it.
        DialogKit.PressedByBackKey(menu._backButton, DrawOrder.HudCanvas);
        Wallet(safe);
        safe.Rect("Title", Anchor.Top).Place(0f, -60f, 520f, 110f).Label("BALLS", 88f, Palette.Text);

        // Created before the carousel and the stats, since the steps below fill its fields.
        var scroll = canvas.AddComponent<SnapScroll>();
        scroll._ballName = safe.Rect("Ball Name", Anchor.Center).Place(0f, 470f, 900f, 120f).Label("", 96f, Palette.Text);
        BuildCarousel(safe, scroll);
        scroll._speedText = Stat(safe, "Speed", -250f, "SPEED", null);
        scroll._priceText = Stat(safe, "Price", -380f, "PRICE", ArtLibrary.Gem);
        // Buy and select share one position and size, so they are alternatives; if both were
        // active, select would cover buy because it is created later.
        scroll._buyButton = safe.Rect("Buy", Anchor.Center).Place(0f, -600f, 560f, 160f).Button(Palette.Green, caption: "BUY", captionSize: 72f, clicks: true);
        scroll._selectButton = safe.Rect("Select", Anchor.Center).Place(0f, -600f, 560f, 160f).Button(Palette.Blue, caption: "PLAY", captionSize: 72f, clicks: true);
        scroll._ballTemplate = ItemTemplate();
    }

    private static void Wallet(RectTransform parent)
    {
        var wallet = parent.Rect("Wallet", Anchor.TopRight).Place(-60f, -75f, 320f, 70f);
        wallet.Rect("Gem", Anchor.Right).Place(0f, 0f, 60f, 60f).Image(ArtLibrary.Gem, Palette.Gem).raycastTarget = false;
        // The count fills the wallet but is shifted 76 to the left, which clears the 60-wide gem
        // at the right edge and leaves a gap of 16.
        wallet.gameObject.AddComponent<GemsCountText>()._text =
            wallet.Rect("Count", Anchor.Fill).Place(-76f, 0f, 0f, 0f).Label("0", 58f, Palette.Text, TextAnchor.MiddleRight);
    }

    private static void BuildCarousel(RectTransform parent, SnapScroll scroll)
    {
        // No preset fits here: this anchor spans the parent's width at half its height, so the
        // zero width means full width while 500 is a real height, centred 120 above the middle.
        var viewport = parent.Rect("Carousel", new Anchor(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0.5f, 0.5f))).Place(0f, 120f, 0f, 500f);
        // Invisible, but a raycast target: drags anywhere on the strip turn the carousel.
        viewport.Image(null, Color.clear);
        // Added before the content, so the ring is drawn behind the items, and it takes no
        // raycasts, leaving drags to the strip.
        var spotlight = viewport.Rect("Spotlight", Anchor.Center).Place(0f, 0f, 340f, 340f);
        spotlight.Image(ArtLibrary.Ring, Palette.Line).raycastTarget = false;
        var list = viewport.gameObject.AddComponent<HorizontalSnapList>();
        var content = viewport.Rect("Content", Anchor.Left).Place(0f, 0f, 1080f, 500f);
        list.content = content;
        list.panelSpacing = PanelSpacing;
        // A fixed marker in the viewport, not in the content, so it stays put while the items move
        // past it.
        var centre = viewport.Rect("Centre", Anchor.Center).Place(0f, 0f, 10f, 10f);
        var random = content.Rect(RandomBallTitle, Anchor.Left).Place(0f, 0f, ItemSize, ItemSize);
        // The Left anchor also put the pivot on the item's left edge; moving it to the middle
        // makes the item scale about its own centre.
        random.pivot = new Vector2(0.5f, 0.5f);
        var randomImage = random.Image(ArtLibrary.Ball, Palette.PanelLight);
        randomImage.raycastTarget = false;
        random.Rect("Mark", Anchor.Fill).Label("?", 170f, Palette.Yellow);
        // It grows and shrinks with the balls, though it shows no ball of its own.
        var randomItem = random.gameObject.AddComponent<ShopBall>();
        randomItem._render = randomImage;
        // The item does not come from the template, so its picture and centre point are set by
        // hand.
        randomItem.SetCenterPoint(centre);
        scroll._scroll = list;
        scroll._content = content;
        scroll._centerPoint = centre;
    }

    /// <summary>
    /// Builds a captioned value and returns its text, still blank, for SnapScroll to fill; a null
    /// icon leaves the value without a picture, as for speed.
    /// </summary>
    private static Text Stat(RectTransform parent, string name, float y, string caption, Sprite? icon)
    {
        var holder = parent.Rect(name, Anchor.Center).Place(0f, y, 600f, 110f);
        holder.Rect("Caption", Anchor.Top).Place(0f, 0f, 600f, 40f).Label(caption, 32f, Palette.TextMuted);
        var valueRect = holder.Rect("Value", Anchor.Bottom).Place(0f, 0f, 400f, 70f);
        var value = valueRect.Label("", 64f, Palette.Text);
        if (icon is not null)
        {
            valueRect.Rect("Icon", Anchor.Center).Place(-120f, 0f, 56f, 56f).Image(icon, Palette.Gem).raycastTarget = false;
        }
        return value;
    }

    private static Template ItemTemplate() => new("Shop Ball", root =>
    {
        // The cast relies on the template being made with isUi, which gives the root a
        // RectTransform.
        var rect = (RectTransform)root.transform;
        rect.sizeDelta = new Vector2(ItemSize, ItemSize);
        var holder = rect.Rect("Picture", Anchor.Center).Place(0f, 0f, 100f, 100f);
        // Ball pictures are 100 canvas units at their own size; the holder brings them to the item's size.
        holder.localScale = new Vector3(ItemSize / 100f, ItemSize / 100f, 1f);
        // No sprite and a dark tint to begin with; the picture is set later through ShopBall's
        // _render.
        var render = holder.Rect("Render", Anchor.Center).Place(0f, 0f, 100f, 100f).Image(null, new Color(0.16f, 0.19f, 0.3f));
        render.raycastTarget = false;
        root.AddComponent<ShopBall>()._render = render;
    }, isUi: true);
}
