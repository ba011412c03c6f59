/*
 * Builds the spawn character's skeleton on first use and shares it afterwards. Bones come first,
 * then slots on them, then two skins that fill the same slots with clean or dirty pictures, and
 * last three animations. The animations move bones and the skins fill slots, so either skin works
 * with each animation. Eye and antenna hang from the body and follow it, while the feet hang from
 * the root and do not.
 */
using System;
using System.Numerics;
using Orbano.Engine;

namespace Orbano.Ricova.Content;

/// <summary>
/// The character at the spawn point: a round little bot with one big eye, feet and an antenna.
/// Skins "clean" and "dirt"; animations "idle", "walking" and "boom".
/// </summary>
internal static class SpawnCharacterRig
{
    public const string Clean = "clean";
    public const string Dirt = "dirt";
    public const string Idle = "idle";
    public const string Walking = "walking";
    public const string Boom = "boom";

    private const float BodySize = 0.5f;

    private static readonly Lazy<SkeletonData> _data = new(Create);

    /// <summary>The rig, built once: every run's character shares its bones, skins and pictures.</summary>
    public static SkeletonData Data => _data.Value;

    private static SkeletonData Create()
    {
        var data = new SkeletonData("Spawn Character");
        var root = data.AddBone("root");
        var body = data.AddBone("body", root, new Vector2(0f, 0.16f));
        var eye = data.AddBone("eye", body, new Vector2(0.02f, 0.03f));
        var antenna = data.AddBone("antenna", body, new Vector2(0.06f, 0.2f), rotation: -12f);
        var footLeft = data.AddBone("foot left", root, new Vector2(-0.13f, -0.08f));
        var footRight = data.AddBone("foot right", root, new Vector2(0.13f, -0.08f));

        var footLeftSlot = data.AddSlot("foot left", footLeft, "foot");
        var footRightSlot = data.AddSlot("foot right", footRight, "foot");
        var antennaSlot = data.AddSlot("antenna", antenna, "antenna");
        var bodySlot = data.AddSlot("body", body, "body");
        var eyeSlot = data.AddSlot("eye", eye, "eye");

        // The feet look the same in both skins, so their picture is made once, outside the loop;
        // antenna, body and eye are drawn again for each skin.
        var foot = Sprite(CharacterArt.Foot());
        foreach (var (name, dirty) in new[] { (Clean, false), (Dirt, true) })
        {
            data.AddSkin(name)
                .SetAttachment(footLeftSlot, new RegionAttachment("foot", foot, size: new Vector2(0.2f, 0.1f)))
                .SetAttachment(footRightSlot, new RegionAttachment("foot", foot, size: new Vector2(0.2f, 0.1f)))
                .SetAttachment(antennaSlot, new RegionAttachment("antenna", Sprite(CharacterArt.Antenna(dirty)), new Vector2(0f, 0.08f), size: new Vector2(0.1f, 0.2f)))
                .SetAttachment(bodySlot, new RegionAttachment("body", Sprite(CharacterArt.Body(dirty)), size: new Vector2(BodySize, BodySize)))
                .SetAttachment(eyeSlot, new RegionAttachment("eye", Sprite(CharacterArt.Eye(dirty)), size: new Vector2(0.22f, 0.22f)));
        }

        // First and last keys match in each timeline, so a repeat shows no jump. The body breathes
        // over the full 1.6 seconds; the eye stays open until 1.25, is squeezed to a tenth of its
        // height at 1.32 and is open again at 1.4.
        data.AddAnimation(Idle, 1.6f)
            .Add(new BoneTranslateTimeline(body, new(0f, Vector2.Zero), new(0.8f, new Vector2(0f, 0.025f), Ease.InOutSine), new(1.6f, Vector2.Zero, Ease.InOutSine)))
            .Add(new BoneScaleTimeline(body, new(0f, Vector2.One), new(0.8f, new Vector2(1.04f, 0.96f), Ease.InOutSine), new(1.6f, Vector2.One, Ease.InOutSine)))
            .Add(new BoneScaleTimeline(eye, new(0f, Vector2.One), new(1.25f, Vector2.One), new(1.32f, new Vector2(1f, 0.1f)), new(1.4f, Vector2.One)))
            .Add(new BoneRotateTimeline(antenna, new(0f, 0f), new(0.8f, 10f, Ease.InOutSine), new(1.6f, 0f, Ease.InOutSine)));

        // The feet take turns: the left rises and lands in the first 0.2 seconds, the right in the
        // second. The body bobs once per step, highest when a foot is, and tilts from -7 to 7
        // degrees and back.
        data.AddAnimation(Walking, 0.4f)
            .Add(new BoneTranslateTimeline(footLeft, new(0f, Vector2.Zero), new(0.1f, new Vector2(0f, 0.06f)), new(0.2f, Vector2.Zero), new(0.4f, Vector2.Zero)))
            .Add(new BoneTranslateTimeline(footRight, new(0f, Vector2.Zero), new(0.2f, Vector2.Zero), new(0.3f, new Vector2(0f, 0.06f)), new(0.4f, Vector2.Zero)))
            .Add(new BoneRotateTimeline(body, new(0f, -7f), new(0.2f, 7f, Ease.InOutSine), new(0.4f, -7f, Ease.InOutSine)))
            .Add(new BoneTranslateTimeline(body, new(0f, Vector2.Zero), new(0.1f, new Vector2(0f, 0.03f)), new(0.2f, Vector2.Zero), new(0.3f, new Vector2(0f, 0.03f)), new(0.4f, Vector2.Zero)));

        // The body does not return to its normal shape here: its scale moves between 1.12 by 0.82
        // and 1.06 by 0.88, and the single translate key keeps it 0.04 lower throughout.
        data.AddAnimation(Boom, 1.2f)
            .Add(new BoneScaleTimeline(body, new(0f, new Vector2(1.12f, 0.82f)), new(0.6f, new Vector2(1.06f, 0.88f), Ease.InOutSine), new(1.2f, new Vector2(1.12f, 0.82f), Ease.InOutSine)))
            .Add(new BoneTranslateTimeline(body, new Keyframe<Vector2>(0f, new Vector2(0f, -0.04f))))
            .Add(new BoneRotateTimeline(antenna, new(0f, 60f), new(0.6f, 75f, Ease.InOutSine), new(1.2f, 60f, Ease.InOutSine)))
            .Add(new BoneRotateTimeline(eye, new(0f, -8f), new(0.6f, 8f, Ease.InOutSine), new(1.2f, -8f, Ease.InOutSine)));
        return data;
    }

    /// <summary>
    /// Uses the full type name because the plain one, before a dot, would mean this method.
    /// </summary>
    private static Sprite Sprite(Texture texture) => Orbano.Engine.Sprite.Create(texture, texture.width);
}
