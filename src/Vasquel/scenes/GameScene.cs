using System.Numerics;
using Orbano.Engine;
using Orbano.Ricova.Content;

namespace Orbano.Ricova.Scenes;

/// <summary>The "Game" scene: one run on the seven-column board.</summary>
internal sealed class GameScene : SceneDefinition
{
    public const string Name = "Game";

    public override void Build(Scene scene)
    {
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
        var installer = game.AddComponent<GameInstaller>();
        installer._gameManager = gameManager;
        installer._blocksSpawner = blocksSpawner;
        installer._ballsSpawner = ballsSpawner;
        installer._scoreService = scoreService;
        installer._spawnSettings = GameSpawnSettings.Create();

        CreateAiming(spawnPoint.transform);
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
        // The world shows only inside the walls, so beams and bursts stop at them; outside is the
        // window's background, of the walls' colour, drawn once.
        camera.worldClip = Rect.MinMaxRect(-Playfield.HalfWidth, Playfield.FloorY, Playfield.HalfWidth, Playfield.CeilingY);
    }

    private static void CreatePlayfield()
    {
        var field = new GameObject("Playfield");
        var height = Playfield.CeilingY - Playfield.LandingY;
        var backdrop = SceneKit.Child(field, "Backdrop", new Vector3(0f, (Playfield.CeilingY + Playfield.LandingY) / 2f, 0f));
        SceneKit.Sprite(backdrop, ArtLibrary.RoundedSquare, Palette.Background, DrawOrder.Backdrop, new Vector2(Playfield.Columns + 0.1f, height + 0.1f));

        const float thickness = 2f;
        var midY = (Playfield.CeilingY + Playfield.LandingY) / 2f;
        Wall(field, "Left Wall", new Vector3(-Playfield.HalfWidth - thickness / 2f, midY, 0f), new Vector2(thickness, height + 2 * thickness));
        Wall(field, "Right Wall", new Vector3(Playfield.HalfWidth + thickness / 2f, midY, 0f), new Vector2(thickness, height + 2 * thickness));
        Wall(field, "Top Wall", new Vector3(0f, Playfield.CeilingY + thickness / 2f, 0f), new Vector2(Playfield.Columns + 2 * thickness, thickness));
        // Below the landing line: a ball that reaches it unarmed bounces back instead of leaving the field.
        Wall(field, "Floor", new Vector3(0f, Playfield.FloorY - thickness / 2f, 0f), new Vector2(Playfield.Columns + 2 * thickness, thickness));

        var bottom = SceneKit.Child(field, "Bottom", new Vector3(0f, Playfield.LandingY - 0.25f, 0f));
        bottom.tag = GameTags.Bottom;
        SceneKit.Box(bottom, new Vector2(Playfield.Columns, 0.7f), isTrigger: true);
        var line = SceneKit.Child(field, "Landing Line", new Vector3(0f, Playfield.LandingY, 0f));
        SceneKit.Sprite(line, ArtLibrary.RoundedSquare, Palette.Line, DrawOrder.LandingLine, new Vector2(Playfield.Columns, 0.04f));
    }

    private static void Wall(GameObject parent, string name, Vector3 position, Vector2 size)
    {
        var wall = SceneKit.Child(parent, name, position);
        wall.tag = GameTags.Wall;
        wall.layer = GameLayers.Wall;
        SceneKit.Box(wall, size);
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
        animation._explosion = Particles.Burst(character, new Color(0.35f, 0.35f, 0.4f), count: 40, speed: 4.5f, size: 0.18f);
        animation._sparkles = Particles.Sparkles(character, Palette.Yellow);
    }

    private static void CreateStars()
    {
        var stars = new GameObject("Top Stars");
        for (var column = 0; column < Playfield.Columns; column++)
        {
            var star = SceneKit.Child(stars, $"Star {column}", new Vector3(column - Playfield.HalfWidth + 0.5f, Playfield.CeilingY - 0.25f, 0f));
            star.layer = GameLayers.Star;
            star.transform.localScale = new Vector3(0.3f, 0.3f, 1f);
            SceneKit.Sprite(star, ArtLibrary.Star, Palette.Line, DrawOrder.Star);
            var lit = SceneKit.Child(star, "Lit");
            var topStar = star.AddComponent<TopStar>();
            topStar._onRender = SceneKit.Sprite(lit, ArtLibrary.Star, Palette.Star.WithAlpha(0f), DrawOrder.Star);
            var trigger = star.AddComponent<CircleCollider2D>();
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
        starter._ballPosition = spawnPoint;
        starter._trajectoryBallDistance = 0.32f;
        starter._trajectoryBallTemplate = new Template("Preview Dot", dot =>
        {
            dot.transform.localScale = new Vector3(0.13f, 0.13f, 1f);
            SceneKit.Sprite(dot, ArtLibrary.Dot, Palette.Aim.WithAlpha(0.75f), DrawOrder.PreviewDot);
        });
    }
}
