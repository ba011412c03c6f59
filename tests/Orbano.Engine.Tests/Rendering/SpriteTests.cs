/*
 * Checks how a sprite derives its rect, pivot and world size from a texture, and which cuts and
 * borders Sprite.Create refuses. Both tests use one shared 64 by 32 texture.
 */
using System;
using System.Numerics;

namespace Orbano.Engine.Tests.Rendering;

public class SpriteTests
{
    private static readonly Texture _texture = new(64, 32);

    [Fact]
    public void WholeTextureSpriteIsCentredAndSizedByPixelsPerUnit()
    {
        var sprite = Sprite.Create(_texture, 32f, new Vector4(4, 2, 4, 10));

        Assert.Equal(new Rect(0, 0, 64, 32), sprite.rect);
        Assert.Equal(new Vector2(0.5f, 0.5f), sprite.pivot);
        // 64 / 32 = 2 units wide and 32 / 32 = 1 unit high.
        Assert.Equal(new Vector2(2f, 1f), sprite.worldSize);
        Assert.True(sprite.hasBorder);
    }

    /// <summary>
    /// The first row fails because 40 + 30 = 70 passes the width of 64, the fourth because borders
    /// of 10 + 11 = 21 pixels exceed a cut of 20.
    /// </summary>
    public static TheoryData<Rect, Vector4> BadCuts => new()
    {
        { new Rect(40, 0, 30, 32), Vector4.Zero },
        { new Rect(-1, 0, 10, 10), Vector4.Zero },
        { new Rect(0, 0, 0, 10), Vector4.Zero },
        { new Rect(0, 0, 20, 20), new Vector4(10, 0, 11, 0) },
        { new Rect(0, 0, 20, 20), new Vector4(0, 12, 0, 9) },
        { new Rect(0, 0, 20, 20), new Vector4(-1, 0, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(BadCuts))]
    public void CutsOutsideTheTextureOrBordersWiderThanTheCutAreRejected(Rect rect, Vector4 border) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Sprite.Create(_texture, rect, Sprite.defaultPivot, 100f, border));
}
