/*
 * Checks the samples of the clips in SoundLibrary for level, length and clean joins, without
 * playing them. Level scales the 16-bit samples to about -1 to 1, and Peak takes the loudest of
 * them. Music has its own test, since it loops where the effects start and stop.
 */
using System;
using System.Linq;
using Orbano.Engine;
using Orbano.Ricova.Content;

namespace Vasquel.Tests.Content;

public class SoundLibraryTests
{
    [Fact]
    public void EveryClipIsMonoAt44100AndPeaksAudiblyBelowTheLimit()
    {
        foreach (var clip in SoundLibrary.All())
        {
            var peak = Peak(clip);
            Assert.Equal((44100, 1), (clip.sampleRate, clip.channels));
            Assert.True(peak is > 0.1f and <= 0.8f, $"{clip.name} peaks at {peak}");
        }
    }

    [Fact]
    public void EffectsAreShortAndStartAndEndInSilence()
    {
        foreach (var clip in SoundLibrary.All().Where(c => c != SoundLibrary.Music))
        {
            var s = clip.samples;
            Assert.InRange(clip.length, 0.03f, 2f);
            // A first or last sample away from zero would be heard as a click. The end may be off
            // by up to 32 of 32767.
            Assert.Equal(0, s[0]);
            Assert.True(Math.Abs(Level(s[^1])) < 1e-3f, $"{clip.name} ends at {Level(s[^1])}");
        }
    }

    [Fact]
    public void MusicLoopsWithoutAJumpAtTheSeam()
    {
        var music = SoundLibrary.Music;
        var s = music.samples;
        var largestStep = 0f;
        // The largest step between neighbours inside the clip is the measure for the seam, where
        // the last sample is followed by the first.
        for (var i = 1; i < s.Length; i++)
        {
            largestStep = Math.Max(largestStep, Math.Abs(Level(s[i]) - Level(s[i - 1])));
        }
        var seamStep = Math.Abs(Level(s[0]) - Level(s[^1]));

        Assert.InRange(music.length, 8f, 16f);
        Assert.True(seamStep <= largestStep, $"seam step {seamStep} exceeds every step inside ({largestStep})");
        // A fixed limit as well, about 655 of 32767, because one loud step inside the music would
        // make the first check too lenient.
        Assert.True(seamStep < 0.02f);
    }

    [Fact]
    public void HitVariantsDifferAndAnyIndexIsFoldedIntoRange()
    {
        var names = Enumerable.Range(0, SoundSynth.HitVariants).Select(i => SoundLibrary.BallHit(i).name).Distinct();

        Assert.Equal(SoundSynth.HitVariants, names.Count());
        // One past the last variant wraps round, and -1 must give the last. A plain remainder
        // would leave -1 negative.
        Assert.Same(SoundLibrary.BallHit(1), SoundLibrary.BallHit(1 + SoundSynth.HitVariants));
        Assert.Same(SoundLibrary.BallHit(SoundSynth.HitVariants - 1), SoundLibrary.BallHit(-1));
    }

    private static float Peak(AudioClip clip)
    {
        var peak = 0f;
        foreach (var v in clip.samples)
        {
            // Scaled before Math.Abs, which throws for the lowest short value.
            peak = Math.Max(peak, Math.Abs(Level(v)));
        }
        return peak;
    }

    private static float Level(short sample) => sample / (float)short.MaxValue;
}
