using System;

namespace Orbano.Engine;

/// <summary>Mono sound held as float samples from -1 to 1.</summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    private AudioClip(string name, float[] samples, int sampleRate)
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

    public ReadOnlySpan<float> samples => _samples;

    /// <summary>Makes a clip from a copy of the samples.</summary>
    public static AudioClip Create(string name, ReadOnlySpan<float> samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        return new AudioClip(name, samples.ToArray(), sampleRate);
    }

    /// <summary>Makes a clip that keeps <paramref name="samples"/> itself, sparing a copy of a long clip; the caller must not write to them afterwards.</summary>
    public static AudioClip CreateOwning(string name, float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        return new AudioClip(name, samples, sampleRate);
    }
}
