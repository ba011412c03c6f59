using Orbano.Engine;
using Orbano.Leaderboard;

namespace Orbano.Ricova.Scenes;

/// <summary>The objects that live for the whole process, with the project-wide installer.</summary>
internal sealed class ProjectScene(ScoreServerConnection scoreServer) : SceneDefinition
{
    public override void Build(Scene scene)
    {
        var services = new GameObject("Project Services");
        var ballService = services.AddComponent<BallService>();
        ballService._balls = BallCatalogue.Create();
        var gemsService = services.AddComponent<GemsService>();
        var restService = services.AddComponent<RestService>();
        restService.Configure(scoreServer);
        var installer = services.AddComponent<ProjectInstaller>();
        installer._ballService = ballService;
        installer._gemsService = gemsService;
        installer._restService = restService;
        SaveProblemOverlay.Build();
    }
}
