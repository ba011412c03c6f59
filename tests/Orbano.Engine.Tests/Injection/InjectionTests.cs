/*
 * Checks that injected fields are filled before any Awake runs, for loaded scenes, kept objects,
 * templates and factory products. Consumer writes each callback to CallbackLog with a plus when
 * both its services were present and a minus otherwise, so one string shows both order and timing.
 * Project bindings come from the scene given to Boot and scene bindings from an installer in the
 * loaded scene; tests without a scene use ContainerWithBoth.
 */
using Orbano.Engine.Tests.Core;

namespace Orbano.Engine.Tests.Injection;

public sealed class InjectionTests
{
    [Fact]
    public void A_loaded_scene_is_injected_from_its_own_and_the_project_bindings_before_it_wakes()
    {
        using var engine = new EngineRuntime { RethrowExceptions = true };
        using var log = new CallbackLog();
        engine.Boot(new ProjectScene());
        engine.RegisterScene("Game", () => new ConsumerScene());

        SceneManager.LoadScene("Game");
        // LoadScene only requests the load; building, injection and waking happen inside this
        // step.
        engine.Step(1f / 60f);

        // The child is switched off while the scene is being built, after its component is added,
        // yet logs nothing: waking waits until the build is done.
        Assert.Equal("Root.Awake+ Root.OnEnable+ Root.Start+", log.ToString());
        // Index 1 is Root, because the installer's object is created first. The inactive child
        // must be injected as well, or it would wake later with empty fields.
        var inactiveChild = SceneManager.GetSceneByName("Game").GetRootGameObjects()[1].transform.GetChild(0).GetComponent<Consumer>()!;
        Assert.Equal("Child", inactiveChild.name);
        Assert.NotNull(inactiveChild.Scene);
        Assert.Same(engine.ProjectContainer.Resolve<ProjectService>(), inactiveChild.Project);
    }

    [Fact]
    public void An_object_a_scene_keeps_across_loads_while_it_is_built_is_injected_and_woken_too()
    {
        using var engine = new EngineRuntime { RethrowExceptions = true };
        using var log = new CallbackLog();
        engine.Boot(new ProjectScene());
        engine.RegisterScene("Game", () => new KeepingScene());

        SceneManager.LoadScene("Game");
        engine.Step(1f / 60f);

        // The kept object has left the scene by the time Build returns, so injecting and waking
        // only the scene's own roots would miss it.
        Assert.Equal("Kept.Awake+ Kept.OnEnable+ Kept.Start+", log.ToString());
        Assert.True(engine.Scenes.Persistent.GetRootGameObjects()[^1].GetComponent<Consumer>()!.isActiveAndEnabled);
    }

    [Fact]
    public void An_instantiated_template_is_injected_before_any_of_it_wakes()
    {
        using var engine = new EngineRuntime { RethrowExceptions = true };
        using var log = new CallbackLog();
        var container = ContainerWithBoth();
        var template = new Template("Item", root =>
        {
            root.AddComponent<Consumer>();
            // Built apart and attached afterwards, as recipes often do.
            var part = new GameObject("Part");
            part.AddComponent<Consumer>();
            part.transform.SetParent(root.transform);
        });
        var parent = new GameObject("Parent").transform;

        var item = container.InstantiatePrefab(template, parent);
        engine.Step(1f / 60f);

        // Waking goes from parent to child, with Awake and OnEnable together for each object.
        // Start comes only with the step, after the whole tree is awake.
        Assert.Equal("Item.Awake+ Item.OnEnable+ Part.Awake+ Part.OnEnable+ Item.Start+ Part.Start+", log.ToString());
        Assert.Same(parent, item.transform.parent);
        Assert.True(item.activeInHierarchy);
    }

    [Fact]
    public void A_factory_product_arrives_injected()
    {
        using var engine = new EngineRuntime { RethrowExceptions = true };
        using var log = new CallbackLog();
        var container = ContainerWithBoth();
        container.Bind<Template>().FromInstance(new Template("Ball", root => root.AddComponent<Consumer>())).AsSingle();
        // TemplateFactory receives the container and the template bound above through its
        // constructor, and the Create calls below end up in its own Create.
        container.BindFactory<Consumer, ConsumerFactory>().FromFactory<TemplateFactory>();

        var first = container.Resolve<ConsumerFactory>().Create();
        var second = container.Resolve<ConsumerFactory>().Create();

        // No Start appears because the engine is not stepped; Awake and OnEnable have already run
        // when Create returns.
        Assert.Equal("Ball.Awake+ Ball.OnEnable+ Ball.Awake+ Ball.OnEnable+", log.ToString());
        Assert.NotSame(first, second);
    }

    [Fact]
    public void A_missing_binding_fails_the_load_naming_the_type_and_the_field()
    {
        using var engine = new EngineRuntime { RethrowExceptions = true };
        using var log = new CallbackLog();
        engine.Boot(new ProjectScene());
        engine.RegisterScene("Broken", () => new ConsumerScene(withInstaller: false));
        engine.RegisterScene("Game", () => new ConsumerScene());
        SceneManager.LoadScene("Broken");

        // The project binding exists, so SceneService is the only one missing. RethrowExceptions
        // lets the error come out of Step, where the test can catch it.
        var error = Assert.Throws<InjectionException>(() => engine.Step(1f / 60f));

        Assert.Contains("SceneService", error.Message, System.StringComparison.Ordinal);
        Assert.Contains("_scene", error.Message, System.StringComparison.Ordinal);
        // Injection fails before waking begins, so no callback may run on a half-filled object.
        Assert.Empty(log.Entries);
        Assert.False(SceneManager.GetSceneByName("Broken").isLoaded);

        // A failed load must leave the engine able to load another scene in the next step.
        SceneManager.LoadScene("Game");
        engine.Step(1f / 60f);
        Assert.True(SceneManager.GetSceneByName("Game").isLoaded);
    }

    /// <summary>
    /// Builds a container that stands apart from the engine's own and binds both services, so a
    /// Consumer can be filled without a loaded scene.
    /// </summary>
    private static DiContainer ContainerWithBoth()
    {
        var container = new DiContainer();
        container.Bind<ProjectService>().FromInstance(new ProjectService()).AsSingle();
        container.Bind<SceneService>().FromInstance(new SceneService()).AsSingle();
        return container;
    }

    private sealed class KeepingScene : SceneDefinition
    {
        public override void Build(Scene scene)
        {
            new GameObject("Installer").AddComponent<SceneInstaller>();
            var kept = new GameObject("Kept");
            kept.AddComponent<Consumer>();
            // Called during Build, before injection, which is the moment the test is about.
            EngineObject.DontDestroyOnLoad(kept);
        }
    }

    private sealed class ConsumerFactory : PlaceholderFactory<Consumer>;

    private sealed class TemplateFactory(DiContainer container, Template template) : IFactory<Consumer>
    {
        public Consumer Create() => container.InstantiatePrefab(template).GetComponent<Consumer>()!;
    }
}
