using Orbano.Engine;
using Orbano.Leaderboard;

namespace Orbano.Ricova;

/// <summary>Binds the services that live for the whole process.</summary>
public sealed class ProjectInstaller : MonoInstaller
{
    internal BallService _ballService = null!;
    internal GemsService _gemsService = null!;
    internal RestService _restService = null!;

    public override void InstallBindings()
    {
        Container.Bind<BallService>().FromInstance(_ballService).AsSingle();
        Container.Bind<GemsService>().FromInstance(_gemsService).AsSingle();
        Container.Bind<RestService>().FromInstance(_restService).AsSingle();
    }
}
