using System.Collections.Generic;
using Orbano.Engine;

namespace Orbano.Ricova;

/// <summary>
/// The aim's preview dots of every run of the process: as a run ends its dots are put away,
/// inactive, in the persistent scene, and the next run's aim takes them back before it makes any.
/// </summary>
public sealed class DotKeeper
{
    private readonly Stack<GameObject> _dots = new();

    public int Count => _dots.Count;

    public bool TryTake(out GameObject dot)
    {
        while (_dots.TryPop(out dot!))
        {
            if (!dot.IsDestroyed)
            {
                return true;
            }
        }
        return false;
    }

    public void Keep(GameObject dot)
    {
        dot.SetActive(false);
        EngineObject.DontDestroyOnLoad(dot);
        _dots.Push(dot);
    }
}
