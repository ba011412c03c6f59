/*
 * Defines the ball skins as data and builds the physical ball that goes with each. Create lists
 * them through Skin, which makes a deferred texture, a sprite over it and a template from
 * BallTemplate, then packs these with speed, spin and price. The template's setup puts together
 * the body, collider and picture and connects them to the Ball component. Daily gifts look skins
 * up by their lower-case id, so a renamed id must be changed there too.
 */
using System;
using System.Numerics;
using Orbano.Engine;
using Orbano.Ricova.Content;

namespace Orbano.Ricova.Scenes;

/// <summary>The ball skins on sale, in the order of the balls screen. The first is free.</summary>
internal static class BallCatalogue
{
    public const float BallRadius = 0.13f;

    // The ball's own bounce decides where it goes; the solver only has to keep its speed, never eat it.
    private static readonly PhysicsMaterial2D Bouncy = new(friction: 0f, bounciness: 1f);

    /// <summary>
    /// The order is a rule: the first entry is the free one, and it is also what the daily gifts
    /// fall back to when an id is not found. Each call builds a new set of textures, sprites and
    /// templates.
    /// </summary>
    public static BallData[] Create() =>
    [
        Skin("Classic", "classic", () => BallSkinArt.Glossy("Classic", Palette.Text), speed: 18f, spin: 180f, price: 0, free: true),
        Skin("Ember", "ember", () => BallSkinArt.Cored("Ember", Palette.Orange, Palette.Yellow), speed: 19f, spin: 240f, price: 40),
        Skin("Mint", "mint", () => BallSkinArt.Banded("Mint", Palette.Teal, Palette.Text), speed: 19.5f, spin: 420f, price: 80),
        Skin("Comet", "comet", () => BallSkinArt.Comet("Comet", Palette.Blue, Palette.Teal), speed: 21f, spin: 0f, price: 120, faces: true),
        Skin("Eight", "eight", () => BallSkinArt.PoolBall("Eight", Palette.BackgroundDeep), speed: 20f, spin: 300f, price: 160),
        Skin("Sunny", "sunny", () => BallSkinArt.StarBall("Sunny", Palette.Yellow), speed: 20.5f, spin: 360f, price: 220),
        Skin("Dart", "dart", () => BallSkinArt.Dart("Dart", Palette.Pink, Palette.Purple), speed: 23f, spin: 0f, price: 300, faces: true),
        Skin("Saturn", "saturn", () => BallSkinArt.Planet("Saturn", Palette.Purple, Palette.Yellow), speed: 22f, spin: 60f, price: 400),
    ];

    /// <summary>
    /// The name is the readable title, also used to label the assets, while the id becomes
    /// ballName, the key for lookups.
    /// </summary>
    private static BallData Skin(string name, string id, Func<Texture> paint, float speed, float spin, int price, bool free = false, bool faces = false)
    {
        // Painted when first shown: most skins are never seen in a run.
        var texture = Texture.Deferred(BallSkinArt.Size, BallSkinArt.Size, TextureFormat.RGBA32, paint);
        texture.name = name;
        // With the texture's width as pixels per unit, the sprite is one world unit wide whatever
        // its resolution, so the picture's scale below is its size in units.
        var sprite = Sprite.Create(texture, texture.width);
        sprite.name = name;
        return new BallData
        {
            name = name,
            ballName = id,
            sprite = sprite,
            template = BallTemplate(name, sprite),
            moveSpeed = speed,
            rotationSpeed = spin,
            price = price,
            isFree = free,
            isLookToMoveDirection = faces,
        };
    }

    private static Template BallTemplate(string name, Sprite sprite) => new($"Ball {name}", root =>
    {
        root.tag = GameTags.Ball;
        root.layer = GameLayers.Ball;
        var body = root.AddComponent<Rigidbody2D>();
        body.gravityScale = 0f;
        body.freezeRotation = true;
        // Continuous detection matters at these speeds: at 60 steps a second, a ball moving 23
        // units a second covers about 0.38 a step, more than its 0.26 diameter, and could pass a
        // thin collider between steps.
        body.collisionDetectionMode = CollisionDetectionMode2D.Continuous;
        var collider = root.AddComponent<CircleCollider2D>();
        collider.radius = BallRadius;
        collider.sharedMaterial = Bouncy;
        // The picture is a child of its own, so it can turn and scale without touching the body,
        // whose rotation is frozen, or the collider.
        var picture = SceneKit.Child(root, "Sprite");
        // The picture is 0.13 × 2.3 = 0.299 units wide, a little over the collider's 0.26
        // diameter.
        picture.transform.localScale = new Vector3(BallRadius * 2.3f, BallRadius * 2.3f, 1f);
        SceneKit.Sprite(picture, sprite, Color.white, DrawOrder.Ball);
        var ball = root.AddComponent<Ball>();
        ball._rigidbody = body;
        ball._collider = collider;
        ball._spriteTransform = picture.transform;
    });
}
