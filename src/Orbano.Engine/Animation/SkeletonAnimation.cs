using System.Numerics;

namespace Orbano.Engine;

/// <summary>A skeleton in the world, placed by its object's transform; a <see cref="SkeletonRenderer"/> draws it.</summary>
public sealed class SkeletonAnimation : SkeletonBehaviour
{
    protected override Matrix3x2 RootMatrix => transform.localToWorldMatrix;
}
