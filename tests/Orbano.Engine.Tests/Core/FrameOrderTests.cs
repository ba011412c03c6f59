/*
 * Pins down the order of work inside one engine step. FrameProbe logs its callbacks, coroutines
 * and a posted action, a recording module logs the module hooks, and the combined log is compared
 * as one string.
 */
using System.Collections;
using System.Threading;

namespace Orbano.Engine.Tests.Core;

public sealed class FrameOrderTests
{
    [Fact]
    public void Every_step_of_a_frame_runs_in_its_place()
    {
        using var engine = new EngineRuntime { RethrowExceptions = true };
        using var log = new CallbackLog();
        engine.AddModule(new RecordingModule());
        TestObjects.Create<FrameProbe>("Probe");
        var victim = TestObjects.Create<LifeProbe>("Victim");
        // Removes what creating the objects logged, so the text starts with the first frame.
        log.Clear();
        // Destroyed before its first frame, the victim still gets Start and is torn down at the
        // end of that frame.
        EngineObject.Destroy(victim.gameObject);

        engine.Step(1f / 60f);
        CallbackLog.Write("|");
        engine.Step(1f / 60f);

        // The second frame has no Start, posted action or victim, and the routine that yielded
        // null resumes right after Update.
        Assert.Equal(
            "Start Victim.Start FixedUpdate module.FixedStep fixed-routine module.BeforeUpdate Update module.AfterRoutines posted LateUpdate module.Render"
            + " end-of-frame-routine Victim.OnDisable Victim.OnDestroy"
            + " | FixedUpdate module.FixedStep module.BeforeUpdate Update next-frame-routine module.AfterRoutines LateUpdate module.Render",
            log.ToString());
    }

    [Fact]
    public void Built_in_modules_keep_their_place_whatever_was_touched_first()
    {
        using var engine = new EngineRuntime { RethrowExceptions = true };
        using var log = new CallbackLog();
        engine.AddModule(new RecordingModule());
        // The first tween of the run comes after the added module; tweens still advance first.
        DOTween.To(static () => 0f, static _ => CallbackLog.Write("tween"), 1f, 1f);

        engine.Step(1f / 60f);

        // The tween runs before the module's AfterRoutines although the module was added first.
        Assert.Equal("module.FixedStep module.BeforeUpdate tween module.AfterRoutines module.Render", log.ToString());
    }

    private sealed class FrameProbe : Behaviour
    {
        /// <summary>
        /// Starts all waits in the first frame, so the place where an entry appears shows when that
        /// kind of wait resumes. Post needs the synchronization context that is current while the
        /// engine runs.
        /// </summary>
        protected override void Start()
        {
            CallbackLog.Write("Start");
            StartCoroutine(After(new WaitForFixedUpdate(), "fixed-routine"));
            StartCoroutine(After(null, "next-frame-routine"));
            StartCoroutine(After(new WaitForEndOfFrame(), "end-of-frame-routine"));
            SynchronizationContext.Current!.Post(static _ => CallbackLog.Write("posted"), null);
        }

        protected override void FixedUpdate() => CallbackLog.Write("FixedUpdate");

        protected override void Update() => CallbackLog.Write("Update");

        protected override void LateUpdate() => CallbackLog.Write("LateUpdate");

        private static IEnumerator After(object? wait, string entry)
        {
            yield return wait;
            CallbackLog.Write(entry);
        }
    }
}
