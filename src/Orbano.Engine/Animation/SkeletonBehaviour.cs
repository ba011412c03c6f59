using System;
using System.Collections.Generic;
using System.Numerics;

namespace Orbano.Engine;

/// <summary>
/// A skeleton on an object, posed by its animation state every frame in Update. Set
/// <see cref="skeletonData"/> and the initial skin and animation before first use: the skeleton is
/// built, skinned and started on first access (or the first frame).
/// </summary>
public abstract class SkeletonBehaviour : Behaviour, IColorTarget
{
    private SkeletonData? _skeletonData;
    private Skeleton? _skeleton;
    private AnimationState? _state;

    public SkeletonData? skeletonData
    {
        get => _skeletonData;
        set
        {
            if (_skeletonData == value)
            {
                return;
            }
            _skeletonData = value;
            _skeleton = null;
            _state = null;
        }
    }

    public string? initialSkin { get; set; }

    public string? initialAnimation { get; set; }

    /// <summary>Whether the initial animation loops.</summary>
    public bool loop { get; set; }

    /// <summary>Speed of this skeleton's animations.</summary>
    public float timeScale { get; set; } = 1f;

    /// <summary>Tints every slot.</summary>
    public Color color { get; set; } = Color.white;

    public Skeleton Skeleton
    {
        get
        {
            EnsureBuilt();
            return _skeleton!;
        }
    }

    public AnimationState AnimationState
    {
        get
        {
            EnsureBuilt();
            return _state!;
        }
    }

    /// <summary>Skeleton space to the space the renderer draws this component in.</summary>
    protected abstract Matrix3x2 RootMatrix { get; }

    /// <summary>
    /// Adds the pictures to draw, in draw order; each matrix maps the unit square centred on the
    /// origin onto its picture (see <see cref="SlotDrawable"/>).
    /// </summary>
    public void CollectDrawables(List<SlotDrawable> output)
    {
        if (_skeletonData is not null)
        {
            Skeleton.CollectDrawables(output, RootMatrix, color);
        }
    }

    protected override void Update()
    {
        if (_skeletonData is null)
        {
            return;
        }
        EnsureBuilt();
        _state!.Update(Time.deltaTime * timeScale);
        Pose();
    }

    private void EnsureBuilt()
    {
        if (_skeleton is not null)
        {
            return;
        }
        var data = _skeletonData ?? throw new InvalidOperationException($"{GetType().Name} on '{name}' has no skeleton data.");
        _skeleton = new Skeleton(data);
        _state = new AnimationState(data);
        if (!string.IsNullOrEmpty(initialSkin))
        {
            _skeleton.SetSkin(initialSkin);
        }
        if (!string.IsNullOrEmpty(initialAnimation))
        {
            _state.SetAnimation(0, initialAnimation, loop);
        }
        Pose();
    }

    private void Pose()
    {
        _state!.Apply(_skeleton!);
        _skeleton!.UpdateWorldTransform();
    }
}
