using System;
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
    private readonly BlockKeeper _keeper;
    private readonly List<GameObject> _row = new(7);

    public BlocksFactory(DiContainer container, SpawnSettings spawnSettings, BlockKeeper keeper)
    {
        _container = container;
        _spawnSettings = spawnSettings;
        _keeper = keeper;
        // One for the run, shared by its blocks: a block that leaves the board costs no new delegate.
        TakeBack = left => left.GetComponent<BaseBlock>()?.HandBackTo(this);
        SceneManager.sceneUnloading += PutAwayWith;
    }

    /// <summary>Hands a leaving block back to this factory, if it still serves this factory's run.</summary>
    internal Action<GameObject> TakeBack { get; }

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

    /// <summary>
    /// Makes spare blocks of every kind a row can hold until the process has as many as a full board
    /// could show of it, and a row's worth of empty cells, so rows take them instead of making them
    /// in play. Made awake, so their bodies exist, they wait inactive in the persistent scene, out of the run's own.
    /// </summary>
    public void Prepare(int rows, int mostBlocks, int rowWidth)
    {
        // An empty cell is parked as soon as its row is laid: a row never needs more than its width of them.
        var placeHolder = _spawnSettings.placeHolder;
        while (placeHolder is not null && (_keeper.Cells.TryGetValue(placeHolder, out var cells) ? cells.Count : 0) < rowWidth)
        {
            var cell = Make(placeHolder);
            cell.SetActive(false);
            EngineObject.DontDestroyOnLoad(cell);
        }
        foreach (var kind in (ReadOnlySpan<BlockData>)[_spawnSettings.defaultBlock, _spawnSettings.triangleBlock, _spawnSettings.doubleBlock, _spawnSettings.coin, _spawnSettings.ballBonus, _spawnSettings.horizontalLaser, _spawnSettings.verticalLaser, _spawnSettings.randomDirection, _spawnSettings.deathBlock])
        {
            if (kind.template is not { } template || kind.probability == 0f)
            {
                continue;
            }
            var wanted = Math.Min(mostBlocks, kind.maxCount * rows);
            while (_keeper.MadeOf(template) < wanted)
            {
                var made = Make(template);
                if (made.GetComponent<BaseBlock>() is not { } block)
                {
                    break;
                }
                block.Retire();
                made.SetActive(false);
                EngineObject.DontDestroyOnLoad(made);
                _keeper.SparesOf(template).Add(block);
            }
            // However many blocks break at once, their bursts find buffers made.
            if (_keeper.SparesOf(template) is [var spare, ..])
            {
                spare._explosion.ReserveBuffers(mostBlocks);
            }
        }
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
        _keeper.SparesOf(template).Add(block);
    }

    // As this run's scene unloads (its board goes first), its blocks and cells are put away for the next run.
    private void PutAwayWith(Scene scene)
    {
        if (scene.Container != _container)
        {
            return;
        }
        SceneManager.sceneUnloading -= PutAwayWith;
        _keeper.PutAway();
    }

    private GameObject? TakeSpare(Template template)
    {
        var spares = _keeper.SparesOf(template);
        // The latest back first.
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
                RunSpares.JoinActiveScene(spare.gameObject);
                if (!spare.ComesFrom(this))
                {
                    // Left by an earlier run: it serves this run's board and starts as a block made
                    // now would, so the run plays as in a new process.
                    _container.Inject(spare);
                    spare.Adopt(this, template);
                    spare.gameObject.StartAsNew();
                }
                spare.ResetForReuse();
                spare.gameObject.SetActive(true);
                return spare.gameObject;
            }
        }
        return null;
    }

    private GameObject? TakeCell(Template template)
    {
        if (!_keeper.Cells.TryGetValue(template, out var cells))
        {
            return null;
        }
        foreach (var cell in cells)
        {
            if (!cell.activeSelf && !cell.IsDestroyed)
            {
                SceneManager.MoveGameObjectToScene(cell, SceneManager.GetActiveScene());
                cell.SetActive(true);
                return cell;
            }
        }
        return null;
    }

    private GameObject Make(Template template)
    {
        var created = _container.InstantiatePrefab(template);
        var block = created.GetComponent<BaseBlock>();
        if (block is null)
        {
            if (!_keeper.Cells.TryGetValue(template, out var cells))
            {
                cells = [];
                _keeper.Cells.Add(template, cells);
            }
            cells.Add(created);
        }
        else
        {
            block.ComesFrom(this, template);
            _keeper.Made(block, template);
        }
        return created;
    }
}
