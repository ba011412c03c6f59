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
        Assert.Equal(0.5f, clip.samples[0]);
    }
}
