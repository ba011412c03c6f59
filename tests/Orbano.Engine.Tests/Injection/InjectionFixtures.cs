namespace Orbano.Engine.Tests.Injection;

internal sealed class ProjectService;

internal sealed class SceneService;

/// <summary>Holds a project-wide binding in a base class, to show base fields are filled too.</summary>
internal abstract class ConsumerBase : Behaviour
{
    [Inject]
    private readonly ProjectService _project = null!;

    public ProjectService Project => _project;
}

/// <summary>Logs "Name.Callback+" when both fields were filled before the callback, "Name.Callback-" otherwise.</summary>
internal sealed class Consumer : ConsumerBase
{
    [Inject]
    private readonly SceneService _scene = null!;

    public SceneService Scene => _scene;

    protected override void Awake() => Write("Awake");

    protected override void OnEnable() => Write("OnEnable");

    protected override void Start() => Write("Start");

    private void Write(string callback) =>
        Tests.Core.CallbackLog.Write($"{name}.{callback}{(Project is not null && Scene is not null ? "+" : "-")}");
}

internal sealed class ProjectInstaller : MonoInstaller
{
    public override void InstallBindings() => Container.Bind<ProjectService>().FromInstance(new ProjectService()).AsSingle();
}

internal sealed class SceneInstaller : MonoInstaller
{
    public override void InstallBindings() => Container.Bind<SceneService>().FromInstance(new SceneService()).AsSingle();
}

internal sealed class ProjectScene : SceneDefinition
{
    public override void Build(Scene scene) => new GameObject("Project").AddComponent<ProjectInstaller>();
}

/// <summary>An installer, a consumer with an inactive consumer child; <c>withInstaller: false</c> leaves SceneService unbound.</summary>
internal sealed class ConsumerScene(bool withInstaller = true) : SceneDefinition
{
    public override void Build(Scene scene)
    {
        if (withInstaller)
        {
            new GameObject("Installer").AddComponent<SceneInstaller>();
        }
        var root = new GameObject("Root").AddComponent<Consumer>();
        var child = new GameObject("Child");
        child.transform.SetParent(root.transform);
        child.AddComponent<Consumer>();
        child.SetActive(false);
    }
}
