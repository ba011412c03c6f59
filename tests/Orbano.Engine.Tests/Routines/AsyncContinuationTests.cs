/*
 * Checks how work posted to the engine's synchronization context returns to the frame loop.
 * AsyncWaiter starts a pool task from Start and awaits it, while Poster posts callbacks directly
 * from LateUpdate. In both cases the continuation is queued and runs only when a later Step pumps
 * the queue. CallbackLog records the order, and RethrowExceptions lets a failure in a callback
 * reach the test through Step.
 */
using System;
using System.Threading;
using System.Threading.Tasks;
using Orbano.Engine.Tests.Core;

namespace Orbano.Engine.Tests.Routines;

public sealed class AsyncContinuationTests
{
    [Fact]
    public void An_await_in_a_behaviour_resumes_on_the_loop_thread_after_the_routines_of_a_later_frame()
    {
        using var engine = new EngineRuntime { RethrowExceptions = true };
        using var log = new CallbackLog();
        engine.AddModule(new RecordingModule());
        var waiter = TestObjects.Create<AsyncWaiter>("Waiter");
        var loopThread = Environment.CurrentManagedThreadId;

        engine.Step(1f / 60f);
        // Opened only after the first step has run Start, so the await is certain to be pending
        // when that frame ends.
        waiter.Gate.Set();
        // The pool thread finishes at an unknown time, so frames are stepped until the
        // continuation has run. The limit turns a lost continuation into a failed assertion
        // instead of an endless loop.
        for (var frame = 0; frame < 10_000 && waiter.ResumedOnThread == 0; frame++)
        {
            // Gives the pool thread time to finish; the engine itself never blocks.
            Thread.Sleep(1);
            // Clearing before each step leaves just the callbacks of the frame in which the await
            // resumed.
            log.Clear();
            engine.Step(1f / 60f);
        }

        Assert.Equal(loopThread, waiter.ResumedOnThread);
        Assert.NotEqual(loopThread, waiter.WorkedOnThread);
        Assert.True(waiter.ResumedInFrame > waiter.StartedInFrame);
        Assert.Equal("module.FixedStep module.BeforeUpdate module.AfterRoutines resumed module.Render", log.ToString());
    }

    [Fact]
    public void Posted_work_runs_once_even_when_a_rethrown_failure_cuts_a_pump_short()
    {
        using var engine = new EngineRuntime { RethrowExceptions = true };
        using var log = new CallbackLog();
        new GameObject("Poster").AddComponent<Poster>().Entries = ["first", "fails", "third"];
        engine.Step(1f / 60f);

        // The first step only queues the entries. This one runs "first", then "fails" throws and
        // leaves "third" in the queue.
        Assert.Throws<InvalidOperationException>(() => engine.Step(1f / 60f));
        engine.Step(1f / 60f);
        // One step more than "third" needs, to show that no entry runs a second time.
        engine.Step(1f / 60f);

        Assert.Equal("first third", log.ToString());
    }

    private sealed class Poster : Behaviour
    {
        public string[] Entries { get; set; } = [];

        protected override void LateUpdate()
        {
            foreach (var entry in Entries)
            {
                SynchronizationContext.Current!.Post(static state =>
                {
                    var text = (string)state!;
                    if (text == "fails")
                    {
                        throw new InvalidOperationException("posted work failed");
                    }
                    CallbackLog.Write(text);
                }, entry);
            }
            // Emptied so that later frames post nothing; otherwise "fails" would throw again in
            // the steps that follow.
            Entries = [];
        }
    }

    private sealed class AsyncWaiter : Behaviour
    {
        /// <summary>Holds the pool work until the test lets it finish, so the await cannot complete inline.</summary>
        public ManualResetEventSlim Gate { get; } = new();

        public int WorkedOnThread { get; private set; }

        public int ResumedOnThread { get; private set; }

        public int StartedInFrame { get; private set; }

        public int ResumedInFrame { get; private set; }

        protected override void Start() => _ = WaitForWorkAsync();

        private async Task WaitForWorkAsync()
        {
            StartedInFrame = Time.frameCount;
            // No ConfigureAwait(false) here: the await must capture the engine's context, or the
            // lines below would run on a pool thread.
            WorkedOnThread = await Task.Run(() =>
            {
                Gate.Wait();
                return Environment.CurrentManagedThreadId;
            });
            ResumedOnThread = Environment.CurrentManagedThreadId;
            ResumedInFrame = Time.frameCount;
            CallbackLog.Write("resumed");
        }
    }
}
