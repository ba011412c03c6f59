using System.Numerics;
using Orbano.Engine;

namespace Orbano.Ricova;

/// <summary>A number block shaped as a triangle, turned at random; its number stays upright.</summary>
public sealed class TriangleBlock : DefaultBlock
{
    public override void SetupNumber(int number)
    {
        base.SetupNumber(number);
        var angle = GameRandom.Range(0, 2) * 180f;
        transform.localEulerAngles = new Vector3(0f, 0f, angle);
        _text.transform.localEulerAngles += new Vector3(0f, 0f, -angle);
    }
}
