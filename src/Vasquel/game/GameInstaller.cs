/*
 * Registers the run's scene objects as single instances, then creates the block and ball factories
 * through the container and registers those too. GameManager, GameSounds and the aiming classes
 * receive their injected run objects from these bindings.
 */
using System.Collections.Generic;
using Orbano.Engine;
using Orbano.Leaderboard;

namespace Orbano.Ricova;

/// <summary>Binds one run's objects and the two factories that make balls and rows.</summary>
public sealed class GameInstaller : MonoInstaller
{
    /// <summary>
    /// These fields must be assigned before InstallBindings runs, since it hands their values
    /// straight to the container.
    /// </summary>
    internal SpawnSettings _spawnSettings = null!;
    internal GameManager _gameManager = null!;
    internal BlocksSpawner _blocksSpawner = null!;
    internal BallsSpawner _ballsSpawner = null!;
    internal ScoreService _scoreService = null!;
    internal RunSession _runSession = null!;

    public override void InstallBindings()
    {
        Container.Bind<GameManager>().FromInstance(_gameManager).AsSingle();
        Container.Bind<BlocksSpawner>().FromInstance(_blocksSpawner).AsSingle();
        Container.Bind<BallsSpawner>().FromInstance(_ballsSpawner).AsSingle();
        Container.Bind<SpawnSettings>().FromInstance(_spawnSettings).AsSingle();
        Container.Bind<ScoreService>().FromInstance(_scoreService).AsSingle();
        Container.Bind<RunSession>().FromInstance(_runSession).AsSingle();
        // Created after the bindings above, so those are already registered when the container
        // builds the factory.
        var blocks = Container.Instantiate<BlocksFactory>();
        Container.Bind<BlocksFactory>().FromInstance(blocks).AsSingle();
        // The same instance answers for both the concrete type and the factory type, so any state
        // it holds is shared by both routes.
        Container.BindFactory<List<GameObject>, BaseBlock.Factory>().FromInstance(blocks);
        var balls = Container.Instantiate<BallFactory>();
        Container.Bind<BallFactory>().FromInstance(balls).AsSingle();
        Container.BindFactory<GameObject, Ball.Factory>().FromInstance(balls);
    }
}
