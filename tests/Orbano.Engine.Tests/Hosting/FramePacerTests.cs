/*
 * Checks how FramePacer turns measured display time into a number of simulation frames at sixty a
 * second. Each Advance call takes the seconds since the last one and returns how many frames to
 * run now, carrying the remainder over to later calls. The tests feed it made-up times, so no real
 * clock is involved and results repeat exactly.
 */
using System;
using System.Linq;

namespace Orbano.Engine.Tests.Hosting;

public sealed class FramePacerTests
{
    // One second of display frames with a timer that wobbles by up to ±0.4 ms around the refresh.
    [Theory]
    [InlineData(60, new[] { 1 })]
    [InlineData(75, new[] { 0, 1 })]
    [InlineData(120, new[] { 0, 1 })]
    [InlineData(144, new[] { 0, 1 })]
    [InlineData(30, new[] { 2 })]
    public void Every_display_rate_runs_sixty_frames_a_second_evenly_spread(int hertz, int[] perDisplayFrame)
    {
        var interval = 1.0 / hertz;
        var pacer = new FramePacer(displayInterval: interval);
        // The five offsets sum to zero and each run length is a multiple of five, so the total
        // time is still ten seconds, or 600 frames.
        var jitter = new[] { 0.0004, -0.0003, 0.0001, -0.0004, 0.0002 };

        var counts = Enumerable.Range(0, hertz * 10).Select(i => pacer.Advance(interval + jitter[i % jitter.Length])).ToArray();

        Assert.Equal(600, counts.Sum());
        Assert.Equal(perDisplayFrame, counts.Distinct().Order().ToArray());
        // Frames come as evenly as the rates allow: no stretch of a second holds more or fewer than its share.
        for (var start = 0; start + hertz <= counts.Length; start++)
        {
            Assert.InRange(counts.Skip(start).Take(hertz).Sum(), 59, 61);
        }
    }

    [Theory]
    [InlineData(144, 140.0)]
    [InlineData(144, 147.0)]
    [InlineData(60, 59.5)]
    public void A_display_steadily_off_its_nominal_rate_still_keeps_to_real_time(int nominal, double actual)
    {
        var pacer = new FramePacer(displayInterval: 1.0 / nominal);

        // The number of calls follows the actual rate: 1400 calls of 1/140 s make ten seconds,
        // hence 600 frames give or take one at either end.
        var frames = Enumerable.Range(0, (int)(actual * 10)).Sum(_ => pacer.Advance(1.0 / actual));

        Assert.InRange(frames, 599, 601);
    }

    [Fact]
    public void A_stall_runs_at_most_the_catch_up_cap_and_drops_the_rest()
    {
        var pacer = new FramePacer(maxCatchUpFrames: 4, displayInterval: 1.0 / 60);

        // Two seconds are worth 120 frames; 4 run and 116 are dropped. The next call returns 1, so
        // no backlog survives the stall, and at speed 4 the cap grows to 4 * 4 = 16.
        Assert.Equal(4, pacer.Advance(2.0));
        Assert.Equal(116, pacer.DroppedFrames);
        Assert.Equal(1, pacer.Advance(1.0 / 60));
        Assert.Equal(16, pacer.Advance(2.0, speed: 4));
    }

    [Theory]
    [InlineData(1, 60)]
    [InlineData(4, 240)]
    [InlineData(16, 960)]
    public void Speed_multiplies_the_frames_run_for_the_same_real_time(int speed, int frames)
    {
        var pacer = new FramePacer(displayInterval: 1.0 / 144);

        var total = Enumerable.Range(0, 144).Sum(_ => pacer.Advance(1.0 / 144, speed));

        Assert.Equal(frames, total);
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(-0.5)]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    public void A_frame_time_that_is_no_time_runs_nothing(double seconds)
    {
        var pacer = new FramePacer();

        Assert.Equal(0, pacer.Advance(seconds));
        // Nothing may be stored either, since a NaN or infinity kept in the remainder would spoil
        // all later calls.
        Assert.Equal(0, pacer.Pending);
    }

    [Fact]
    public void A_speed_below_one_is_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new FramePacer().Advance(1.0 / 60, speed: 0));
    }
}
