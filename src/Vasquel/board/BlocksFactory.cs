using System.Collections.Generic;
using Orbano.Engine;

namespace Orbano.Ricova;

/// <summary>
/// Turns the spawn settings' choice of templates into injected scene objects, one row at a time. A
/// block that leaves the board is kept, inactive, and handed out again for its template,
/// reset to how a new one starts: after the first rows, real play makes few blocks.
/// </summary>
public sealed class BlocksFactory : IFactory<List<GameObject>>
{
    private readonly DiContainer _container;
    private readonly SpawnSettings _spawnSettings;
    private readonly Dictionary<Template, List<BaseBlock>> _spares = [];

    /// <summary>The objects made for templates that hold no block (empty cells); inactive ones are free.</summary>
    private readonly Dictionary<Template, List<GameObject>> _cells = [];
    private readonly List<GameObject> _row = new(7);
    private readonly Dictionary<Template, int> _made = [];

    public BlocksFactory(DiContainer container, SpawnSettings spawnSettings)
    {
        _container = container;
        _spawnSettings = spawnSettings;
    }

    /// <summary>The next row; the list is the factory's own and is filled anew by the next call.</summary>
    public List<GameObject> Create()
    {
        var templates = _spawnSettings.GetBlocks();
        _row.Clear();
        foreach (var template in templates)
        {
            _row.Add(TakeSpare(template) ?? TakeCell(template) ?? Make(template));
        }
        return _row;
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
        SparesOf(template).Add(block);
    }

    private List<BaseBlock> SparesOf(Template template)
    {
        if (!_spares.TryGetValue(template, out var spares))
        {
            spares = [];
            _spares.Add(template, spares);
        }
        return spares;
    }

    private GameObject? TakeSpare(Template template)
    {
        if (!_spares.TryGetValue(template, out var spares))
        {
            return null;
        }
        // The latest back first; a spare goes with its scene when that unloads.
        for (var i = spares.Count - 1; i >= 0; i--)
        {
            var spare = spares[i];
            if (spare.gameObject.IsDestroyed)
            {
                spares.RemoveAt(i);
            }
            else if (spare.IsReadyForReuse)
            {
                spares.RemoveAt(i);
                spare.ResetForReuse();
                spare.gameObject.SetActive(true);
                return spare.gameObject;
            }
        }
        return null;
    }

    private GameObject? TakeCell(Template template)
    {
        if (!_cells.TryGetValue(template, out var cells))
        {
            return null;
        }
        foreach (var cell in cells)
        {
            if (!cell.activeSelf && !cell.IsDestroyed)
            {
                cell.SetActive(true);
                return cell;
            }
        }
        return null;
    }

    private GameObject Make(Template template)
    {
        var created = _container.InstantiatePrefab(template);
        // A ball bonus's text flies off on its own and outlives the block: that kind is made anew.
        var block = created.GetComponent<BaseBlock>();
        if (block is null)
        {
            if (!_cells.TryGetValue(template, out var cells))
            {
                cells = [];
                _cells.Add(template, cells);
            }
            cells.Add(created);
        }
        else
        {
            block.ComesFrom(this, template);
            // Room for every block of the kind made, while one is being made: a hand-back then never grows the list in play.
            var made = _made.GetValueOrDefault(template) + 1;
            _made[template] = made;
            SparesOf(template).EnsureCapacity(made);
        }
        return created;
    }
}
