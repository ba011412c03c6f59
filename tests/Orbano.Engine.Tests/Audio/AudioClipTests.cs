/*
 * Checks that AudioClip.Create copies its input, derives the length from the sample rate and
 * converts float samples to 16 bits.
 */
namespace Orbano.Engine.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public void LengthFollowsTheSampleRateAndTheSamplesAreCopied()
    {
        var samples = new float[22050];
        samples[0] = 0.5f;

        var clip = AudioClip.Create("tone", samples, 44100);
        samples[0] = 0f;

        Assert.Equal(0.5f, clip.length);
        Assert.Equal(1, clip.channels);
        Assert.Equal(16384, clip.samples[0]);
    }

    /// <summary>
    /// Full scale is 32767 on both sides, so -1 gives -32767, while -2.5 is clipped at the type's
    /// limit of -32768.
    /// </summary>
    [Theory]
    [InlineData(1f, short.MaxValue)]
    [InlineData(-1f, -short.MaxValue)]
    [InlineData(0.25f / short.MaxValue, 0)]
    [InlineData(2.5f, short.MaxValue)]
    [InlineData(-2.5f, short.MinValue)]
    public void SamplesAreRoundedTo16BitsAndClippedBeyondFullScale(float sample, short expected) =>
        Assert.Equal(expected, AudioClip.Create("one", [sample], 44100).samples[0]);
}
