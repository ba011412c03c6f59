using System.Numerics;
using Orbano.Engine;
using Orbano.Ricova.Content;

namespace Orbano.Ricova.Scenes;

/// <summary>The "Balls" screen: the skin carousel with the centred ball's name, speed and price, buy and select.</summary>
internal sealed class BallsScene : SceneDefinition
{
    private const float ItemSize = 260f;
    private const string RandomBallTitle = "Random Ball";

    private static readonly Vector2 Centre = PopupKit.Centre;
    private static readonly Vector2 MiddleRow = new(0f, 0.5f);
    private static readonly Vector2 MiddleRowEnd = new(1f, 0.5f);

    public override void Build(Scene scene)
    {
        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        cameraObject.transform.position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = 5f;
        camera.backgroundColor = Palette.BackgroundDeep;

        var canvas = ScreenCanvas.Create("Balls", 0);
        var menu = canvas.AddComponent<BallsMenu>();
        menu._backButton = SceneKit.Button(canvas, "Back", new Vector2(0f, 1f), new Vector2(110f, -110f), new Vector2(130f, 130f), Palette.PanelLight, ArtLibrary.HomeIcon);
        Wallet(canvas);
        SceneKit.Label(SceneKit.Rect(canvas, "Title", PopupKit.Top, PopupKit.Top, new Vector2(0f, -60f), new Vector2(520f, 110f), PopupKit.Top), "BALLS", 88f, Palette.Text);

        var scroll = canvas.AddComponent<SnapScroll>();
        scroll._ballName = SceneKit.Label(SceneKit.Rect(canvas, "Ball Name", Centre, Centre, new Vector2(0f, 470f), new Vector2(900f, 120f)), "", 96f, Palette.Text);
        BuildCarousel(canvas, scroll);
        scroll._speedText = Stat(canvas, "Speed", new Vector2(0f, -250f), "SPEED", null);
        scroll._priceText = Stat(canvas, "Price", new Vector2(0f, -380f), "PRICE", ArtLibrary.Gem);
        scroll._buyButton = SceneKit.Button(canvas, "Buy", Centre, new Vector2(0f, -600f), new Vector2(560f, 160f), Palette.Green, null, "BUY", 72f);
        scroll._selectButton = SceneKit.Button(canvas, "Select", Centre, new Vector2(0f, -600f), new Vector2(560f, 160f), Palette.Blue, null, "PLAY", 72f);
        scroll._ballTemplate = ItemTemplate();
    }

    private static void Wallet(GameObject canvas)
    {
        var wallet = SceneKit.Rect(canvas, "Wallet", new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-60f, -75f), new Vector2(320f, 70f), new Vector2(1f, 1f));
        SceneKit.Image(SceneKit.Rect(wallet.gameObject, "Gem", new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(60f, 60f), new Vector2(1f, 0.5f)), ArtLibrary.Gem, Palette.Gem).raycastTarget = false;
        var gems = wallet.gameObject.AddComponent<GemsCountText>();
        gems._text = SceneKit.Label(SceneKit.Rect(wallet.gameObject, "Count", Vector2.Zero, Vector2.One, new Vector2(-76f, 0f), Vector2.Zero), "0", 58f, Palette.Text, TextAnchor.MiddleRight);
    }

    private static void BuildCarousel(GameObject canvas, SnapScroll scroll)
    {
        var viewport = SceneKit.Rect(canvas, "Carousel", MiddleRow, MiddleRowEnd, new Vector2(0f, 120f), new Vector2(0f, 500f));
        // Invisible, but a raycast target: drags anywhere on the strip turn the carousel.
        SceneKit.Image(viewport, null, Color.clear);
        var list = viewport.gameObject.AddComponent<HorizontalSnapList>();
        var content = SceneKit.Rect(viewport.gameObject, "Content", MiddleRow, MiddleRow, Vector2.Zero, new Vector2(1080f, 500f), MiddleRow);
        list.content = content;
        list.panelSpacing = 300f;
        RandomBallPanel(content.gameObject);
        scroll._scroll = list;
        scroll._content = content;
        var centre = SceneKit.Rect(viewport.gameObject, "Centre", Centre, Centre, Vector2.Zero, new Vector2(10f, 10f));
        scroll._centerPoint = centre;
        var ring = SceneKit.Rect(viewport.gameObject, "Spotlight", Centre, Centre, Vector2.Zero, new Vector2(340f, 340f));
        SceneKit.Image(ring, ArtLibrary.Ring, Palette.Line).raycastTarget = false;
        ring.SetAsFirstSibling();
    }

    private static void RandomBallPanel(GameObject content)
    {
        var panel = SceneKit.Rect(content, RandomBallTitle, MiddleRow, MiddleRow, Vector2.Zero, new Vector2(ItemSize, ItemSize));
        SceneKit.Image(panel, ArtLibrary.Ball, Palette.PanelLight).raycastTarget = false;
        SceneKit.Label(SceneKit.Stretch(panel.gameObject, "Mark"), "?", 170f, Palette.Yellow);
    }

    private static Text Stat(GameObject canvas, string name, Vector2 position, string caption, Sprite? icon)
    {
        var holder = SceneKit.Rect(canvas, name, Centre, Centre, position, new Vector2(600f, 110f));
        SceneKit.Label(SceneKit.Rect(holder.gameObject, "Caption", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(600f, 40f), new Vector2(0.5f, 1f)), caption, 32f, Palette.TextMuted);
        var valueRect = SceneKit.Rect(holder.gameObject, "Value", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(400f, 70f), new Vector2(0.5f, 0f));
        var value = SceneKit.Label(valueRect, "", 64f, Palette.Text);
        if (icon is not null)
        {
            SceneKit.Image(SceneKit.Rect(valueRect.gameObject, "Icon", Centre, Centre, new Vector2(-120f, 0f), new Vector2(56f, 56f)), icon, Palette.Gem).raycastTarget = false;
        }
        return value;
    }

    private static Template ItemTemplate() => new("Shop Ball", root =>
    {
        var rect = (RectTransform)root.transform;
        rect.sizeDelta = new Vector2(ItemSize, ItemSize);
        var holder = SceneKit.Rect(root, "Picture", Centre, Centre, Vector2.Zero, new Vector2(100f, 100f));
        // Ball pictures are 100 canvas units at their own size; the holder brings them to the item's size.
        holder.localScale = new Vector3(ItemSize / 100f, ItemSize / 100f, 1f);
        var render = SceneKit.Image(SceneKit.Rect(holder.gameObject, "Render", Centre, Centre, Vector2.Zero, new Vector2(100f, 100f)), null, new Color(0.16f, 0.19f, 0.3f));
        render.raycastTarget = false;
        root.AddComponent<ShopBall>()._render = render;
    }, isUi: true);
}
