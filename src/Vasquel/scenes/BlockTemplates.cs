/*
 * Describes how every kind of board cell is put together, as templates whose setup adds children,
 * colliders and a block component to a root object. Kinds with a number start from NumberBlock,
 * which gives them the collision tag, and bonus, death, laser and direction kinds start from
 * Special, which gives them the trigger tag; both use the block layer. Neither helper sets the
 * collider, so each template must assign _collider itself: a solid shape for number blocks, a
 * trigger circle for the others. The empty cell uses neither.
 */
using System.Numerics;
using Orbano.Engine;
using Orbano.Leaderboard;
using Orbano.Ricova.Content;

namespace Orbano.Ricova.Scenes;

/// <summary>The block templates of the board: number blocks and the special kinds.</summary>
internal static class BlockTemplates
{
    private const float BlockSize = 0.92f;

    public static Template Default { get; } = new("DefaultBlock", root =>
    {
        var block = NumberBlock<DefaultBlock>(root, ArtLibrary.Block, Vector3.Zero);
        block._collider = SceneKit.Box(root, new Vector2(BlockSize, BlockSize));
    });

    /// <summary>
    /// The number sits low and left because the body is a right triangle: its centroid is a third
    /// of 0.46 from the middle, about -0.15 on both axes.
    /// </summary>
    public static Template Triangle { get; } = new("TriangleBlock", root =>
    {
        var block = NumberBlock<TriangleBlock>(root, ArtLibrary.TriangleBlock, new Vector3(-0.17f, -0.17f, 0f));
        // Scales the size NumberBlock has just given the text, so it has to follow that call.
        block._text.characterSize *= 0.8f;
        var h = BlockSize / 2f;
        var polygon = root.AddComponent<PolygonCollider2D>();
        // The right angle is at the bottom left and the slanted side runs from bottom right to top
        // left, so balls can enter the cell's upper right half. Keep these points in line with the
        // block's picture.
        polygon.points = [new Vector2(-h, -h), new Vector2(h, -h), new Vector2(-h, h)];
        block._collider = polygon;
    });

    /// <summary>A number block framed twice, carrying twice the row's number.</summary>
    public static Template Double { get; } = new("DoubleBlock", root =>
    {
        var block = NumberBlock<DoubleBlock>(root, ArtLibrary.Block, Vector3.Zero);
        var frame = SceneKit.Child(root, "Frame");
        // The inner frame is 0.92 × 0.74, about 0.68 units, and has no collider: the outer box
        // alone is hit.
        frame.transform.localScale = new Vector3(BlockSize * 0.74f, BlockSize * 0.74f, 1f);
        block._inner = SceneKit.Sprite(frame, ArtLibrary.Block, Palette.DoubleInner, DrawOrder.BlockMark);
        block._collider = SceneKit.Box(root, new Vector2(BlockSize, BlockSize));
    });

    /// <summary>
    /// A coin's trigger is 0.6 across against a picture scale of 0.55, so a ball collects it
    /// slightly before the two visibly meet.
    /// </summary>
    public static Template Coin { get; } = new("CoinBlock", root =>
    {
        var block = Special<CoinBlock>(root, ArtLibrary.Gem, Palette.Gem, 0.55f);
        block._collider = Trigger(root, 0.3f);
    });

    public static Template BallBonus { get; } = new("BallBonusBlock", root =>
    {
        var block = Special<BallBonusBlock>(root, ArtLibrary.Ring, Palette.BallBonus, 0.62f);
        var plus = SceneKit.Child(root, "Plus");
        block._plus = SceneKit.WorldText(plus, "+1", 0.3f, Palette.BallBonus, DrawOrder.BlockNumber);
        // A separate child above the centre, fully transparent at first, so the caption exists
        // from the start but stays unseen until its alpha is raised.
        var bonus = SceneKit.Child(root, "BonusText", new Vector3(0f, 0.45f, 0f));
        var bonusText = bonus.AddComponent<BonusText>();
        bonusText._text = SceneKit.WorldText(bonus, "+1 BALL", 0.3f, Palette.BallBonus.WithAlpha(0f), DrawOrder.BonusText);
        bonusText._maxX = Playfield.HalfWidth - 0.75f;
        block._bonusText = bonusText;
        block._collider = Trigger(root, 0.3f);
    });

    public static Template Death { get; } = new("DeathBlock", root =>
    {
        var block = Special<DeathBlock>(root, ArtLibrary.Block, new Color(0.16f, 0.12f, 0.18f), BlockSize);
        // Hangs on the body, not the root, so it follows the body and takes its scale: 0.92 × 0.7
        // gives about 0.64 units. Special has filled _body by now, as it does for lingering
        // blocks.
        var skull = SceneKit.Child(block._body, "Skull");
        skull.transform.localScale = new Vector3(0.7f, 0.7f, 1f);
        SceneKit.Sprite(skull, ArtLibrary.Skull, new Color(0.95f, 0.3f, 0.35f), DrawOrder.BlockMark);
        block._collider = Trigger(root, 0.4f);
    });

    public static Template HorizontalLaser { get; } = Laser("HorizontalLaser", LazerBlockType.Horizontal);

    public static Template VerticalLaser { get; } = Laser("VerticalLaser", LazerBlockType.Vertical);

    public static Template RandomDirection { get; } = new("RandomDirectionBlock", root =>
    {
        var block = Special<RandomDirectionBlock>(root, ArtLibrary.Swirl, Palette.Swirl, 0.7f);
        // The spin is on the body, so just the picture turns and the root with its trigger stays
        // still.
        block._body.AddComponent<RotationAnimation>()._speed = -120f;
        block._collider = Trigger(root, 0.32f);
    });

    /// <summary>The empty cell: an object with no block on it.</summary>
    public static Template Empty { get; } = new("Empty", _ => { });

    /// <summary>
    /// Shared by both lasers, which differ in the type stored on the block and in the direction of
    /// the mark.
    /// </summary>
    private static Template Laser(string name, LazerBlockType type) => new(name, root =>
    {
        var block = Special<LazerBlock>(root, ArtLibrary.Block, Palette.Laser.WithAlpha(0.25f), 0.7f);
        var mark = SceneKit.Child(block._body, "Mark");
        // The mark is long in the beam's direction. Under the body's 0.7 scale, a horizontal one
        // comes out 0.56 wide and about 0.18 high.
        mark.transform.localScale = type == LazerBlockType.Horizontal ? new Vector3(0.8f, 0.25f, 1f) : new Vector3(0.25f, 0.8f, 1f);
        SceneKit.Sprite(mark, ArtLibrary.RoundedSquare, Palette.Laser, DrawOrder.BlockMark);
        // Beam and glow are children of the root, so the body's 0.7 scale does not shrink them.
        // Both start transparent, and the beam is drawn one order above its glow.
        block._lazerRender = SceneKit.Sprite(SceneKit.Child(root, "Beam"), ArtLibrary.LaserBeam, Palette.Laser.WithAlpha(0f), DrawOrder.LaserBeam + 1);
        block._lazerGlow = SceneKit.Sprite(SceneKit.Child(root, "Glow"), ArtLibrary.LaserBeam, Palette.Laser.WithAlpha(0f), DrawOrder.LaserBeam);
        block._field = Playfield.Field;
        block.lazerBlockType = type;
        block._isLazerAffect = false;
        block._collider = Trigger(root, 0.35f);
    });

    /// <summary>
    /// Builds what number blocks have in common and returns the typed component, so the caller can
    /// add its own parts. The body sprite is also used for the alarm, which therefore matches a
    /// triangle as well as a square.
    /// </summary>
    private static T NumberBlock<T>(GameObject root, Sprite body, Vector3 textOffset)
        where T : DefaultBlock, new()
    {
        root.tag = GameTags.CollisionBlock;
        root.layer = GameLayers.Block;
        var bodyObject = SceneKit.Child(root, "Body");
        bodyObject.transform.localScale = new Vector3(BlockSize, BlockSize, 1f);
        var renderer = SceneKit.Sprite(bodyObject, body, Color.white, DrawOrder.BlockBody);
        var alarm = SceneKit.Child(root, "Alarm");
        // About 1.05 units against the body's 0.92, so the alarm reaches past the body's edge on
        // each side.
        alarm.transform.localScale = new Vector3(BlockSize * 1.14f, BlockSize * 1.14f, 1f);
        var textObject = SceneKit.Child(root, "Number", textOffset);
        var text = SceneKit.WorldText(textObject, "1", 0.36f, Palette.BlockNumber, DrawOrder.BlockNumber);
        var block = root.AddComponent<T>();
        block._renderer = renderer;
        block._alarm = SceneKit.Sprite(alarm, body, Palette.Red.WithAlpha(0f), DrawOrder.BlockAlarm);
        // The alarm is both transparent and disabled; showing it takes a raised alpha and an
        // enabled renderer.
        block._alarm.enabled = false;
        block._text = text;
        block._hitColor = Color.white;
        block._explosion = Particles.Burst(root, Color.white, count: 28, speed: 4.5f, size: 0.16f);
        return block;
    }

    /// <summary>
    /// The counterpart for blocks that a ball passes through. The given colour serves the picture,
    /// the stored default and the burst, so these cannot drift apart.
    /// </summary>
    private static T Special<T>(GameObject root, Sprite sprite, Color color, float size)
        where T : SpecialBlock, new()
    {
        root.tag = GameTags.TriggerBlock;
        root.layer = GameLayers.Block;
        var body = SceneKit.Child(root, "Body");
        body.transform.localScale = new Vector3(size, size, 1f);
        var renderer = SceneKit.Sprite(body, sprite, color, DrawOrder.BlockBody);
        var block = root.AddComponent<T>();
        block._renderer = renderer;
        block._defaultColor = color;
        block._hitColor = Color.white;
        block._explosion = Particles.Burst(root, color);
        // Death, direction and laser templates read _body straight after this call, so it must be
        // set before returning.
        if (block is LingeringBlock lingering)
        {
            lingering._body = body;
        }
        return block;
    }

    /// <summary>
    /// As a trigger, the circle reports contact without deflecting the ball, unlike the solid
    /// colliders of number blocks.
    /// </summary>
    private static CircleCollider2D Trigger(GameObject root, float radius)
    {
        var circle = root.AddComponent<CircleCollider2D>();
        circle.radius = radius;
        circle.isTrigger = true;
        return circle;
    }
}
