/*
 * Builds up a rig by appending to lists, from which each Skeleton makes its own posed bones and
 * slots. A bone or slot takes its list position as its index, and skeletons and timelines find it
 * by that number, so the order of adding matters. Skeleton sizes its arrays when constructed, so
 * bones and slots must be added before that, while skins and animations are looked up by name when
 * asked for.
 */
using System;
using System.Collections.Generic;
using System.Numerics;

namespace Orbano.Engine;

/// <summary>
/// A rig authored in code: bones (parents before children), slots in draw order, skins and
/// animations. Attachments every skin shares go in <see cref="DefaultSkin"/>.
/// </summary>
public sealed class SkeletonData
{
    private readonly List<BoneData> _bones = [];
    private readonly List<SlotData> _slots = [];
    private readonly List<Skin> _skins = [];
    private readonly List<Animation> _animations = [];

    public SkeletonData(string name)
    {
        Name = name;
        DefaultSkin = new Skin("default");
    }

    public string Name { get; }

    public Skin DefaultSkin { get; }

    public IReadOnlyList<BoneData> Bones => _bones;

    public IReadOnlyList<SlotData> Slots => _slots;

    public IReadOnlyList<Skin> Skins => _skins;

    public IReadOnlyList<Animation> Animations => _animations;

    public BoneData AddBone(string name, BoneData? parent = null, Vector2 position = default, float rotation = 0f, Vector2? scale = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        // Accepts only a parent held by this rig, compared by reference, since another rig's bone
        // could carry the same index.
        if (parent is not null && (parent.Index >= _bones.Count || _bones[parent.Index] != parent))
        {
            throw new ArgumentException($"Parent bone '{parent.Name}' is not part of '{Name}'.", nameof(parent));
        }
        // The parent is already in the list, so its index is lower than the new one; Skeleton
        // relies on this to find the parent built first.
        var bone = new BoneData(_bones.Count, name, parent, position, rotation, scale ?? Vector2.One);
        _bones.Add(bone);
        return bone;
    }

    public SlotData AddSlot(string name, BoneData bone, string? attachmentName = null, Color? color = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(bone);
        var slot = new SlotData(_slots.Count, name, bone, color ?? Color.white, attachmentName);
        _slots.Add(slot);
        return slot;
    }

    public Skin AddSkin(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var skin = new Skin(name);
        _skins.Add(skin);
        return skin;
    }

    public Animation AddAnimation(string name, float duration)
    {
        var animation = new Animation(name, duration);
        _animations.Add(animation);
        return animation;
    }

    /// <summary>
    /// Returns the first match, so a later skin of the same name is not found. DefaultSkin is not
    /// in this list and is not searched.
    /// </summary>
    public Skin? FindSkin(string name)
    {
        foreach (var skin in _skins)
        {
            if (skin.Name == name)
            {
                return skin;
            }
        }
        return null;
    }

    public Animation? FindAnimation(string name)
    {
        foreach (var animation in _animations)
        {
            if (animation.Name == name)
            {
                return animation;
            }
        }
        return null;
    }
}
