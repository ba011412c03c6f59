using Orbano.Engine;

namespace Orbano.Ricova;

/// <summary>Builds balls in the skin current at the moment of each call, injected before they start.</summary>
public sealed class BallFactory : IFactory<GameObject>
{
    private readonly DiContainer _container;
    private readonly BallService _ballService;

    public BallFactory(DiContainer container, BallService ballService)
    {
        _container = container;
        _ballService = ballService;
    }

    public GameObject Create() => _container.InstantiatePrefab(_ballService.CurrentBall.template);
}
