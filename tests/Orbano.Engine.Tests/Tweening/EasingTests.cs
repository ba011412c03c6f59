/*
 * Compares each listed ease with known values of its curve at a quarter and at half of the way,
 * and checks that it starts at 0 and ends at 1. The table feeds one test, so covering another ease
 * takes one more row.
 */
using Orbano.Engine;

namespace Orbano.Engine.Tests.Tweening;

public sealed class EasingTests
{
    /// <summary>
    /// InQuad is t squared, so 0.25 gives 0.0625. InBack dips below 0 and OutBack passes 1, so
    /// results must not be clamped.
    /// </summary>
    public static TheoryData<Ease, float, float> Points => new()
    {
        // ease, value at 0.25, value at 0.5
        { Ease.Linear, 0.25f, 0.5f },
        { Ease.InQuad, 0.0625f, 0.25f },
        { Ease.OutQuad, 0.4375f, 0.75f },
        { Ease.InOutQuad, 0.125f, 0.5f },
        { Ease.InCubic, 0.015625f, 0.125f },
        { Ease.OutCubic, 0.578125f, 0.875f },
        { Ease.InOutCubic, 0.0625f, 0.5f },
        { Ease.InExpo, 0.0055243f, 0.03125f },
        { Ease.OutExpo, 0.8232233f, 0.96875f },
        { Ease.InOutExpo, 0.015625f, 0.5f },
        { Ease.InSine, 0.0761205f, 0.2928932f },
        { Ease.OutSine, 0.3826834f, 0.7071068f },
        { Ease.InOutSine, 0.1464466f, 0.5f },
        { Ease.InBack, -0.0641366f, -0.0876975f },
        { Ease.OutBack, 0.8174097f, 1.0876975f },
        { Ease.OutBounce, 0.4726562f, 0.765625f },
        { Ease.OutElastic, 0.9116117f, 1.015625f },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void Eases_follow_the_standard_curves(Ease ease, float atQuarter, float atHalf)
    {
        // The plain InExpo formula gives about 0.00098 at 0, which fails at five decimals, so the
        // start has to be exact.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(atQuarter, Easing.Evaluate(ease, 0.25f), 5);
        Assert.Equal(atHalf, Easing.Evaluate(ease, 0.5f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
    }
}
