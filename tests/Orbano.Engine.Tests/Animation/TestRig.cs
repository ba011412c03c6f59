/*
 * Builds the skeleton data shared by the animation tests, with bones, slots, skins and two
 * animations exposed as properties so that tests can compare against them. The numbers are part of
 * the tests' expected values, so changing a length, angle or size here means recomputing them
 * there.
 */
using System.Numerics;
using Orbano.Engine;

namespace Orbano.Engine.Tests.Animation;

/// <summary>A small rig: root → arm (at (1, 0), turned 90°) → hand (at (2, 0)); a body slot with two skins.</summary>
internal sealed class TestRig
{
    public TestRig()
    {
        // The sprite properties have initializers, which run before this body, so the sprites
        // exist when the skins are filled.
        Data = new SkeletonData("test");
        Root = Data.AddBone("root");
        Arm = Data.AddBone("arm", Root, new Vector2(1f, 0f), 90f);
        Hand = Data.AddBone("hand", Arm, new Vector2(2f, 0f), 0f, new Vector2(0.5f, 0.5f));
        // Slots are added body first, which is the draw order the drawables test expects.
        Body = Data.AddSlot("body", Root, "body");
        Glove = Data.AddSlot("glove", Hand, "glove");
        Data.DefaultSkin.SetAttachment(Glove, new RegionAttachment("glove", GloveSprite));
        Data.AddSkin("clean").SetAttachment(Body, new RegionAttachment("body", CleanSprite));
        Data.AddSkin("dirt").SetAttachment(Body, new RegionAttachment("body", DirtSprite));

        // Arm turns 0 → 90 over a second, linearly.
        Idle = Data.AddAnimation("idle", 1f).Add(new BoneRotateTimeline(Arm, new(0f, 0f), new(1f, 90f)));
        Wave = Data.AddAnimation("wave", 0.5f)
            .Add(new SlotColorTimeline(Glove, new Keyframe<Color>(0f, Color.red)))
            .Add(new SlotAttachmentTimeline(Glove, new Keyframe<string?>(0f, null)));
    }

    public SkeletonData Data { get; }

    public BoneData Root { get; }

    public BoneData Arm { get; }

    public BoneData Hand { get; }

    public SlotData Body { get; }

    public SlotData Glove { get; }

    /// <summary>
    /// The full name is needed because plain Animation would resolve to the enclosing test
    /// namespace.
    /// </summary>
    public Orbano.Engine.Animation Idle { get; }

    public Orbano.Engine.Animation Wave { get; }

    public Sprite CleanSprite { get; } = Picture(100, 200);

    public Sprite DirtSprite { get; } = Picture(100, 200);

    /// <summary>Half a unit square at 100 pixels per unit.</summary>
    public Sprite GloveSprite { get; } = Picture(50, 50);

    /// <summary>
    /// Every call makes a new texture, so the clean and dirt sprites are told apart by reference
    /// despite their equal size.
    /// </summary>
    private static Sprite Picture(int width, int height) => Sprite.Create(new Texture(width, height));
}
