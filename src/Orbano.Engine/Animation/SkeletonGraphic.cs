using System.Numerics;

namespace Orbano.Engine;

/// <summary>
/// A skeleton drawn inside the UI, on an object with a <see cref="RectTransform"/>. Its drawables
/// are in the rectangle's local space (pixels from its pivot), the rig scaled by <see cref="pixelsPerUnit"/>.
/// </summary>
public sealed class SkeletonGraphic : SkeletonBehaviour
{
    /// <summary>UI pixels per rig unit, so one rig serves both the world and the UI.</summary>
    public float pixelsPerUnit { get; set; } = 100f;

    protected override Matrix3x2 RootMatrix => Matrix3x2.CreateScale(pixelsPerUnit);
}
