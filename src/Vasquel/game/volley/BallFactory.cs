using Orbano.Engine;

namespace Orbano.Ricova;

/// <summary>
/// Builds balls in the skin current at the moment of each call, injected before they start. A ball
/// that is back is kept, inactive, by the process's <see cref="BallKeeper"/> and handed out again by
/// a later call for the same skin, of this run or a later one, reset to how a new one starts.
/// </summary>
public sealed class BallFactory : IFactory<GameObject>
{
    private readonly DiContainer _container;
    private readonly BallService _ballService;
    private readonly BallKeeper _keeper;
    private readonly BallsSpawner _spawner;

    public BallFactory(DiContainer container, BallService ballService, BallKeeper keeper, BallsSpawner spawner)
    {
        _container = container;
        _ballService = ballService;
        _keeper = keeper;
        _spawner = spawner;
    }

    public GameObject Create()
    {
        var template = _ballService.CurrentBall.template;
        if (_keeper.Take(template) is { } spare)
        {
            RunSpares.JoinActiveScene(spare.gameObject);
            if (!spare.ComesFrom(this))
            {
                // Left by an earlier run: it serves this run's spawner and starts as a ball made now
                // would, so the run plays as it does in a new process.
                spare.Adopt(this, template, _spawner);
                spare.gameObject.StartAsNew();
            }
            spare.ResetForReuse();
            spare.gameObject.SetActive(true);
            return spare.gameObject;
        }
        var created = _container.InstantiatePrefab(template);
        if (created.GetComponent<Ball>() is { } ball)
        {
            ball.Adopt(this, template, _spawner);
            _keeper.Made(ball, template);
        }
        return created;
    }

    /// <summary>
    /// Makes spare balls of the current skin until the process holds <paramref name="count"/>, so a run
    /// that grows its volley takes balls instead of making them in play. Made awake, so their bodies
    /// exist, they wait inactive in the persistent scene, out of the run's own.
    /// </summary>
    public void Prepare(int count)
    {
        if (_keeper.Count >= count)
        {
            return;
        }
        var template = _ballService.CurrentBall.template;
        while (_keeper.Count < count)
        {
            var made = _container.InstantiatePrefab(template);
            if (made.GetComponent<Ball>() is not { } ball)
            {
                EngineObject.Destroy(made);
                return;
            }
            ball.Adopt(this, template, _spawner);
            _keeper.Made(ball, template);
            made.SetActive(false);
            EngineObject.DontDestroyOnLoad(made);
            _keeper.Keep(ball, template);
        }
    }

    internal void Release(Ball ball, Template template)
    {
        if (!ball.gameObject.activeSelf)
        {
            return;
        }
        ball.gameObject.SetActive(false);
        _keeper.Keep(ball, template);
    }
}
