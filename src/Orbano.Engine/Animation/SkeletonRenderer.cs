using System;
using System.Collections.Generic;
using System.Numerics;

namespace Orbano.Engine;

/// <summary>Draws the <see cref="SkeletonAnimation"/> on the same object among the world's renderers.</summary>
public sealed class SkeletonRenderer : Renderer
{
    private readonly List<SlotDrawable> _drawables = new(16);
    private SkeletonAnimation? _skeleton;

    /// <summary>The skeleton drawn; found on this object when not set.</summary>
    public SkeletonAnimation? skeleton
    {
        get => _skeleton ??= GetComponent<SkeletonAnimation>();
        set => _skeleton = value;
    }

    /// <summary>The pictures of the present pose, in draw order; valid until the next call.</summary>
    public IReadOnlyList<SlotDrawable> CollectDrawables()
    {
        _drawables.Clear();
        skeleton?.CollectDrawables(_drawables);
        return _drawables;
    }

    public override Bounds bounds
    {
        get
        {
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var drawable in CollectDrawables())
            {
                foreach (var corner in (ReadOnlySpan<Vector2>)[new(-0.5f, -0.5f), new(0.5f, -0.5f), new(-0.5f, 0.5f), new(0.5f, 0.5f)])
                {
                    var p = Vector2.Transform(corner, drawable.QuadMatrix);
                    min = Vector2.Min(min, p);
                    max = Vector2.Max(max, p);
                }
            }
            var z = transform.position.Z;
            return _drawables.Count == 0
                ? new Bounds(transform.position, Vector3.Zero)
                : new Bounds(new Vector3((min + max) / 2f, z), new Vector3(max - min, 0f));
        }
    }
}
