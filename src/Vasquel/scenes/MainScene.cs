/*
 * Builds the start screen in two layers: a world with a camera and two idle characters, and a
 * canvas with the title, best score, gem count and buttons. Build creates both and passes the
 * buttons to MainMenu. SideButton, Spinner and Character are helpers for parts that occur more
 * than once. The canvas parts hang under one safe-area rectangle, so they move together when it is
 * fitted to the screen.
 */
using System.Numerics;
using Orbano.Engine;
using Orbano.Leaderboard;
using Orbano.Ricova.Content;
using Orbano.Utils;

namespace Orbano.Ricova.Scenes;

/// <summary>The "Main" scene: the start screen.</summary>
internal sealed class MainScene : SceneDefinition
{
    public const string Name = SceneNames.Main;

    public override void Build(Scene scene)
    {
        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        // Set back along z so that the characters, which stand at z = 0, are in front of the
        // camera.
        camera.transform.position = new Vector3(0f, 0f, -10f);
        var view = camera.AddComponent<Camera>();
        view.orthographicSize = Playfield.CameraSize;
        view.backgroundColor = Palette.BackgroundDeep;
        var fitter = camera.AddComponent<CameraFitter>();
        fitter._camera = view;
        fitter._cameraFitType = CameraFitType.Center;
        fitter._aspectFitType = AspectFitType.OnlyWide;

        var canvas = SceneKit.Canvas("Main", DrawOrder.HudCanvas);
        var safe = canvas.Rect("Safe Area", Anchor.Fill);
        safe.gameObject.AddComponent<SafeAreaPanel>();
        var menu = canvas.AddComponent<MainMenu>();

        var title = safe.Rect("Title", Anchor.Center).Place(0f, 640f, 1000f, 220f);
        title.Label("VASQUEL", 150f, Palette.Yellow);
        Spinner(title, -470f, 70f, 90f, Palette.Pink);
        Spinner(title, 470f, -60f, -120f, Palette.Teal);
        // Read once while the scene is built, so a later best score shows only after the scene is
        // built again. Zero or less gives a dash instead of a number.
        var best = ScoreService.StoredBestScore;
        safe.Rect("Best", Anchor.Center).Place(0f, 470f, 800f, 80f)
            .Label(best > 0 ? best.ToString(System.Globalization.CultureInfo.InvariantCulture) : "—", 64f, Palette.Text);
        safe.Rect("Best Caption", Anchor.Center).Place(0f, 530f, 800f, 50f).Label("BEST", 36f, Palette.TextMuted);

        Character(-2.2f);
        Character(2.2f);
        menu._playButton = safe.Rect("Play", Anchor.Center).Place(0f, 40f, 440f, 220f).Button(Palette.Green, caption: "PLAY", captionSize: 110f, clicks: true);

        var wallet = safe.Rect("Wallet", Anchor.TopRight).Place(-60f, -50f, 300f, 80f);
        wallet.Rect("Gem", Anchor.Right).Place(0f, 0f, 66f, 66f).Image(ArtLibrary.Gem, Palette.Gem);
        // The count fills the wallet but is shifted 84 units left, which leaves room for the 66
        // unit gem and a gap of 18.
        wallet.gameObject.AddComponent<GemsCountText>()._text =
            wallet.Rect("Count", Anchor.Fill).Place(-84f, 0f, 0f, 0f).Label("0", 60f, Palette.Text, TextAnchor.MiddleRight);
        menu._loginButton = safe.Rect("Login", Anchor.TopLeft).Place(60f, -50f, 260f, 100f).Button(Palette.PanelLight, caption: "SIGN IN", captionSize: 44f, clicks: true);

        // Four buttons stand 240 units apart, from -360 to 360. Each is 180 wide, so 60 units stay
        // free between neighbours.
        var row = safe.Rect("Side Screens", Anchor.Center).Place(0f, -300f, 960f, 200f);
        menu._ballsButton = SideButton(row, "Balls", -360f, Palette.Orange, ArtLibrary.Ball, "BALLS");
        // Despite its field name, _bulletButton is the one that carries the prize pool caption.
        menu._bulletButton = SideButton(row, "Pool", -120f, Palette.Purple, ArtLibrary.Gem, "PRIZE POOL");
        menu._leaderboardButton = SideButton(row, "Leaderboard", 120f, Palette.Blue, ArtLibrary.LeaderboardIcon, "TOP 100");
        menu._giftButton = SideButton(row, "Gift", 360f, Palette.Pink, ArtLibrary.GiftIcon, "GIFT");
        menu._settingsButton = safe.Rect("Settings", Anchor.Center).Place(0f, -600f, 440f, 130f).Button(Palette.PanelLight, caption: "SETTINGS", captionSize: 52f, clicks: true);
    }

    private static MultiButton SideButton(RectTransform row, string name, float x, Color color, Sprite icon, string caption)
    {
        // The caption is made before the button because IconButton takes it as an argument. It is
        // a sibling in the row, not a child of the button.
        var label = row.Rect(name + " Caption", Anchor.Center).Place(x, -95f, 230f, 44f).Label(caption, 30f, Palette.TextMuted);
        return row.Rect(name, Anchor.Center).Place(x, 20f, 180f, 160f).IconButton(color, icon, label);
    }

    /// <summary>
    /// The sign of the speed sets the direction, so the title's two stars, at 90 and -120, turn
    /// opposite ways.
    /// </summary>
    private static void Spinner(RectTransform parent, float x, float y, float speed, Color color)
    {
        var star = parent.Rect("Spinner", Anchor.Center).Place(x, y, 90f, 90f);
        star.Image(ArtLibrary.Star, color).raycastTarget = false;
        star.gameObject.AddComponent<RotationAnimation>()._speed = speed;
    }

    /// <summary>An idle character in the world, beside the Play button (the canvas and the camera show the same 14 units of height).</summary>
    private static void Character(float x)
    {
        var character = new GameObject("Character");
        character.transform.position = new Vector3(x, -0.9f, 0f);
        character.transform.localScale = new Vector3(1.6f, 1.6f, 1f);
        var skeleton = character.AddComponent<SkeletonAnimation>();
        // The data, the skin and the animation names below come from SpawnCharacterRig and have to
        // match one another; replacing the rig means replacing all of them.
        skeleton.skeletonData = SpawnCharacterRig.Data;
        skeleton.initialSkin = SpawnCharacterRig.Clean;
        character.AddComponent<SkeletonRenderer>().sortingOrder = DrawOrder.Character;
        var idle = character.AddComponent<RigStartAnimationRandomizer>();
        idle._names = [SpawnCharacterRig.Idle, SpawnCharacterRig.Walking];
        idle._minCycle = 2;
        idle._maxCycle = 5;
    }
}
