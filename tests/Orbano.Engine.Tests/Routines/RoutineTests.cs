/*
 * Checks when coroutines resume and what ends them, by stepping the engine with a fixed frame time
 * and comparing notes. RoutineHost stamps each note with the frame count, so "done@6" means the
 * routine got there in frame 6. StartCoroutine runs a routine up to its first yield at once, which
 * is why many notes begin at frame 0. An engine has to exist before the host is created, and Steps
 * then moves time forward.
 */
using System.Collections;
using System.Collections.Generic;
using Orbano.Engine.Tests.Core;

namespace Orbano.Engine.Tests.Routines;

public sealed class RoutineTests
{
    /// <summary>
    /// Waits in the tests are compared with multiples of this, so 0.1 s is 6 frames and 0.05 s is
    /// 3.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The wait begins in frame 0. A wait of zero still yields once and so resumes in frame 1, and
    /// 0.5 s takes 0.5 * 60 = 30 frames.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.09f, 6)] // frame 5 has reached only 0.0833 s
    [InlineData(0.1f, 6)]
    [InlineData(0.5f, 30)]
    public void Waiting_for_seconds_resumes_on_the_first_frame_that_reaches_them(float seconds, int frame)
    {
        using var engine = new EngineRuntime { RethrowExceptions = true };
        var host = TestObjects.Create<RoutineHost>("Host");

        host.StartCoroutine(host.WaitThenNote(new WaitForSeconds(seconds), "done"));
        // Forty frames go past the longest wait of 30, so a routine that resumed twice would leave
        // a second note.
        Steps(engine, 40);

        Assert.Equal([$"done@{frame}"], host.Notes);
    }

    [Fact]
    public void Nested_routines_run_inside_their_parent_which_resumes_as_soon_as_they_end()
    {
        using var engine = new EngineRuntime { RethrowExceptions = true };
        var host = TestObjects.Create<RoutineHost>("Host");

        host.StartCoroutine(Outer(host));
        Steps(engine, 5);

        // Inner ends in frame 1 and the parent goes on in that same frame, which gives
        // "started@1". Started yields after its third note in frame 3 and ends in frame 4, where
        // the parent writes its last note.
        Assert.Equal(["outer@0", "inner@0", "inner@1", "started@1", "started@2", "started@3", "outer@4"], host.Notes);
    }

    [Fact]
    public void A_stopped_routine_never_resumes_and_stopping_twice_or_null_is_harmless()
    {
        using var engine = new EngineRuntime { RethrowExceptions = true };
        var host = TestObjects.Create<RoutineHost>("Host");
        var ticking = host.StartCoroutine(host.Tick("tick"));
        Steps(engine, 2);

        host.StopCoroutine(ticking);
        host.StopCoroutine(ticking);
        host.StopCoroutine(null);
        Steps(engine, 2);

        // One note comes from the start itself and one from each of the two steps before the stop;
        // the two later steps add none.
        Assert.Equal(["tick@0", "tick@1", "tick@2"], host.Notes);
        Assert.True(ticking.IsDone);
    }

    /// <summary>
    /// Starting the routine and stepping once gives 2 ticks before the change. A disabled behaviour
    /// keeps its routine, so 4 more steps make 6, and the routine is still counted as running.
    /// </summary>
    [Theory]
    [InlineData("object deactivated", 2, 0)]
    [InlineData("parent deactivated", 2, 0)]
    [InlineData("behaviour disabled", 6, 1)]
    [InlineData("object destroyed", 3, 0)] // the destroy is carried out at the end of frame 2
    [InlineData("all stopped", 2, 0)]
    public void Routines_end_with_their_object(string change, int ticks, int running)
    {
        using var engine = new EngineRuntime { RethrowExceptions = true };
        var parent = new GameObject("Parent");
        var host = TestObjects.Create<RoutineHost>("Host", parent.transform);
        host.StartCoroutine(host.Tick("tick"));
        Steps(engine, 1);

        switch (change)
        {
            case "object deactivated":
                host.gameObject.SetActive(false);
                // Activating the object again must not bring its routines back, so the tick count
                // stays at 2.
                host.gameObject.SetActive(true);
                break;
            case "parent deactivated":
                parent.SetActive(false);
                parent.SetActive(true);
                break;
            case "behaviour disabled":
                host.enabled = false;
                break;
            case "object destroyed":
                EngineObject.Destroy(host.gameObject);
                break;
            case "all stopped":
                host.StopAllCoroutines();
                break;
        }
        Steps(engine, 4);

        Assert.Equal(ticks, host.Notes.Count);
        Assert.Equal(running, engine.Routines.Count);
    }

    /// <summary>
    /// An ended routine's handle may serve a new routine when nobody holds it. This test checks
    /// that such reuse carries over neither the old wait nor a link to a handle the caller still
    /// keeps.
    /// </summary>
    [Fact]
    public void An_unheld_routine_runs_on_an_ended_ones_handle_as_a_new_routine_would()
    {
        using var engine = new EngineRuntime { RethrowExceptions = true };
        var host = TestObjects.Create<RoutineHost>("Host");
        // A null wait resumes in the next frame, so this routine has ended by frame 1 while the
        // test keeps its handle.
        var held = host.StartCoroutine(host.WaitThenNote(null, "held"));
        host.RunCoroutine(host.WaitThenNote(new WaitForSeconds(0.05f), "first"));
        Steps(engine, 5);

        // Both start on the ended routine's handle: neither keeps its wait, and the old held handle stops neither.
        host.RunCoroutine(host.WaitThenNote(new WaitForSeconds(0.05f), "second"));
        host.RunCoroutine(host.Tick("tick"));
        // The held routine ended long ago, so stopping it must leave both routines started above
        // running.
        host.StopCoroutine(held);
        Steps(engine, 4);
        host.gameObject.SetActive(false);
        Steps(engine, 1);

        // "second" starts in frame 5 and waits 3 frames, so it notes frame 8, ahead of the tick
        // because it was started first. Deactivating the host after frame 9 ends the tick before
        // the last step.
        Assert.Equal(["held@1", "first@3", "tick@5", "tick@6", "tick@7", "second@8", "tick@8", "tick@9"], host.Notes);
        Assert.Equal(0, engine.Routines.Count);
    }

    [Fact]
    public void A_routine_waiting_on_a_scene_load_resumes_in_the_frame_the_scene_is_loaded()
    {
        using var engine = new EngineRuntime { RethrowExceptions = true };
        engine.RegisterScene("Next", () => new EmptyScene());
        var host = TestObjects.Create<RoutineHost>("Host");
        // The load replaces the open scenes and takes loose objects with them, so without this the
        // host and its routine would be gone before "loaded" could be noted.
        EngineObject.DontDestroyOnLoad(host.gameObject);

        host.StartCoroutine(LoadAndNote(host));
        Steps(engine, 3);

        // The load is carried out in frame 1 before routines resume, so the waiting routine sees
        // the scene loaded without losing a frame.
        Assert.Equal(["asked@0", "loaded@1"], host.Notes);
    }

    private static IEnumerator LoadAndNote(RoutineHost host)
    {
        var operation = SceneManager.LoadSceneAsync("Next");
        host.Note(operation.isDone ? "done too early" : "asked");
        yield return operation;
        host.Note(SceneManager.GetSceneByName("Next").isLoaded ? "loaded" : "not loaded");
    }

    /// <summary>
    /// Covers both ways of nesting: yielding a bare enumerator, and yielding the handle of a
    /// routine already started on the host.
    /// </summary>
    private static IEnumerator Outer(RoutineHost host)
    {
        host.Note("outer");
        yield return Inner(host);
        yield return host.StartCoroutine(Started(host));
        host.Note("outer");
    }

    private static IEnumerator Inner(RoutineHost host)
    {
        host.Note("inner");
        yield return null;
        host.Note("inner");
    }

    private static IEnumerator Started(RoutineHost host)
    {
        for (var i = 0; i < 3; i++)
        {
            host.Note("started");
            yield return null;
        }
    }

    private static void Steps(EngineRuntime engine, int count)
    {
        for (var i = 0; i < count; i++)
        {
            engine.Step(Frame);
        }
    }

    private sealed class EmptyScene : SceneDefinition
    {
        public override void Build(Scene scene)
        {
        }
    }
}
