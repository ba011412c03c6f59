/*
 * Builds three skeletons in code for the prize pool, each on first use. Every create method adds
 * bones, then slots on them, then the default skin's pictures, and last one animation that moves
 * those bones and slots. PoolService plays all three for a won ball: the wheel turns, then the
 * glow runs, and its completion starts the burst.
 */
using System;
using System.Numerics;
using Orbano.Engine;

namespace Orbano.Ricova.Content;

/// <summary>
/// The prize pool's rigs: the wheel a won ball passes ("animation": one turn), the glow of a won ball
/// about to burst ("stress"), and the burst itself ("Bang").
/// </summary>
internal static class PoolRigs
{
    public const string Spin = "animation";
    public const string Stress = "stress";
    public const string Bang = "Bang";

    /// <summary>
    /// Lazy runs its factory on the first read of Value and then hands out that same object, so a
    /// change made to the returned data would show for every user of it.
    /// </summary>
    private static readonly Lazy<SkeletonData> _wheel = new(CreateWheel);
    private static readonly Lazy<SkeletonData> _stress = new(CreateStress);
    private static readonly Lazy<SkeletonData> _bang = new(CreateBang);

    public static SkeletonData Wheel => _wheel.Value;

    public static SkeletonData StressGlow => _stress.Value;

    public static SkeletonData Burst => _bang.Value;

    private static SkeletonData CreateWheel()
    {
        var data = new SkeletonData("Pool Wheel");
        var root = data.AddBone("root");
        var wheel = data.AddBone("wheel", root);
        var slot = data.AddSlot("wheel", wheel, "wheel");
        data.DefaultSkin.SetAttachment(slot, new RegionAttachment("wheel", Sprite(WheelTexture()), size: new Vector2(2f, 2f)));
        // One full turn, fast at first and then slowing. PoolService waits the same 0.55 seconds
        // before it sends the ball on from the wheel, so change both durations together.
        data.AddAnimation(Spin, 0.55f)
            .Add(new BoneRotateTimeline(wheel, new(0f, 0f), new(0.55f, -360f, Ease.OutCubic)));
        return data;
    }

    // Sparks round the ball that flicker in and shake harder until it bursts; invisible at rest.
    private static SkeletonData CreateStress()
    {
        var data = new SkeletonData("Pool Stress");
        var root = data.AddBone("root");
        var glow = data.AddBone("glow", root);
        var slot = data.AddSlot("glow", glow, "glow", Color.white.WithAlpha(0f));
        data.DefaultSkin.SetAttachment(slot, new RegionAttachment("glow", ArtLibrary.Star, size: new Vector2(1.6f, 1.6f)));
        var keys = new Keyframe<float>[9];
        for (var i = 0; i < keys.Length; i++)
        {
            // The swing changes side at each key and grows with i: 0, 1.5, -2, 4.5, -4, 7.5, -6,
            // 10.5, -8. Keys are 0.1 seconds apart, so the ninth lands on the animation's end at
            // 0.8.
            keys[i] = new(i * 0.1f, i % 2 == 0 ? -8f * i / 8f : 12f * i / 8f);
        }
        data.AddAnimation(Stress, 0.8f)
            .Add(new SlotColorTimeline(slot, new(0f, Palette.Yellow.WithAlpha(0f)), new(0.3f, Palette.Yellow.WithAlpha(0.9f)), new(0.8f, Color.white)))
            .Add(new BoneScaleTimeline(glow, new(0f, new Vector2(0.6f, 0.6f)), new(0.8f, new Vector2(1.3f, 1.3f), Ease.InCubic)))
            .Add(new BoneRotateTimeline(glow, keys));
        return data;
    }

    private static SkeletonData CreateBang()
    {
        var data = new SkeletonData("Pool Bang");
        var root = data.AddBone("root");
        var ring = data.AddBone("ring", root);
        var star = data.AddBone("star", root);
        var ringSlot = data.AddSlot("ring", ring, "ring", Color.white.WithAlpha(0f));
        var starSlot = data.AddSlot("star", star, "star", Color.white.WithAlpha(0f));
        data.DefaultSkin
            .SetAttachment(ringSlot, new RegionAttachment("ring", ArtLibrary.Ring, size: new Vector2(2f, 2f)))
            .SetAttachment(starSlot, new RegionAttachment("star", ArtLibrary.Star, size: new Vector2(2f, 2f)));
        // The star keeps full yellow until it stops growing at 0.35 seconds and then fades, while
        // the ring grows and fades over the whole 0.6. Both end at alpha 0, so a finished burst
        // leaves nothing showing.
        data.AddAnimation(Bang, 0.6f)
            .Add(new BoneScaleTimeline(ring, new(0f, new Vector2(0.3f, 0.3f)), new(0.6f, new Vector2(2.6f, 2.6f), Ease.OutCubic)))
            .Add(new SlotColorTimeline(ringSlot, new(0f, Color.white), new(0.6f, Palette.Yellow.WithAlpha(0f))))
            .Add(new BoneScaleTimeline(star, new(0f, new Vector2(0.2f, 0.2f)), new(0.35f, new Vector2(1.8f, 1.8f), Ease.OutCubic)))
            .Add(new BoneRotateTimeline(star, new(0f, 0f), new(0.6f, 45f)))
            .Add(new SlotColorTimeline(starSlot, new(0f, Palette.Yellow), new(0.35f, Palette.Yellow), new(0.6f, Palette.Yellow.WithAlpha(0f))));
        return data;
    }

    private static Texture WheelTexture()
    {
        const int size = 256;
        var canvas = new ShapeRasterizer(size, size);
        var centre = canvas.Center;
        canvas.Fill(Sdf.Circle(centre, 124f), Palette.PanelLight);
        canvas.Paint(Sdf.Outline(Sdf.Circle(centre, 112f), 12f), Palette.Yellow);
        // Six spokes, 60 degrees apart, start at the centre; the hub is painted after them to
        // cover where they meet.
        for (var i = 0; i < 6; i++)
        {
            var tip = centre + Sdf.Direction(i * 60f) * 104f;
            canvas.Paint(Sdf.Capsule(centre, tip, 7f), Palette.Line);
        }
        canvas.Paint(Sdf.Circle(centre, 26f), Palette.Yellow);
        return canvas.ToTexture("Pool Wheel");
    }

    /// <summary>
    /// The full type name is needed: inside this class, plain Sprite before a dot means this
    /// method.
    /// </summary>
    private static Sprite Sprite(Texture texture) => Orbano.Engine.Sprite.Create(texture, texture.width);
}
