/*
 * Checks loading, unloading and moving between scenes through SceneManager. Requests are queued
 * and carried out by the next Step, or by calling ApplySceneChanges directly, so the tests ask
 * first, step, and then look at events and callbacks. Engine registers scenes A and B, where A
 * also builds a Keeper that makes itself persistent. It must run before SceneEventLog is created,
 * since that log subscribes to the events of the current engine.
 */
using System;
using Orbano.Engine.Tests.Core;

namespace Orbano.Engine.Tests.Scenes;

public sealed class SceneTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void Loads_and_unloads_happen_next_frame_and_raise_their_events_once()
    {
        using var engine = Engine();
        using var events = new SceneEventLog();

        SceneManager.LoadScene("A");
        // Nothing may happen at the time of the call; the request waits for the step.
        Assert.Equal("", events.Take());
        Assert.False(SceneManager.GetSceneByName("A").isLoaded);
        engine.Step(Frame);
        Assert.Equal("loaded A Single", events.Take());

        var additive = SceneManager.LoadSceneAsync("B", LoadSceneMode.Additive);
        engine.Step(Frame);
        // A second step shows that the finished load does not raise its event again.
        engine.Step(Frame);
        Assert.Equal("loaded B Additive", events.Take());
        Assert.True(additive.isDone);
        Assert.True(SceneManager.GetSceneByName("B").isLoaded);
        // An additive load leaves the active scene as it was.
        Assert.Equal("A", SceneManager.GetActiveScene().name);
        Assert.Equal(2, SceneManager.sceneCount);

        SceneManager.UnloadSceneAsync("B");
        engine.Step(Frame);
        Assert.Equal("unloaded B", events.Take());
        Assert.False(SceneManager.GetSceneByName("B").isLoaded);
        Assert.Equal("A", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void A_single_load_replaces_every_scene_but_keeps_persistent_objects()
    {
        using var engine = Engine();
        using var events = new SceneEventLog();
        using var log = new CallbackLog();
        SceneManager.LoadScene("A");
        SceneManager.LoadScene("B", LoadSceneMode.Additive);
        // Both requests are carried out in this one step, in the order they were made.
        engine.Step(Frame);
        var projectContainer = SceneManager.GetSceneByName("A").Container!.Parent;
        events.Take();
        log.Clear();

        SceneManager.LoadScene("A");
        engine.Step(Frame);

        // Scenes are unloaded in the reverse of their load order, and all of that comes before the
        // new scene is built.
        Assert.Equal("unloaded B, unloaded A, loaded A Single", events.Take());
        // The first Keeper does not appear in the teardown, because its Awake moved it out of
        // scene A. The Awake and Start shown here belong to the second Keeper, built by the
        // reload.
        Assert.Equal(
            "B.OnDisable B.OnDestroy A.OnDisable A.OnDestroy A.Awake A.OnEnable Keeper.Awake Keeper.OnEnable A.Start Keeper.Start",
            log.ToString());
        Assert.False(SceneManager.GetSceneByName("B").isLoaded);
        Assert.Equal(1, SceneManager.sceneCount);
        // The parent container noted before the reload is still in use; only what hung below it
        // was replaced.
        Assert.Same(projectContainer, engine.ProjectContainer);
        var kept = engine.Scenes.Persistent.GetRootGameObjects();
        // One Keeper from the first load of A and one from the second.
        Assert.Equal(2, kept.Length);
        Assert.All(kept, go => Assert.False(go.IsDestroyed));
    }

    [Fact]
    public void Objects_made_outside_any_scene_go_with_the_first_single_load()
    {
        using var engine = Engine();
        var loose = new GameObject("Loose");

        SceneManager.LoadScene("A");
        engine.Step(Frame);

        Assert.True(loose.IsDestroyed);
    }

    [Fact]
    public void Scene_changes_can_be_carried_out_on_another_thread_before_the_first_frame()
    {
        using var engine = Engine();
        using var events = new SceneEventLog();
        SceneManager.LoadScene("A");

        var worker = new System.Threading.Thread(() => engine.ApplySceneChanges());
        worker.Start();
        // Join guarantees that the worker has finished before the test reads the results.
        worker.Join();

        Assert.Equal("loaded A Single", events.Take());
        Assert.True(SceneManager.GetSceneByName("A").isLoaded);
        engine.Step(Frame);
        // The first frame must not repeat a load that was already applied.
        Assert.Equal("", events.Take());
    }

    [Fact]
    public void A_root_moved_out_of_a_scene_even_as_it_unloads_stays_and_one_moved_in_goes_with_it()
    {
        using var engine = Engine();
        engine.RegisterScene("C", () => new RescuingScene());
        SceneManager.LoadScene("C");
        engine.Step(Frame);
        var rescued = GameObjectNamed(SceneManager.GetActiveScene(), "Rescued");
        var visitor = new GameObject("Visitor");
        // Goes to the persistent scene and back into C, so its fate must follow the scene it is in
        // at the unload and not where it was created.
        SceneManager.MoveGameObjectToScene(visitor, engine.Scenes.Persistent);
        SceneManager.MoveGameObjectToScene(visitor, SceneManager.GetActiveScene());
        Assert.Equal("C", visitor.scene.name);

        SceneManager.LoadScene("B");
        engine.Step(Frame);

        Assert.False(rescued.IsDestroyed);
        // Its move happened inside Rescuer.OnDestroy, while scene C was already being taken down.
        Assert.Same(engine.Scenes.Persistent, rescued.scene);
        Assert.True(visitor.IsDestroyed);
        // Only roots can be moved between scenes, and this object is a child of the rescued one.
        Assert.Throws<ArgumentException>(() => SceneManager.MoveGameObjectToScene(rescued.transform.GetChild(0).gameObject, SceneManager.GetActiveScene()));
    }

    /// <summary>
    /// Looks at roots only. The null-forgiving mark means a missing name shows up later as a null
    /// reference in the test.
    /// </summary>
    private static GameObject GameObjectNamed(Scene scene, string name) => Array.Find(scene.GetRootGameObjects(), g => g.name == name)!;

    // A rescuer built first; its OnDestroy, early in the unload, moves a later root to the persistent scene.
    private sealed class RescuingScene : SceneDefinition
    {
        public override void Build(Scene scene)
        {
            // Must stay the first root built, so that its OnDestroy runs while "Rescued" is still
            // waiting to be unloaded.
            var rescuer = TestObjects.Create<Rescuer>("Rescuer");
            rescuer.Target = new GameObject("Rescued");
            // Gives the rescued root a child, which the test uses to try moving an object that is
            // not a root.
            new GameObject("Child").transform.SetParent(rescuer.Target.transform, worldPositionStays: false);
        }
    }

    private sealed class Rescuer : Behaviour
    {
        public GameObject Target = null!;

        protected override void OnDestroy() => DontDestroyOnLoad(Target);
    }

    private static EngineRuntime Engine()
    {
        var engine = new EngineRuntime { RethrowExceptions = true };
        engine.RegisterScene("A", () => new NamedScene("A", persistentKeeper: true));
        engine.RegisterScene("B", () => new NamedScene("B"));
        return engine;
    }
}
