using System;
using System.Collections.Generic;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Threading.Tasks;
using Orbano.Engine;

namespace Orbano.Ricova.Content;

/// <summary>
/// Makes the game's sounds from oscillators, noise and envelopes: 44.1 kHz mono, peaks kept below 0.8,
/// effects faded in and out over a few milliseconds so they start and stop without a click. The
/// per-sample loops run once a start, so they are compiled optimised at once instead of tiering up.
/// </summary>
internal static unsafe class SoundSynth
{
    public const int SampleRate = 44100;
    public const int HitVariants = 4;

    private const float EffectPeak = 0.7f;
    private const float MusicPeak = 0.5f;

    /// <summary>Samples per slice of the music's note rendering, one slice a task.</summary>
    private const int SliceSamples = 16384;

    private static readonly double[] _hitPitches = [659.3, 784.0, 880.0, 1046.5];

    private enum Wave
    {
        Sine,
        Triangle,
        Square,
    }

    private delegate void Painter(Span<float> buffer);

    private readonly record struct NoteEvent(double Start, double Duration, double Hz, Wave Wave, float Amplitude, double Attack, double Release);

    public static AudioClip Click()
    {
        return Effect("Click", 0.05, 0.5f, buffer =>
        {
            Sweep(buffer, 0, 0.05, 2400, 1500, Wave.Sine, 1f, 0.001, 0.008);
            Noise(buffer, 0, 0.02, 0.35f, 0.003, 0.5f, seed: 1);
        });
    }

    /// <summary>A short pop; the variants climb in pitch so a volley of hits does not drone.</summary>
    public static AudioClip BallHit(int variant)
    {
        var pitch = _hitPitches[Math.Clamp(variant, 0, HitVariants - 1)];
        return Effect($"BallHit{variant}", 0.09, 0.55f, buffer =>
        {
            Sweep(buffer, 0, 0.09, pitch * 1.3, pitch, Wave.Sine, 1f, 0.001, 0.025);
            Sweep(buffer, 0, 0.05, pitch * 2.6, pitch * 2, Wave.Sine, 0.25f, 0.001, 0.012);
        });
    }

    public static AudioClip BlockBreak()
    {
        return Effect("BlockBreak", 0.32, EffectPeak, buffer =>
        {
            Sweep(buffer, 0, 0.25, 240, 60, Wave.Sine, 1f, 0.002, 0.07);
            Noise(buffer, 0, 0.3, 0.7f, 0.06, 0.25f, seed: 2);
            Sweep(buffer, 0.02, 0.12, 1800, 1500, Wave.Triangle, 0.2f, 0.002, 0.03);
            Sweep(buffer, 0.05, 0.12, 2400, 2100, Wave.Triangle, 0.15f, 0.002, 0.03);
        });
    }

    /// <summary>Two bright notes a fourth apart.</summary>
    public static AudioClip GemPickup()
    {
        return Effect("GemPickup", 0.34, 0.6f, buffer =>
        {
            Sweep(buffer, 0, 0.1, 987.8, 987.8, Wave.Triangle, 0.8f, 0.002, 0.06);
            Sweep(buffer, 0.07, 0.27, 1318.5, 1318.5, Wave.Triangle, 1f, 0.002, 0.09);
            Sweep(buffer, 0.07, 0.2, 2637.0, 2637.0, Wave.Sine, 0.2f, 0.002, 0.05);
        });
    }

    public static AudioClip BallBonus()
    {
        return Effect("BallBonus", 0.36, 0.6f, buffer =>
        {
            Sweep(buffer, 0, 0.36, 440, 1320, Wave.Square, 0.6f, 0.006, 0.25);
            Sweep(buffer, 0, 0.36, 880, 2640, Wave.Sine, 0.3f, 0.006, 0.2);
        });
    }

    public static AudioClip LaserZap()
    {
        return Effect("LaserZap", 0.4, 0.55f, buffer =>
        {
            Sweep(buffer, 0, 0.4, 1800, 140, Wave.Square, 0.7f, 0.002, 0.15);
            Sweep(buffer, 0, 0.3, 1830, 150, Wave.Triangle, 0.5f, 0.002, 0.12);
        });
    }

    /// <summary>Four falling notes of a minor chord, the last one held.</summary>
    public static AudioClip GameOver()
    {
        return Effect("GameOver", 1.7, EffectPeak, buffer =>
        {
            double[] notes = [392.0, 311.1, 261.6, 196.0];
            for (var i = 0; i < notes.Length; i++)
            {
                var last = i == notes.Length - 1;
                var start = i * 0.28;
                var length = last ? 1.7 - start : 0.34;
                Sweep(buffer, start, length, notes[i], last ? notes[i] * 0.97 : notes[i], Wave.Triangle, 1f, 0.01, last ? 0.45 : 0.16);
                Sweep(buffer, start, length, notes[i] * 1.005, notes[i] * 1.005, Wave.Sine, 0.5f, 0.01, last ? 0.45 : 0.16);
            }
        });
    }

    /// <summary>A soft low double knock: the volley is back.</summary>
    public static AudioClip BallsBack()
    {
        return Effect("BallsBack", 0.22, 0.45f, buffer =>
        {
            Sweep(buffer, 0, 0.1, 330, 260, Wave.Sine, 1f, 0.002, 0.03);
            Sweep(buffer, 0.09, 0.13, 440, 350, Wave.Sine, 0.8f, 0.002, 0.04);
        });
    }

    /// <summary>A rising major arpeggio with a held top note: a new best score.</summary>
    public static AudioClip NewBest()
    {
        return Effect("NewBest", 0.9, 0.6f, buffer =>
        {
            double[] notes = [523.3, 659.3, 784.0, 1046.5];
            for (var i = 0; i < notes.Length; i++)
            {
                var last = i == notes.Length - 1;
                var start = i * 0.09;
                Sweep(buffer, start, last ? 0.9 - start : 0.16, notes[i], notes[i], Wave.Triangle, 0.9f, 0.004, last ? 0.3 : 0.08);
                Sweep(buffer, start, last ? 0.9 - start : 0.12, notes[i] * 2, notes[i] * 2, Wave.Sine, 0.2f, 0.004, 0.06);
            }
        });
    }

    /// <summary>Two quick rising notes: a run begins.</summary>
    public static AudioClip NewGame()
    {
        return Effect("NewGame", 0.3, 0.5f, buffer =>
        {
            Sweep(buffer, 0, 0.12, 587.3, 587.3, Wave.Triangle, 0.8f, 0.003, 0.06);
            Sweep(buffer, 0.1, 0.2, 880.0, 880.0, Wave.Triangle, 1f, 0.003, 0.08);
        });
    }

    /// <summary>
    /// Twelve seconds at 80 beats a minute: a pad, a bass and an arpeggio over Am, F, C, G, with an echo.
    /// Notes that ring past the end wrap round to the start, so the loop has no seam.
    /// </summary>
    public static AudioClip MusicLoop()
    {
        const double beat = 0.75;
        const double bar = beat * 4;
        int[][] chords = [[57, 60, 64], [53, 57, 60], [48, 55, 64], [55, 59, 62]];
        int[] pattern = [0, 1, 2, 3, 2, 1, 2, 1];
        var pad = new List<NoteEvent>();
        var arpeggioNotes = new List<NoteEvent>();

        for (var c = 0; c < chords.Length; c++)
        {
            var chord = chords[c];
            var start = c * bar;
            foreach (var note in chord)
            {
                pad.Add(new(start, bar + 0.8, Midi(note), Wave.Sine, 0.07f, 0.9, 1.2));
            }
            pad.Add(new(start, beat * 1.9, Midi(chord[0] - 12), Wave.Triangle, 0.16f, 0.02, 0.6));
            pad.Add(new(start + beat * 2, beat * 1.9, Midi(chord[0] - 12), Wave.Triangle, 0.13f, 0.02, 0.6));

            int[] tones = [chord[0] + 12, chord[1] + 12, chord[2] + 12, chord[0] + 24];
            for (var step = 0; step < pattern.Length; step++)
            {
                arpeggioNotes.Add(new(start + step * beat / 2, 0.9, Midi(tones[pattern[step]]), Wave.Sine, 0.1f, 0.005, 0.6));
            }
        }
        // Two native buffers of the loop's length, freed once the clip holds its 16-bit samples: on the managed
        // heap they would stay resident through start-up. The dry arpeggio's buffer takes the pad once the echo is made.
        var length = (int)Math.Round(bar * chords.Length * SampleRate);
        var dry = (float*)NativeMemory.AllocZeroed((nuint)length, sizeof(float));
        var wet = (float*)NativeMemory.Alloc((nuint)length, sizeof(float));
        try
        {
            Play(dry, length, arpeggioNotes);
            Echo(new ReadOnlySpan<float>(dry, length), new Span<float>(wet, length), (int)(beat * 0.75 * SampleRate), 0.35f);
            var buffer = new Span<float>(dry, length);
            buffer.Clear();
            Play(dry, length, pad);
            for (var i = 0; i < buffer.Length; i++)
            {
                buffer[i] += wet[i];
            }
            return Create("MusicLoop", buffer, MusicPeak);
        }
        finally
        {
            NativeMemory.Free(dry);
            NativeMemory.Free(wet);
        }
    }

    private static double Midi(int note) => 440.0 * Math.Pow(2.0, (note - 69) / 12.0);

    /// <summary>
    /// An effect painted into a native buffer of <paramref name="seconds"/>, freed once the clip has its
    /// 16-bit samples: on the managed heap the floats would stay resident through start-up.
    /// </summary>
    private static AudioClip Effect(string name, double seconds, float peak, Painter paint)
    {
        var length = (int)Math.Round(seconds * SampleRate);
        var samples = (float*)NativeMemory.AllocZeroed((nuint)length, sizeof(float));
        try
        {
            var buffer = new Span<float>(samples, length);
            paint(buffer);
            return Finish(name, buffer, peak);
        }
        finally
        {
            NativeMemory.Free(samples);
        }
    }

    private static float Oscillator(Wave wave, double phase)
    {
        var x = phase - Math.Floor(phase);
        return wave switch
        {
            Wave.Sine => (float)Math.Sin(2 * Math.PI * x),
            Wave.Triangle => (float)(4 * Math.Abs(x - 0.5) - 1),
            // Odd harmonics to the seventh: square-ish but without the harsh top end.
            _ => (float)(Math.Sin(2 * Math.PI * x) + Math.Sin(6 * Math.PI * x) / 3 + Math.Sin(10 * Math.PI * x) / 5 + Math.Sin(14 * Math.PI * x) / 7),
        };
    }

    /// <summary>A tone gliding exponentially from one pitch to another, with a quick attack and an exponential decay.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Sweep(Span<float> buffer, double start, double duration, double fromHz, double toHz, Wave wave, float amplitude, double attack, double decay)
    {
        var first = (int)(start * SampleRate);
        var count = Math.Min((int)(duration * SampleRate), buffer.Length - first);
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = (double)i / SampleRate;
            var hz = fromHz * Math.Pow(toHz / fromHz, (double)i / count);
            var envelope = Math.Min(1.0, t / attack) * Math.Exp(-t / decay) * Math.Min(1.0, (count - i) / (0.004 * SampleRate));
            buffer[first + i] += (float)(Oscillator(wave, phase) * amplitude * envelope);
            phase += hz / SampleRate;
        }
    }

    /// <summary>Noise darkened by a one-pole low-pass (<paramref name="brightness"/> 0 to 1) under an exponential decay.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Noise(Span<float> buffer, double start, double duration, float amplitude, double decay, float brightness, int seed)
    {
        var random = new Random(seed);
        var first = (int)(start * SampleRate);
        var count = Math.Min((int)(duration * SampleRate), buffer.Length - first);
        var filtered = 0f;
        for (var i = 0; i < count; i++)
        {
            filtered += brightness * ((float)(random.NextDouble() * 2 - 1) - filtered);
            buffer[first + i] += filtered * amplitude * (float)Math.Exp(-(double)i / SampleRate / decay);
        }
    }

    /// <summary>
    /// Sounds the notes into the buffer in slices on every core. Each sample still sums its notes in
    /// the order given, so the clip is the same to the bit as one pass over the notes would make it.
    /// </summary>
    private static void Play(float* buffer, int length, List<NoteEvent> notes)
    {
        var slices = (length + SliceSamples - 1) / SliceSamples;
        Parallel.For(0, slices, slice =>
        {
            var lo = slice * SliceSamples;
            var hi = Math.Min(lo + SliceSamples, length);
            foreach (var note in notes)
            {
                Note(new Span<float>(buffer, length), note, lo, hi);
            }
        });
    }

    /// <summary>
    /// The part in samples [<paramref name="lo"/>, <paramref name="hi"/>) of a note that rises over its
    /// attack, fades gently and dies to silence over its release; it wraps past the buffer's end.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Note(Span<float> buffer, in NoteEvent note, int lo, int hi)
    {
        var first = (int)Math.Round(note.Start * SampleRate);
        var count = (int)(note.Duration * SampleRate);
        var releaseSamples = note.Release * SampleRate;
        // Sample i of the note lands at (first + i) modulo the length: one offset per time round the buffer.
        for (var offset = -first; offset < count; offset += buffer.Length)
        {
            var end = Math.Min(hi + offset, count);
            for (var i = Math.Max(lo + offset, 0); i < end; i++)
            {
                var t = (double)i / SampleRate;
                var envelope = Math.Min(1.0, t / note.Attack) * Math.Exp(-t / (note.Duration * 0.8)) * Math.Min(1.0, (count - i) / releaseSamples);
                var harmonic = note.Wave == Wave.Sine ? 0.2f * Oscillator(Wave.Sine, 2 * note.Hz * t) : 0f;
                buffer[i - offset] += (float)((Oscillator(note.Wave, note.Hz * t) + harmonic) * note.Amplitude * envelope);
            }
        }
    }

    /// <summary>A feedback echo of <paramref name="dry"/> into <paramref name="wet"/> on a circular buffer, run until it settles, so the tail of the end feeds the start.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Echo(ReadOnlySpan<float> dry, Span<float> wet, int delay, float feedback)
    {
        dry.CopyTo(wet);
        for (var pass = 0; pass < 6; pass++)
        {
            for (var i = 0; i < wet.Length; i++)
            {
                wet[i] = dry[i] + feedback * wet[(i - delay + wet.Length) % wet.Length];
            }
        }
    }

    private static AudioClip Finish(string name, Span<float> buffer, float peak)
    {
        var fadeIn = (int)(0.001 * SampleRate);
        var fadeOut = (int)(0.004 * SampleRate);
        for (var i = 0; i < fadeIn; i++)
        {
            buffer[i] *= (float)i / fadeIn;
        }
        for (var i = 0; i < fadeOut; i++)
        {
            buffer[buffer.Length - 1 - i] *= (float)i / fadeOut;
        }
        return Create(name, buffer, peak);
    }

    private static AudioClip Create(string name, Span<float> buffer, float peak)
    {
        var loudest = 0f;
        foreach (var s in buffer)
        {
            loudest = MathF.Max(loudest, MathF.Abs(s));
        }
        var gain = loudest > 0f ? peak / loudest : 0f;
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= gain;
        }
        return AudioClip.Create(name, buffer, SampleRate);
    }
}
