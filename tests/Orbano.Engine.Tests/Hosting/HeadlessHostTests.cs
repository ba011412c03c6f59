/*
 * Checks that HeadlessHost steps an engine through fixed frames without a window and reports why
 * it stopped. Run ends at its frame limit, when the caller's condition holds, or after a quit
 * request, and the result carries the frame count, the simulated time and the reason.
 */
using System;
using System.IO;

namespace Orbano.Engine.Tests.Hosting;

public sealed class HeadlessHostTests
{
    /// <summary>
    /// A -1 switches off the condition or the quit, because the frame count does not reach it.
    /// </summary>
    [Theory]
    [InlineData(120, -1, -1, 120, HeadlessStop.FrameLimit)]
    [InlineData(1000, 30, -1, 30, HeadlessStop.Condition)]
    [InlineData(1000, -1, 45, 45, HeadlessStop.Quit)] // the frame that asks to quit still finishes
    public void A_run_steps_fixed_frames_until_its_limit_a_condition_or_a_quit(
        int maxFrames, int conditionFrame, int quitFrame, int frames, HeadlessStop stoppedBy)
    {
        using var engine = new EngineRuntime { RethrowExceptions = true };
        var quitter = new GameObject("Quitter").AddComponent<Quitter>();
        quitter.QuitAtFrame = quitFrame;
        var host = new HeadlessHost(engine);

        var run = host.Run(maxFrames, () => Time.frameCount == conditionFrame);

        Assert.Equal(frames, run.Frames);
        Assert.Equal(stoppedBy, run.StoppedBy);
        // Simulated time comes from the frame count and not from a clock: 45 frames give 45 / 60 =
        // 0.75 seconds.
        Assert.Equal(frames / 60.0, run.SimulatedSeconds, 4);
        Assert.Equal(frames, engine.FrameCount);
        Assert.True(Application.isHeadless);
    }

    [Fact]
    public void A_quit_request_stops_a_run_before_its_first_frame()
    {
        using var engine = new EngineRuntime();
        var host = new HeadlessHost(engine);

        // The request comes before Run, so Run must honour one already pending instead of clearing
        // it on entry.
        host.RequestQuit();
        var run = host.Run(10);

        Assert.Equal(0, run.Frames);
        Assert.Equal(HeadlessStop.Quit, run.StoppedBy);
        Assert.True(engine.QuitRequested);
    }

    /// <summary>
    /// Zero, negative and NaN values cannot move time forward; half a second is a usable number but
    /// too long for one frame.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-0.01f)]
    [InlineData(0.5f)]
    [InlineData(float.NaN)]
    public void A_frame_time_the_engine_would_clamp_or_cannot_use_is_refused(float frameTime)
    {
        using var engine = new EngineRuntime();

        Assert.Throws<ArgumentOutOfRangeException>(() => new HeadlessHost(engine, frameTime));
    }

    [Fact]
    public void The_cache_folder_exists_without_any_set_up()
    {
        using var engine = new EngineRuntime();

        Assert.True(Directory.Exists(Application.temporaryCachePath));
        Assert.True(Path.IsPathFullyQualified(Application.persistentDataPath));
    }

    private sealed class Quitter : Behaviour
    {
        public int QuitAtFrame { get; set; }

        protected override void Update()
        {
            // The count already includes the running frame during Update, so a quit at 45 leaves
            // exactly 45 finished frames.
            if (Time.frameCount == QuitAtFrame)
            {
                Application.Quit();
            }
        }
    }
}
