using System.Collections.Generic;
using Orbano.Engine;

namespace Orbano.Ricova;

/// <summary>Turns the spawn settings' choice of templates into injected scene objects, one row at a time.</summary>
public sealed class BlocksFactory : IFactory<List<GameObject>>
{
    private readonly DiContainer _container;
    private readonly SpawnSettings _spawnSettings;

    public BlocksFactory(DiContainer container, SpawnSettings spawnSettings)
    {
        _container = container;
        _spawnSettings = spawnSettings;
    }

    public List<GameObject> Create()
    {
        var templates = _spawnSettings.GetBlocks();
        var row = new List<GameObject>(templates.Count);
        foreach (var template in templates)
        {
            row.Add(_container.InstantiatePrefab(template));
        }
        return row;
    }
}
