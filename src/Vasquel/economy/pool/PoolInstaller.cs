using Orbano.Engine;
using Orbano.Ricova;

namespace Orbano.Fennix;

/// <summary>Binds the pool scene's one <see cref="PoolService"/>, and gives its rewards the wallet.</summary>
public sealed class PoolInstaller : MonoInstaller
{
    internal PoolService _poolService = null!;

    public override void InstallBindings()
    {
        Container.Bind<PoolService>().FromInstance(_poolService).AsSingle();
        // Rewards that are not among the daily gifts get the wallet here, or a gem reward could not pay.
        foreach (var reward in _poolService._rewardData)
        {
            Container.QueueForInject(reward);
        }
    }
}
