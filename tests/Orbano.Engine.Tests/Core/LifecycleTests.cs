/*
 * Pins down the order of object lifetime callbacks for creation, activation, scene loading and
 * destruction. A named scenario acts on the engine through Run, which writes a bar before every
 * step, and the probes log "Name.Callback" entries between the bars. The theory compares the whole
 * text, so missing, extra and misplaced callbacks all fail.
 */
using System;
using System.Collections.Generic;

namespace Orbano.Engine.Tests.Core;

public sealed class LifecycleTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Attribute arguments must be constants, so a theory row passes a name and the delegate is
    /// looked up here. The names in both places have to match.
    /// </summary>
    private static readonly Dictionary<string, Action<Run>> _scenarios = new()
    {
        ["scene with nested objects"] = run =>
        {
            run.Engine.RegisterScene("Nested", () => new NestedScene());
            // Loading takes effect in the next step: the expected text has the scene's Awake calls
            // after the first bar.
            SceneManager.LoadScene("Nested");
            run.Frames(2);
        },
        ["object created during Update"] = run =>
        {
            var root = TestObjects.Create<Probe>("Root");
            // The spawned object wakes and is enabled at once, inside Root's Update, but its Start
            // and first Update wait for the next frame.
            root.DuringNextUpdate = p => TestObjects.Create<Probe>("Spawned", p.transform);
            run.Frames(2);
        },
        ["deactivated and reactivated"] = run =>
        {
            var root = TestObjects.Create<Probe>("Root");
            TestObjects.Create<Probe>("Child", root.transform);
            run.Frames(1);
            // OnDisable is logged during this call, before the next bar. Switching back on repeats
            // OnEnable but not Awake or Start.
            root.gameObject.SetActive(false);
            run.Frames(1);
            root.gameObject.SetActive(true);
            run.Frames(1);
        },
        ["deactivated, started as new, reactivated"] = run =>
        {
            var root = TestObjects.Create<Probe>("Root");
            TestObjects.Create<Probe>("Child", root.transform);
            run.Frames(1);
            root.gameObject.SetActive(false);
            run.Frames(1);
            // Makes Start run again for the object and its child once they are active. Awake is
            // not repeated.
            root.gameObject.StartAsNew();
            root.gameObject.SetActive(true);
            run.Frames(1);
        },
        ["destroyed twice during Update"] = run =>
        {
            var root = TestObjects.Create<Probe>("Root");
            TestObjects.Create<Probe>("Child", root.transform);
            run.Frames(1);
            // The object still finishes its frame, LateUpdate included, and the two requests lead
            // to one teardown.
            root.DuringNextUpdate = p =>
            {
                EngineObject.Destroy(p.gameObject);
                EngineObject.Destroy(p.gameObject);
            };
            run.Frames(2);
            // Destroying an object that is already gone must log nothing.
            EngineObject.Destroy(root.gameObject);
            run.Frames(1);
        },
        ["destroyed after 0.1 s"] = run =>
        {
            var root = TestObjects.Create<LifeProbe>("Root");
            EngineObject.Destroy(root.gameObject, 0.1f);
            // At 1/60 s a frame, 0.1 s is reached in the sixth step, and the seventh shows that
            // nothing follows.
            run.Frames(7);
        },
        ["destroyed before it was ever active"] = run =>
        {
            // A behaviour that was never awake gets no callbacks, not even OnDestroy, so the
            // expected text is a lone bar.
            var go = new GameObject("Root");
            go.SetActive(false);
            go.AddComponent<LifeProbe>();
            EngineObject.Destroy(go);
            run.Frames(1);
        },
        ["disabled behaviour destroyed"] = run =>
        {
            var go = new GameObject("Root");
            // Inactive while the probe is added, so the probe can be disabled before it wakes.
            // Activation then gives Awake without OnEnable or Start, and destruction gives
            // OnDestroy without OnDisable.
            go.SetActive(false);
            go.AddComponent<LifeProbe>().enabled = false;
            go.SetActive(true);
            run.Frames(1);
            EngineObject.Destroy(go);
            run.Frames(1);
        },
    };

    [Theory]
    [InlineData("scene with nested objects",
        "| Root.Awake Root.OnEnable Child.Awake Child.OnEnable Root.Start Child.Start Root.Update Child.Update Root.LateUpdate Child.LateUpdate"
        + " | Root.Update Child.Update Root.LateUpdate Child.LateUpdate")]
    [InlineData("object created during Update",
        "Root.Awake Root.OnEnable | Root.Start Root.Update Spawned.Awake Spawned.OnEnable Root.LateUpdate"
        + " | Spawned.Start Root.Update Spawned.Update Root.LateUpdate Spawned.LateUpdate")]
    [InlineData("deactivated and reactivated",
        "Root.Awake Root.OnEnable Child.Awake Child.OnEnable | Root.Start Child.Start Root.Update Child.Update Root.LateUpdate Child.LateUpdate"
        + " Root.OnDisable Child.OnDisable | Root.OnEnable Child.OnEnable | Root.Update Child.Update Root.LateUpdate Child.LateUpdate")]
    [InlineData("deactivated, started as new, reactivated",
        "Root.Awake Root.OnEnable Child.Awake Child.OnEnable | Root.Start Child.Start Root.Update Child.Update Root.LateUpdate Child.LateUpdate"
        + " Root.OnDisable Child.OnDisable | Root.OnEnable Child.OnEnable | Root.Start Child.Start Root.Update Child.Update Root.LateUpdate Child.LateUpdate")]
    [InlineData("destroyed twice during Update",
        "Root.Awake Root.OnEnable Child.Awake Child.OnEnable | Root.Start Child.Start Root.Update Child.Update Root.LateUpdate Child.LateUpdate"
        + " | Root.Update Child.Update Root.LateUpdate Child.LateUpdate Root.OnDisable Child.OnDisable Root.OnDestroy Child.OnDestroy | |")]
    [InlineData("destroyed after 0.1 s", "Root.Awake Root.OnEnable | Root.Start | | | | | Root.OnDisable Root.OnDestroy |")]
    [InlineData("destroyed before it was ever active", "|")]
    [InlineData("disabled behaviour destroyed", "Root.Awake | | Root.OnDestroy")]
    public void Callbacks_come_in_order(string scenario, string expected)
    {
        using var engine = new EngineRuntime { RethrowExceptions = true };
        // Has to be open before the scenario runs, because creating an object logs Awake and
        // OnEnable immediately.
        using var log = new CallbackLog();

        _scenarios[scenario](new Run(engine, log));

        Assert.Equal(expected, log.ToString());
    }

    [Fact]
    public void Only_overridden_frame_callbacks_are_dispatched()
    {
        using var engine = new EngineRuntime();
        TestObjects.Create<LifeProbe>("Quiet");
        TestObjects.Create<Probe>("Busy");

        // LifeProbe has no Update override, so just the Probe is counted.
        Assert.Equal(1, engine.Lifecycle.UpdateCount);
    }

    private sealed class Run(EngineRuntime engine, CallbackLog log)
    {
        public EngineRuntime Engine => engine;

        public void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                // Written before the step, so entries ahead of the first bar come from setup, and
                // later ones from that step or from calls made before the next bar.
                CallbackLog.Write("|");
                engine.Step(Frame);
            }
        }

        public override string ToString() => log.ToString();
    }

    private sealed class NestedScene : SceneDefinition
    {
        public override void Build(Scene scene)
        {
            var root = TestObjects.Create<Probe>("Root");
            TestObjects.Create<Probe>("Child", root.transform);
        }
    }
}
