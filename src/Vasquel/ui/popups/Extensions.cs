using Orbano.Engine;

namespace Orbano.Utils;

/// <summary>Small additions to engine types used by the screens.</summary>
public static class Extensions
{
    /// <summary>
    /// Fades the alpha of the system's live particles to <paramref name="endValue"/>, from 0 when
    /// fading in to exactly 1 and from 1 otherwise; newly emitted particles start white at that start
    /// alpha. Every call runs its own fade.
    /// </summary>
    public static void DoFade(this ParticleSystem ps, float endValue, float duration, float delay)
    {
        var startAlpha = endValue == 1f ? 0f : 1f;
        ps.main.startColor = Color.white.WithAlpha(startAlpha);
        ps.DOFadeParticles(startAlpha, endValue, duration, Color.white).SetDelay(delay);
    }
}
