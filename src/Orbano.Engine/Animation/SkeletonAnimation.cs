using System.Numerics;

namespace Orbano.Engine;

/// <summary>A skeleton drawn in the world, placed by its object's transform.</summary>
public sealed class SkeletonAnimation : SkeletonBehaviour
{
    /// <summary>Order among world renderers; higher draws on top.</summary>
    public int sortingOrder { get; set; }

    protected override Matrix3x2 RootMatrix => transform.localToWorldMatrix;
}
