using Orbano.Engine;

namespace Orbano.Ricova.Scenes;

/// <summary>The objects that live for the whole process, with the project-wide installer.</summary>
internal sealed class ProjectScene(IClock clock, GameAssets assets) : SceneDefinition
{
    public override void Build(Scene scene)
    {
        var services = new GameObject("Project Services");
        var ballService = services.AddComponent<BallService>();
        ballService._balls = assets.Balls;
        var gemsService = services.AddComponent<GemsService>();
        var dailyGiftService = services.AddComponent<DailyGiftService>();
        var gifts = assets.Gifts;
        dailyGiftService._gifts = gifts;
        DailyRewardPresentations.Register(gifts);
        var installer = services.AddComponent<ProjectInstaller>();
        installer._ballService = ballService;
        installer._gemsService = gemsService;
        installer._dailyGiftService = dailyGiftService;
        installer._gifts = gifts;
        installer._clock = clock;
    }
}
