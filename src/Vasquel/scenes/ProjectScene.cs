using Orbano.Engine;

namespace Orbano.Ricova.Scenes;

/// <summary>The objects that live for the whole process, with the project-wide installer.</summary>
internal sealed class ProjectScene : SceneDefinition
{
    public override void Build(Scene scene)
    {
        var services = new GameObject("Project Services");
        var ballService = services.AddComponent<BallService>();
        ballService._balls = BallCatalogue.Create();
        var gemsService = services.AddComponent<GemsService>();
        var installer = services.AddComponent<ProjectInstaller>();
        installer._ballService = ballService;
        installer._gemsService = gemsService;
        SaveProblemOverlay.Build();
    }
}
