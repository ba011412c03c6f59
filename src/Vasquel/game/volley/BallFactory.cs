using System.Collections.Generic;
using Orbano.Engine;

namespace Orbano.Ricova;

/// <summary>
/// Builds balls in the skin current at the moment of each call, injected before they start. A ball
/// that is back is kept, inactive, and handed out again by a later call for the same skin, reset to
/// how a new one starts: real play makes its balls once.
/// </summary>
public sealed class BallFactory : IFactory<GameObject>
{
    private readonly DiContainer _container;
    private readonly BallService _ballService;
    private readonly Dictionary<Template, Stack<Ball>> _spares = [];
    private int _made;

    public BallFactory(DiContainer container, BallService ballService)
    {
        _container = container;
        _ballService = ballService;
    }

    public GameObject Create()
    {
        var template = _ballService.CurrentBall.template;
        if (_spares.TryGetValue(template, out var spares))
        {
            while (spares.TryPop(out var spare))
            {
                // A spare goes with its scene when that unloads.
                if (!spare.gameObject.IsDestroyed)
                {
                    spare.ResetForReuse();
                    spare.gameObject.SetActive(true);
                    return spare.gameObject;
                }
            }
        }
        var created = _container.InstantiatePrefab(template);
        if (created.GetComponent<Ball>() is { } ball)
        {
            ball.ComesFrom(this, template);
            // Room for every ball made, while one is being made: a release then never grows the stack in play.
            SparesOf(template).EnsureCapacity(++_made);
        }
        return created;
    }

    /// <summary>
    /// Takes a ball back: it leaves the world now and waits for the next volley. It is reset only when
    /// handed out again, so until then it still reads as counted to contacts of the same step.
    /// </summary>
    internal void Release(Ball ball, Template template)
    {
        if (!ball.gameObject.activeSelf)
        {
            return;
        }
        ball.gameObject.SetActive(false);
        SparesOf(template).Push(ball);
    }

    private Stack<Ball> SparesOf(Template template)
    {
        if (!_spares.TryGetValue(template, out var spares))
        {
            spares = new Stack<Ball>();
            _spares.Add(template, spares);
        }
        return spares;
    }
}
