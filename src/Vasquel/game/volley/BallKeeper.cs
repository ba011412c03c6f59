using System.Collections.Generic;
using Orbano.Engine;

namespace Orbano.Ricova;

/// <summary>
/// The balls made by every run of the process: a run's factory hands out the spares earlier runs
/// left before it makes any, so a new run makes only the balls it needs past the most any run has
/// had. A ball lives in the scene of the run that uses it; as that run ends, its balls are put away,
/// inactive, in the persistent scene.
/// </summary>
public sealed class BallKeeper
{
    private readonly Dictionary<Template, Stack<Ball>> _spares = [];
    private readonly List<Ball> _made = [];

    /// <summary>The balls made so far, out or spare, of every skin.</summary>
    public int Count => _made.Count;

    /// <summary>The latest spare of the skin that is still whole, or null.</summary>
    public Ball? Take(Template template)
    {
        if (_spares.TryGetValue(template, out var spares))
        {
            while (spares.TryPop(out var spare))
            {
                if (!spare.gameObject.IsDestroyed)
                {
                    return spare;
                }
            }
        }
        return null;
    }

    /// <summary>A ball just made: room for it among the spares, taken now rather than at its release in play.</summary>
    public void Made(Ball ball, Template template)
    {
        _made.Add(ball);
        SparesOf(template).EnsureCapacity(_made.Count);
    }

    public void Keep(Ball ball, Template template) => SparesOf(template).Push(ball);

    /// <summary>Puts every ball away, those still out included, as the run they served ends.</summary>
    public void PutAway()
    {
        _made.RemoveAll(static ball => ball.gameObject.IsDestroyed);
        foreach (var ball in _made)
        {
            if (ball.gameObject.activeSelf)
            {
                ball.HandIn();
            }
            EngineObject.DontDestroyOnLoad(ball.gameObject);
        }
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
