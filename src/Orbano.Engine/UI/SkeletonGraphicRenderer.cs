using System.Collections.Generic;

namespace Orbano.Engine;

/// <summary>
/// Draws the <see cref="SkeletonGraphic"/> on the same object among the canvas's graphics, in its
/// place in the hierarchy, tinted by this graphic's colour and the canvas groups above it. The
/// pointer passes through it unless <see cref="Graphic.raycastTarget"/> is turned on.
/// </summary>
public sealed class SkeletonGraphicRenderer : Graphic
{
    private readonly List<SlotDrawable> _drawables = new(16);
    private SkeletonGraphic? _skeleton;

    public SkeletonGraphicRenderer() => raycastTarget = false;

    /// <summary>The skeleton drawn; found on this object when not set.</summary>
    public SkeletonGraphic? skeleton
    {
        get => _skeleton ??= GetComponent<SkeletonGraphic>();
        set => _skeleton = value;
    }

    /// <summary>The pictures of the present pose in the rectangle's local pixels, in draw order; valid until the next call.</summary>
    public IReadOnlyList<SlotDrawable> CollectDrawables()
    {
        _drawables.Clear();
        if (skeleton is { isActiveAndEnabled: true } graphic)
        {
            graphic.CollectDrawables(_drawables);
        }
        return _drawables;
    }
}
