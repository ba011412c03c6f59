/*
 * Builds the prize pool as a small physics world of its own, with a camera, and a canvas over it.
 * Build places the root object far away and calls one helper for each part, storing what they
 * return in PoolService, which is passed to PoolInstaller once filled. Balls rest in the tank on
 * the door, and below it lie the chute with its trigger, the wheel and the landing pad. The wheel
 * is shared: both the service and the menu hold it. Positions inside the helpers are relative to
 * the root, so moving Origin moves everything.
 */
using System.Collections.Generic;
using System.Numerics;
using Orbano.Engine;
using Orbano.Fennix;
using Orbano.Ricova.Content;
using Orbano.Utils;

namespace Orbano.Ricova.Scenes;

/// <summary>
/// The "Pool" scene: a glass tank of balls over a door, a chute with the trigger, the wheel and the
/// landing pad below, and the kick and get buttons. It stands far from the playfield, so its bodies
/// never meet those of the scene it opens over, and its camera draws over that scene's UI.
/// </summary>
internal sealed class PoolScene(BallData[] skins, DailyGiftData[] rewards, int heapSize = PoolScene.FullHeap) : SceneDefinition
{
    // Skins that face their flight are not round; a heap looks right with round ones only.
    private readonly BallData[] _balls = System.Array.FindAll(skins, s => !s.isLookToMoveDirection);

    /// <summary>
    /// Tank, door gap and chute are sized around the resulting 0.6 unit ball, so check them all
    /// when changing it.
    /// </summary>
    private const float BallRadius = 0.3f;
    /// <summary>
    /// Three full rows of five, used when the caller gives no heap size.
    /// </summary>
    public const int FullHeap = 15;

    private const int HeapColumns = 5;

    /// <summary>
    /// Far along x, so that neither colliders nor cameras of the scene below reach this one.
    /// </summary>
    private static readonly Vector3 Origin = new(1000f, 0f, 0f);
    private static readonly PhysicsMaterial2D BallMaterial = new(friction: 0.3f, bounciness: 0.35f);
    private static readonly PhysicsMaterial2D WallMaterial = new(friction: 0.3f, bounciness: 0.1f);

    public override void Build(Scene scene)
    {
        var world = new GameObject("Pool");
        world.transform.position = Origin;
        var camera = CreateCamera(world);
        SceneKit.Sprite(SceneKit.Child(world, "Backdrop"), ArtLibrary.RoundedSquare, Palette.BackgroundDeep, DrawOrder.PoolBackdrop, new Vector2(80f, 80f));

        var service = world.AddComponent<PoolService>();
        service._camera = camera;
        service._rewardData = rewards;
        service._coinRewardSprite = EconomyArt.ColouredGem;
        service._door = BuildTank(world);
        service._balls = BuildHeap(world);
        BuildChute(world);
        service._wheel = Skeleton(world, "Wheel", PoolRigs.Wheel, new Vector3(0f, -2.6f, 0f), DrawOrder.PoolWheel);
        service._pos = BuildLandingPad(world);
        // Needs the landing pad from the line above, because the dust hangs on it. The burst stays
        // idle until it is played.
        service._dust = Particles.Burst(service._pos.gameObject, Palette.TextMuted, count: 24, speed: 2.5f, size: 0.16f);
        BuildReveal(world, service);
        world.AddComponent<PoolInstaller>()._poolService = service;

        // Comes after the wheel is built, since the menu is given that same instance.
        BuildMenu(service._wheel);
    }

    private static Camera CreateCamera(GameObject world)
    {
        var go = SceneKit.Child(world, "Pool Camera", new Vector3(0f, 0f, -10f));
        var camera = go.AddComponent<Camera>();
        // Half the visible height: the view spans y from -8 to 8, which holds the tank's top at
        // 6.7 and the pad at -5.2.
        camera.orthographicSize = 8f;
        camera.backgroundColor = Palette.BackgroundDeep;
        camera.canvasOrder = DrawOrder.PoolCamera;
        var fitter = go.AddComponent<CameraFitter>();
        fitter._camera = camera;
        fitter._cameraFitType = CameraFitType.Center;
        fitter._aspectFitType = AspectFitType.OnlyWide;
        return camera;
    }

    /// <summary>
    /// Returns the door's collider, the part the service needs. DoorView gets the same collider
    /// along with the picture.
    /// </summary>
    private static BoxCollider2D BuildTank(GameObject world)
    {
        var tank = SceneKit.Child(world, "Tank");
        SceneKit.Sprite(SceneKit.Child(tank, "Glass", new Vector3(0f, 3.6f, 0f)), ArtLibrary.RoundedSquare, Palette.Panel, DrawOrder.PoolGlass, new Vector2(4.9f, 6.2f));
        Wall(tank, "Left Wall", new Vector3(-2.4f, 3.8f, 0f), new Vector2(0.3f, 5.8f), 0f);
        Wall(tank, "Right Wall", new Vector3(2.4f, 3.8f, 0f), new Vector2(0.3f, 5.8f), 0f);
        // Two slopes lead the heap to the door in the middle.
        Wall(tank, "Left Slope", new Vector3(-1.38f, 1.28f, 0f), new Vector2(2.1f, 0.22f), -30f);
        // The slopes' lower ends leave a gap of about 0.8 units, enough for one 0.6 unit ball but
        // not for two side by side. The 1.3 unit door covers the gap from below.
        Wall(tank, "Right Slope", new Vector3(1.38f, 1.28f, 0f), new Vector2(2.1f, 0.22f), 30f);

        var door = SceneKit.Child(tank, "Door", new Vector3(0f, 0.7f, 0f));
        var collider = SceneKit.Box(door, new Vector2(1.3f, 0.2f));
        collider.sharedMaterial = WallMaterial;
        var view = door.AddComponent<DoorView>();
        view._door = collider;
        view._picture = SceneKit.Sprite(door, ArtLibrary.RoundedSquare, Palette.Yellow, DrawOrder.PoolDoor, new Vector2(1.3f, 0.2f));
        return collider;
    }

    /// <summary>
    /// Lays the balls out in rows of five from the bottom up and returns them in that order; a heap
    /// size of zero gives an empty list.
    /// </summary>
    private List<GameObject> BuildHeap(GameObject world)
    {
        var heap = SceneKit.Child(world, "Heap");
        var list = new List<GameObject>(heapSize);
        for (var i = 0; i < heapSize; i++)
        {
            // Ball 7, for example, is in row 1, column 2, the middle one: x = 0 + 0.1 and y = 2.3
            // + 0.75 = 3.05.
            var row = i / HeapColumns;
            var column = i % HeapColumns;
            // Rows alternately shifted a little, so the heap settles into a pile rather than a stack.
            var x = (column - (HeapColumns - 1) / 2f) * 0.78f + (row % 2 == 0 ? -0.1f : 0.1f);
            // Row and column steps of 0.75 and 0.78 exceed the ball's 0.6 width, so no two balls
            // overlap at the start and get pushed apart by the physics.
            var y = 2.3f + row * 0.75f;
            list.Add(Ball(heap, i, new Vector3(x, y, 0f)));
        }
        return list;
    }

    /// <summary>
    /// The body and collider sit on the ball itself and the visuals on children, so scaling or
    /// animating the picture leaves the collider's size alone.
    /// </summary>
    private GameObject Ball(GameObject heap, int index, Vector3 position)
    {
        var ball = SceneKit.Child(heap, $"Pool Ball {index}", position);
        ball.tag = "PoolBall";
        var body = ball.AddComponent<Rigidbody2D>();
        body.mass = 1f;
        var collider = ball.AddComponent<CircleCollider2D>();
        collider.radius = BallRadius;
        collider.sharedMaterial = BallMaterial;
        var glow = SceneKit.Child(ball, "Body");
        var stress = glow.AddComponent<SkeletonAnimation>();
        stress.skeletonData = PoolRigs.StressGlow;
        var glowRenderer = glow.AddComponent<SkeletonRenderer>();
        glowRenderer.skeleton = stress;
        glowRenderer.sortingOrder = DrawOrder.PoolStressGlow;
        var picture = SceneKit.Child(glow, "Picture");
        picture.transform.localScale = new Vector3(BallRadius * 2f, BallRadius * 2f, 1f);
        // The round skins repeat in turn: with four of them, balls 0, 4, 8 and 12 look alike. At
        // least one round skin is needed, because a remainder by zero throws.
        SceneKit.Sprite(picture, _balls[index % _balls.Length].sprite, Color.white, DrawOrder.PoolBall);
        return ball;
    }

    private static void BuildChute(GameObject world)
    {
        var chute = SceneKit.Child(world, "Chute");
        // The sides' inner faces are 1.1 units apart, too narrow for two balls next to each other.
        // Their lower ends, at -1.05, meet the top of the floor.
        Wall(chute, "Left Side", new Vector3(-0.62f, -0.2f, 0f), new Vector2(0.14f, 1.7f), 0f);
        Wall(chute, "Right Side", new Vector3(0.62f, -0.2f, 0f), new Vector2(0.14f, 1.7f), 0f);
        // Catches a ball the trigger let pass while another was being won.
        Wall(chute, "Floor", new Vector3(0f, -1.12f, 0f), new Vector2(1.38f, 0.14f), 0f);
        var trigger = SceneKit.Child(chute, "Trigger", new Vector3(0f, -0.5f, 0f));
        // A trigger reports contact without stopping the ball. It spans y from -0.7 to -0.3, so a
        // ball lying on the floor, whose top is at -0.45, still overlaps it.
        SceneKit.Box(trigger, new Vector2(1f, 0.4f), isTrigger: true);
        trigger.AddComponent<PoolTrigger>();
    }

    private static Transform BuildLandingPad(GameObject world)
    {
        var pad = SceneKit.Child(world, "Landing Pad", new Vector3(0f, -5.2f, 0f));
        var ring = SceneKit.Child(pad, "Ring", new Vector3(0f, -0.35f, 0f));
        // Squashed to a quarter of its width, so the ring reads as a circle lying on the ground.
        ring.transform.localScale = new Vector3(1.4f, 0.35f, 1f);
        SceneKit.Sprite(ring, ArtLibrary.Ring, Palette.Line, DrawOrder.PoolWalls);
        return pad.transform;
    }

    /// <summary>
    /// Prepares the parts that present a won ball, all of them unseen at first, and stores them in
    /// the service.
    /// </summary>
    private static void BuildReveal(GameObject world, PoolService service)
    {
        var fade = SceneKit.Child(world, "Fade");
        service._fade = SceneKit.Sprite(fade, ArtLibrary.RoundedSquare, Color.black.WithAlpha(0f), DrawOrder.PoolFade, new Vector2(80f, 80f));
        // Hidden twice, by zero alpha and by being inactive, so showing the fade takes both
        // activating it and raising its alpha.
        fade.SetActive(false);

        var reward = SceneKit.Child(world, "Reward");
        reward.transform.localScale = new Vector3(2.2f, 2.2f, 1f);
        // Starts without a sprite and so shows nothing until one is assigned.
        service._newBallSprite = SceneKit.Sprite(reward, null!, Color.white, DrawOrder.PoolReward);
        var name = SceneKit.Child(world, "Reward Name", new Vector3(0f, -2.1f, 0f));
        service._ballName = SceneKit.WorldText(name, "", 0.9f, Palette.Yellow.WithAlpha(0f), DrawOrder.PoolRewardName);

        service._explosionAnimation = Skeleton(world, "Explosion", PoolRigs.Burst, Vector3.Zero, DrawOrder.PoolBurst);
        service._explosionAnimation.gameObject.SetActive(false);
    }

    private static SkeletonAnimation Skeleton(GameObject parent, string name, SkeletonData data, Vector3 position, int sortingOrder)
    {
        var go = SceneKit.Child(parent, name, position);
        var skeleton = go.AddComponent<SkeletonAnimation>();
        skeleton.skeletonData = data;
        var renderer = go.AddComponent<SkeletonRenderer>();
        // The renderer draws the skeleton it is given here, which is the one returned to the
        // caller.
        renderer.skeleton = skeleton;
        renderer.sortingOrder = sortingOrder;
        return skeleton;
    }

    /// <summary>
    /// The angle is in degrees around z, and the collider and picture turn with the object. The
    /// size is the unturned one: -30 lowers the right end, 30 the left.
    /// </summary>
    private static void Wall(GameObject parent, string name, Vector3 position, Vector2 size, float angle)
    {
        var wall = SceneKit.Child(parent, name, position);
        wall.transform.eulerAngles = new Vector3(0f, 0f, angle);
        SceneKit.Box(wall, size).sharedMaterial = WallMaterial;
        SceneKit.Sprite(wall, ArtLibrary.RoundedSquare, Palette.Line, DrawOrder.PoolWalls, size);
    }

    private static void BuildMenu(SkeletonAnimation wheel)
    {
        var canvas = SceneKit.Canvas("Pool Menu", DrawOrder.PoolMenuCanvas);
        // Invisible, but it takes every click that would reach the scene underneath.
        var safe = canvas.Rect("Blocker", Anchor.Fill);
        // Colour and alpha are zero but the image still takes clicks. The buttons are its
        // children, so they lie above it and stay usable.
        safe.Image(null, Color.clear);
        safe.gameObject.AddComponent<SafeAreaPanel>();
        var menu = canvas.AddComponent<PoolMenu>();
        menu._wheel = wheel;
        safe.Rect("Title", Anchor.Top).Place(0f, -60f, 520f, 110f).Label("PRIZE POOL", 66f, Palette.Text);
        menu._closeButton = DialogKit.CloseButton(safe, DrawOrder.PoolMenuCanvas, x: -40f, y: -50f, size: 120f);
        var wallet = safe.Rect("Wallet", Anchor.TopLeft).Place(60f, -75f, 300f, 70f);
        wallet.Rect("Gem", Anchor.Left).Place(0f, 0f, 60f, 60f).Image(ArtLibrary.Gem, Palette.Gem).raycastTarget = false;
        // Shifted 76 units right to clear the 60 unit gem at the left end.
        wallet.gameObject.AddComponent<GemsCountText>()._text =
            wallet.Rect("Count", Anchor.Fill).Place(76f, 0f, 0f, 0f).Label("0", 58f, Palette.Text, TextAnchor.MiddleLeft);
        menu._kickButton = PriceButton(safe, "Kick", -250f, Palette.Blue, "KICK", PoolMenu.KickPrice);
        // The label shows the sum of both prices, so a change to KickPrice alters both buttons.
        menu._getButton = PriceButton(safe, "Get", 250f, Palette.Green, "GET A BALL", PoolMenu.GetPrice + PoolMenu.KickPrice);
    }

    private static Button PriceButton(RectTransform parent, string name, float x, Color color, string caption, int price)
    {
        // High enough to clear the test ads banner along the bottom of the window.
        var rect = parent.Rect(name, Anchor.Bottom).Place(x, 110f, 440f, 170f);
        var button = rect.Button(color, clicks: true);
        rect.Rect("Caption", Anchor.Top).Place(0f, -16f, 420f, 80f).Label(caption, 54f, Palette.Text);
        var priceRect = rect.Rect("Price", Anchor.Bottom).Place(0f, 14f, 300f, 60f);
        // Written once when the button is built; it only displays the price and charges nothing.
        priceRect.Label(price.ToString(System.Globalization.CultureInfo.InvariantCulture), 44f, Palette.Text);
        priceRect.Rect("Gem", Anchor.Center).Place(-80f, 0f, 44f, 44f).Image(ArtLibrary.Gem, Palette.Text).raycastTarget = false;
        return button;
    }
}
