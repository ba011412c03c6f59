/*
 * Registers ready-made services under the types by which other classes ask for them, and creates
 * the three keepers itself. Run objects such as GameManager, GameSounds and BallStarter draw on
 * these bindings, while the gift assets are queued to receive injections of their own.
 */
using Orbano.Ads;
using Orbano.Engine;
using Orbano.Leaderboard;
using Orbano.Settings;
using Orbano.Utils;

namespace Orbano.Ricova;

/// <summary>Binds the services that live for the whole process.</summary>
public sealed class ProjectInstaller : MonoInstaller
{
    /// <summary>
    /// The services are built elsewhere and must be assigned before InstallBindings, which only
    /// passes the references on.
    /// </summary>
    internal AudioService _audioService = null!;
    internal BallService _ballService = null!;
    internal GemsService _gemsService = null!;
    internal RestService _restService = null!;
    internal AdsService _adsService = null!;
    internal DailyGiftService _dailyGiftService = null!;
    /// <summary>
    /// May stay empty, in which case no gift is queued.
    /// </summary>
    internal DailyGiftData[] _gifts = [];
    internal IClock _clock = null!;
    internal BackKeyService _backKeyService = null!;
    internal IShareSheet _shareSheet = null!;
    internal ErrorMenu _errorMenu = null!;
    internal IBrowser _browser = null!;
    internal RunRecorder _runRecorder = null!;

    public override void InstallBindings()
    {
        Container.Bind<AudioService>().FromInstance(_audioService).AsSingle();
        Container.Bind<BallService>().FromInstance(_ballService).AsSingle();
        Container.Bind<GemsService>().FromInstance(_gemsService).AsSingle();
        Container.Bind<RestService>().FromInstance(_restService).AsSingle();
        Container.Bind<ErrorMenu>().FromInstance(_errorMenu).AsSingle();
        Container.Bind<IBrowser>().FromInstance(_browser).AsSingle();
        Container.Bind<AdsService>().FromInstance(_adsService).AsSingle();
        // Bound by interface, as are the browser and the share sheet, so a different
        // implementation can be assigned without changing the classes that use it.
        Container.Bind<IClock>().FromInstance(_clock).AsSingle();
        Container.Bind<DailyGiftService>().FromInstance(_dailyGiftService).AsSingle();
        // The rewards are assets, not scene objects: only a queued injection gives them the wallet.
        foreach (var gift in _gifts)
        {
            Container.QueueForInject(gift);
        }
        Container.Bind<BackKeyService>().FromInstance(_backKeyService).AsSingle();
        Container.Bind<IShareSheet>().FromInstance(_shareSheet).AsSingle();
        Container.Bind<RunRecorder>().FromInstance(_runRecorder).AsSingle();
        // The keepers have to outlast a run's scene. BallStarter, for example, hands its dots to
        // DotKeeper when destroyed, and the next run's BallStarter takes them back in Start; a
        // keeper bound per run would lose them.
        Container.Bind<BallKeeper>().FromInstance(new BallKeeper()).AsSingle();
        Container.Bind<DotKeeper>().FromInstance(new DotKeeper()).AsSingle();
        Container.Bind<BlockKeeper>().FromInstance(new BlockKeeper()).AsSingle();
    }
}
