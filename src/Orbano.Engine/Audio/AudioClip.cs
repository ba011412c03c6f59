using System;

namespace Orbano.Engine;

/// <summary>
/// Mono sound held as 16-bit samples, the form WAV files and sound devices take: half the memory of
/// float samples, and nothing lost that a device would have kept.
/// </summary>
public sealed class AudioClip
{
    private readonly short[] _samples;

    private AudioClip(string name, short[] samples, int sampleRate)
    {
        this.name = name;
        _samples = samples;
        this.sampleRate = sampleRate;
    }

    public string name { get; }

    public int sampleRate { get; }

    public int channels => 1;

    public int sampleCount => _samples.Length;

    /// <summary>Duration in seconds.</summary>
    public float length => (float)_samples.Length / sampleRate;

    /// <summary>Signed 16-bit samples, full scale at ±<see cref="short.MaxValue"/>.</summary>
    public ReadOnlySpan<short> samples => _samples;

    /// <summary>Makes a clip from samples from -1 to 1, rounded to 16 bits (beyond full scale, clipped).</summary>
    public static AudioClip Create(string name, ReadOnlySpan<float> samples, int sampleRate)
    {
        Check(name, sampleRate);
        var pcm = new short[samples.Length];
        for (var i = 0; i < pcm.Length; i++)
        {
            pcm[i] = (short)Math.Clamp((int)MathF.Round(samples[i] * short.MaxValue), short.MinValue, short.MaxValue);
        }
        return new AudioClip(name, pcm, sampleRate);
    }

    /// <summary>Makes a clip that keeps <paramref name="samples"/> itself, sparing a copy of a long clip; the caller must not write to them afterwards.</summary>
    public static AudioClip CreateOwning(string name, short[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        Check(name, sampleRate);
        return new AudioClip(name, samples, sampleRate);
    }

    private static void Check(string name, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
    }
}
