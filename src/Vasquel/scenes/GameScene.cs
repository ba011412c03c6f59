/*
 * Assembles a run's scene from nothing: first the run's session and seed, then the camera and
 * field, the game components with their installer, and last the aiming, character, stars and HUD.
 * Components find each other through fields set here, not by searching. The spawn point is shared:
 * the balls spawner and the aiming hold the same transform. Positions come from Playfield, so
 * walls, triggers, sprites and camera agree only as long as they keep deriving from it.
 */
using System;
using System.Numerics;
using Orbano.Ads;
using Orbano.Leaderboard;
using Orbano.Engine;
using Orbano.Ricova.Content;
using Orbano.Utils;

namespace Orbano.Ricova.Scenes;

/// <summary>The "Game" scene: one run on the seven-column board.</summary>
internal sealed class GameScene : SceneDefinition
{
    public const string Name = "Game";

    public override void Build(Scene scene)
    {
        // The container must be set before Build runs, since the session is taken with its
        // RestService. The seed is started before any object of the scene is created, so nothing
        // built below can draw a random number ahead of it.
        var session = RunSession.Take(scene.Container!.Resolve<RestService>());
        RunSeeds.BeginRun(session.IssuedSeed);
        CreateCamera();
        CreatePlayfield();
        var board = new GameObject("Board");
        board.transform.position = Playfield.BoardOrigin;
        var spawnPoint = new GameObject("Spawn Point");
        spawnPoint.transform.position = Playfield.SpawnPoint;

        var game = new GameObject("Game");
        var gameManager = game.AddComponent<GameManager>();
        var blocksSpawner = game.AddComponent<BlocksSpawner>();
        blocksSpawner._elementsHolder = board.transform;
        var ballsSpawner = game.AddComponent<BallsSpawner>();
        ballsSpawner._ballsPosition = spawnPoint.transform;
        var scoreService = game.AddComponent<ScoreService>();
        game.AddComponent<GameSounds>();
        // The installer is handed the components made above and the same session that seeded the
        // run. A new service for the installer has to be added to the object first and then set
        // here.
        var installer = game.AddComponent<GameInstaller>();
        installer._gameManager = gameManager;
        installer._blocksSpawner = blocksSpawner;
        installer._ballsSpawner = ballsSpawner;
        installer._scoreService = scoreService;
        installer._spawnSettings = GameSpawnSettings.Create();
        installer._runSession = session;

        CreateAiming(spawnPoint.transform);
        CreateVolleyCount();
        CreateCharacter();
        CreateStars();
        GameHud.Build();
    }

    private static void CreateCamera()
    {
        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        go.transform.position = Playfield.CameraPosition;
        var camera = go.AddComponent<Camera>();
        camera.orthographicSize = Playfield.CameraSize;
        camera.backgroundColor = Palette.BackgroundDeep;
        // The world shows only inside the field, down to just below the landing line, so beams,
        // bursts and debris stop at its edges however wide the window is: outside is the window's
        // own background, drawn once, not covered again by panels of the same colour.
        var field = Playfield.Field;
        // The extra 0.03 leaves room for the lower half of the landing line, which is 0.04 high
        // and centred on its height.
        camera.worldClip = Rect.MinMaxRect(field.xMin, field.yMin - 0.03f, field.xMax, field.yMax);
        // Taller windows grow the view below the board; squarer ones show the authored view, wider.
        var fitter = go.AddComponent<CameraFitter>();
        fitter._camera = camera;
        fitter._cameraFitType = CameraFitType.Top;
        fitter._aspectFitType = AspectFitType.OnlyWide;
        var banner = go.AddComponent<BannerCameraFitter>();
        banner._camera = go.transform;
        banner._anchorY = Playfield.CeilingY;
    }

    private static void CreatePlayfield()
    {
        var field = new GameObject("Playfield");
        var height = Playfield.CeilingY - Playfield.LandingY;
        var backdrop = SceneKit.Child(field, "Backdrop", new Vector3(0f, (Playfield.CeilingY + Playfield.LandingY) / 2f, 0f));
        // The extra 0.1 carries the sprite 0.05 past the columns on either side, so its edge lies
        // outside the camera's clip there.
        SceneKit.Sprite(backdrop, ArtLibrary.RoundedSquare, Palette.Background, DrawOrder.Backdrop, new Vector2(Playfield.Columns + 0.1f, height + 0.1f));

        // Walls are placed by their centre, so half the thickness is added to put the inner face
        // exactly on the field's edge: the left wall's centre lies at -HalfWidth - 1. The lengths
        // grow by twice the thickness so the walls overlap at the corners and leave no gap there.
        const float thickness = 2f;
        var midY = (Playfield.CeilingY + Playfield.LandingY) / 2f;
        Wall(field, "Left Wall", new Vector3(-Playfield.HalfWidth - thickness / 2f, midY, 0f), new Vector2(thickness, height + 2 * thickness));
        Wall(field, "Right Wall", new Vector3(Playfield.HalfWidth + thickness / 2f, midY, 0f), new Vector2(thickness, height + 2 * thickness));
        Wall(field, "Top Wall", new Vector3(0f, Playfield.CeilingY + thickness / 2f, 0f), new Vector2(Playfield.Columns + 2 * thickness, thickness));
        // Below the landing line: a ball that reaches it unarmed bounces back instead of leaving the field.
        Wall(field, "Floor", new Vector3(0f, Playfield.LandingY - 0.6f - thickness / 2f, 0f), new Vector2(Playfield.Columns + 2 * thickness, thickness));

        // The trigger reaches 0.35 either way from its centre: from 0.1 above the landing line
        // down to 0.6 below it, where the floor's upper face begins. Changing the offset or the
        // height here without the floor's 0.6 would open a gap or an overlap between them.
        var bottom = SceneKit.Child(field, "Bottom", new Vector3(0f, Playfield.LandingY - 0.25f, 0f));
        bottom.tag = GameTags.Bottom;
        SceneKit.Box(bottom, new Vector2(Playfield.Columns, 0.7f), isTrigger: true);
        var line = SceneKit.Child(field, "Landing Line", new Vector3(0f, Playfield.LandingY, 0f));
        SceneKit.Sprite(line, ArtLibrary.RoundedSquare, Palette.Line, DrawOrder.LandingLine, new Vector2(Playfield.Columns, 0.04f));
        // Fills exactly the strip from the spawn line to the ceiling. It is drawn above the block
        // orders 1 to 4 and below the stars at 6.
        var band = SceneKit.Child(field, "Star Band", new Vector3(0f, (Playfield.SpawnLineY + Playfield.CeilingY) / 2f, 0f));
        SceneKit.Sprite(band, ArtLibrary.RoundedSquare, Palette.Background, DrawOrder.StarBand, new Vector2(Playfield.Columns, Playfield.CeilingY - Playfield.SpawnLineY));
    }

    /// <summary>
    /// Makes an unseen solid: a box collider without a sprite, with position as its centre. The
    /// floor is built here too and so carries the wall tag; GameTags.Bottom is on the landing
    /// trigger alone.
    /// </summary>
    private static void Wall(GameObject parent, string name, Vector3 position, Vector2 size)
    {
        var wall = SceneKit.Child(parent, name, position);
        wall.tag = GameTags.Wall;
        wall.layer = GameLayers.Wall;
        SceneKit.Box(wall, size);
    }

    private static void CreateVolleyCount()
    {
        var count = new GameObject("Volley Count").AddComponent<VolleyCount>();
        count._offset = new Vector3(0.62f, 0.3f, 0f);
        count._text = SceneKit.WorldText(count.gameObject, "×1", 0.3f, Palette.Text, DrawOrder.BonusText);
    }

    private static void CreateCharacter()
    {
        var character = new GameObject("Spawn Character");
        character.transform.position = new Vector3(0f, Playfield.LandingY + 0.09f, 0f);
        var skeleton = character.AddComponent<SkeletonAnimation>();
        skeleton.skeletonData = SpawnCharacterRig.Data;
        skeleton.initialSkin = SpawnCharacterRig.Clean;
        skeleton.initialAnimation = SpawnCharacterRig.Idle;
        skeleton.loop = true;
        character.AddComponent<SkeletonRenderer>().sortingOrder = DrawOrder.Character;
        var animation = character.AddComponent<SpawnAnimation>();
        animation._animation = skeleton;
        // Stops 0.4 short of the side walls' inner faces.
        animation._maxX = Playfield.HalfWidth - 0.4f;
        animation._explosion = Particles.Burst(character, new Color(0.35f, 0.35f, 0.4f), count: 40, speed: 4.5f, size: 0.18f);
        animation._sparkles = Particles.Sparkles(character, Palette.Yellow);
    }

    private static void CreateStars()
    {
        var stars = new GameObject("Top Stars");
        for (var column = 0; column < Playfield.Columns; column++)
        {
            // Centres a star over each column: with seven columns and a half width of 3.5, column
            // 0 lies at -3 and column 6 at 3.
            var star = SceneKit.Child(stars, $"Star {column}", new Vector3(column - Playfield.HalfWidth + 0.5f, Playfield.CeilingY - 0.25f, 0f));
            star.layer = GameLayers.Star;
            star.transform.localScale = new Vector3(0.3f, 0.3f, 1f);
            SceneKit.Sprite(star, ArtLibrary.Star, Palette.Line, DrawOrder.Star);
            var lit = SceneKit.Child(star, "Lit");
            var topStar = star.AddComponent<TopStar>();
            // The lit star lies over the grey one in the same order and starts fully transparent.
            // TopStar gets its renderer, so lighting a star is a matter of raising this alpha. The
            // child inherits the parent's 0.3 scale and so matches it in size.
            topStar._onRender = SceneKit.Sprite(lit, ArtLibrary.Star, Palette.Star.WithAlpha(0f), DrawOrder.Star);
            var trigger = star.AddComponent<CircleCollider2D>();
            // The radius is local: under the scale of 0.3 it is 0.15 in the world. As a trigger it
            // reports a ball without turning it aside.
            trigger.radius = 0.5f;
            trigger.isTrigger = true;
        }
    }

    private static void CreateAiming(Transform spawnPoint)
    {
        var aiming = new GameObject("Aiming");
        var starter = aiming.AddComponent<BallStarter>();
        var arrow = SceneKit.Child(aiming, "Arrow");
        starter._arrow = SceneKit.Sprite(arrow, ArtLibrary.Arrow, Palette.Aim, DrawOrder.Arrow, new Vector2(0.32f, 1.5f));
        var anchor = SceneKit.Child(aiming, "Anchor");
        anchor.transform.localScale = new Vector3(0.35f, 0.35f, 1f);
        SceneKit.Sprite(anchor, ArtLibrary.Ring, Palette.Aim, DrawOrder.Anchor);
        starter._arrowStartPoint = anchor.transform;
        starter._refusalMarker = RefusalMarker(aiming);
        // The spawn point's transform is passed, not its position, so the aim follows wherever the
        // spawn point is moved.
        starter._ballPosition = spawnPoint;
        starter._keyboardAnchor = Playfield.AimAnchor;
        starter._trajectoryBallDistance = 0.32f;
        // The field's diagonal: no straight line inside the field can be longer, so the preview
        // can reach the far side from any point.
        starter._longestAimLine = Vector2.Distance(Playfield.Field.min, Playfield.Field.max);
        // Only the recipe for a dot is given here; the callback sets the scale and the sprite on
        // the object it receives.
        starter._trajectoryBallTemplate = new Template("Preview Dot", dot =>
        {
            dot.transform.localScale = new Vector3(0.13f, 0.13f, 1f);
            SceneKit.Sprite(dot, ArtLibrary.Dot, Palette.Aim.WithAlpha(0.75f), DrawOrder.PreviewDot);
        });
        CreateAimHint(starter);
    }

    /// <summary>A grey ring with a cross: this pull will not fire.</summary>
    private static GameObject RefusalMarker(GameObject aiming)
    {
        var marker = SceneKit.Child(aiming, "Refusal");
        var ring = SceneKit.Child(marker, "Ring");
        ring.transform.localScale = new Vector3(0.35f, 0.35f, 1f);
        SceneKit.Sprite(ring, ArtLibrary.Ring, Palette.TextMuted, DrawOrder.Anchor);
        // Two thin bars turned to 45 and -45 degrees stand at right angles and form the cross.
        foreach (var angle in (ReadOnlySpan<float>)[45f, -45f])
        {
            var bar = SceneKit.Child(marker, "Cross");
            bar.transform.localEulerAngles = new Vector3(0f, 0f, angle);
            SceneKit.Sprite(bar, ArtLibrary.RoundedSquare, Palette.TextMuted, DrawOrder.Anchor, new Vector2(0.3f, 0.05f));
        }
        // The ring and both bars are children of the marker, so this one switch hides or shows
        // them together.
        marker.SetActive(false);
        return marker;
    }

    /// <summary>
    /// The hint's component sits on its own object and the visible parts under a holder, so the
    /// holder can be hidden while the component stays active. It gets the starter, which is why
    /// CreateAiming calls this after wiring it.
    /// </summary>
    private static void CreateAimHint(BallStarter starter)
    {
        var hint = new GameObject("Aim Hint").AddComponent<AimHint>();
        var holder = SceneKit.Child(hint.gameObject, "Holder");
        hint._holder = holder;
        hint._ballStarter = starter;
        hint._from = Playfield.AimAnchor;
        // The pull shown runs 1.6 straight down from the anchor; the text at 2.4 stays 0.8 below
        // its end.
        hint._to = Playfield.AimAnchor + new Vector3(0f, -1.6f, 0f);
        var ring = SceneKit.Child(holder, "Anchor", Playfield.AimAnchor);
        ring.transform.localScale = new Vector3(0.35f, 0.35f, 1f);
        SceneKit.Sprite(ring, ArtLibrary.Ring, Palette.Aim.WithAlpha(0.5f), DrawOrder.Anchor);
        // The height of 0 draws nothing until the trail's size is changed.
        hint._trail = SceneKit.Sprite(SceneKit.Child(holder, "Trail"), ArtLibrary.RoundedSquare, Palette.Aim, DrawOrder.Arrow, new Vector2(0.06f, 0f));
        var finger = SceneKit.Child(holder, "Finger");
        finger.transform.localScale = new Vector3(0.3f, 0.3f, 1f);
        hint._finger = SceneKit.Sprite(finger, ArtLibrary.Dot, Palette.Text, DrawOrder.Anchor);
        var text = SceneKit.Child(holder, "Text", Playfield.AimAnchor + new Vector3(0f, -2.4f, 0f));
        SceneKit.WorldText(text, "DRAG BACK AND RELEASE TO SHOOT", 0.24f, Palette.TextMuted, DrawOrder.BonusText);
    }
}
