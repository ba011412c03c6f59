namespace Orbano.Engine;

/// <summary>Fades of a particle system's live particles, which a colour tween of the system alone would not reach.</summary>
public static class ParticleTweenExtensions
{
    /// <summary>
    /// Tweens an alpha from <paramref name="startValue"/> to <paramref name="endValue"/> and gives it,
    /// each step, to the start colour of every live particle (kept at 8 bits a channel, as drawn).
    /// With <paramref name="recolor"/>, live particles also take its red, green and blue. Particles
    /// emitted later keep the system's own start colour. The tween dies with the system.
    /// </summary>
    public static Tweener DOFadeParticles(this ParticleSystem system, float startValue, float endValue, float duration, Color? recolor = null)
    {
        var fade = new ParticleFade(system, startValue, recolor);
        return DOTween.Run(fade, static f => f.Alpha, static (f, v) => f.Apply(v), TweenLerp.LerpFloat, endValue, duration)
            .SetTarget(system);
    }

    private sealed class ParticleFade(ParticleSystem system, float alpha, Color? recolor)
    {
        private Particle[] _buffer = [];

        public float Alpha { get; private set; } = alpha;

        public void Apply(float alpha)
        {
            Alpha = alpha;
            var count = system.particleCount;
            if (_buffer.Length < count)
            {
                _buffer = new Particle[count];
            }
            system.GetParticles(_buffer);
            var quantised = System.MathF.Round(Mathf.Clamp01(alpha) * 255f) / 255f;
            for (var i = 0; i < count; i++)
            {
                _buffer[i].startColor = (recolor ?? _buffer[i].startColor).WithAlpha(quantised);
            }
            system.SetParticles(_buffer, count);
        }
    }
}
