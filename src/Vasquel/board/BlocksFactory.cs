using System.Collections.Generic;
using Orbano.Engine;

namespace Orbano.Ricova;

/// <summary>
/// Turns the spawn settings' choice of templates into injected scene objects, one row at a time. A
/// number block that leaves the board is kept, inactive, and handed out again for its template,
/// reset to how a new one starts: after the first rows, real play makes few blocks.
/// </summary>
public sealed class BlocksFactory : IFactory<List<GameObject>>
{
    private readonly DiContainer _container;
    private readonly SpawnSettings _spawnSettings;
    private readonly Dictionary<Template, Stack<BaseBlock>> _spares = [];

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
            row.Add(TakeSpare(template) ?? Make(template));
        }
        return row;
    }

    /// <summary>Takes a block back off the board; it waits, inactive, for a later row.</summary>
    internal void Release(BaseBlock block, Template template)
    {
        if (!block.gameObject.activeSelf)
        {
            return;
        }
        block.Retire();
        block.gameObject.SetActive(false);
        if (!_spares.TryGetValue(template, out var spares))
        {
            spares = new Stack<BaseBlock>();
            _spares.Add(template, spares);
        }
        spares.Push(block);
    }

    private GameObject? TakeSpare(Template template)
    {
        if (!_spares.TryGetValue(template, out var spares))
        {
            return null;
        }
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
        return null;
    }

    private GameObject Make(Template template)
    {
        var created = _container.InstantiatePrefab(template);
        // Number blocks come back; special blocks keep parts of their own lives (texts that fly off, beams) and are made anew.
        if (created.GetComponent<BaseBlock>() is DefaultBlock block)
        {
            block.RememberMadeState();
            block.ComesFrom(this, template);
        }
        return created;
    }
}
