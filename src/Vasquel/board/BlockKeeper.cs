using System.Collections.Generic;
using Orbano.Engine;

namespace Orbano.Ricova;

/// <summary>
/// The blocks and empty cells made by every run of the process, with the spares among them: a
/// run's factory hands out the spares earlier runs left before it makes any. A block lives in the
/// scene of the run that uses it; as that run ends, every one is put away, inactive, in the
/// persistent scene.
/// </summary>
public sealed class BlockKeeper
{
    private readonly Dictionary<Template, List<BaseBlock>> _spares = [];
    private readonly Dictionary<Template, int> _made = [];
    private readonly List<(BaseBlock Block, Template Template)> _blocks = [];

    /// <summary>The objects made for templates that hold no block (empty cells); inactive ones are free.</summary>
    internal Dictionary<Template, List<GameObject>> Cells { get; } = [];

    internal List<BaseBlock> SparesOf(Template template)
    {
        if (!_spares.TryGetValue(template, out var spares))
        {
            spares = [];
            _spares.Add(template, spares);
        }
        return spares;
    }

    /// <summary>The blocks made so far for <paramref name="template"/>, on a board or spare.</summary>
    internal int MadeOf(Template template) => _made.GetValueOrDefault(template);

    /// <summary>A block just made: room for it among the spares, taken now rather than at its hand-back in play.</summary>
    internal void Made(BaseBlock block, Template template)
    {
        _blocks.Add((block, template));
        var made = _made.GetValueOrDefault(template) + 1;
        _made[template] = made;
        SparesOf(template).EnsureCapacity(made);
    }

    /// <summary>Takes every block off the board, as the run it served ends, and puts all away with the cells.</summary>
    internal void PutAway()
    {
        _blocks.RemoveAll(static made => made.Block.gameObject.IsDestroyed);
        foreach (var (block, template) in _blocks)
        {
            block.EndRun();
            if (block.gameObject.activeSelf)
            {
                block.Retire();
                block.gameObject.SetActive(false);
                SparesOf(template).Add(block);
            }
            block.transform.SetParent(null, worldPositionStays: false);
            EngineObject.DontDestroyOnLoad(block.gameObject);
        }
        foreach (var cells in Cells.Values)
        {
            cells.RemoveAll(static cell => cell.IsDestroyed);
            foreach (var cell in cells)
            {
                cell.SetActive(false);
                EngineObject.DontDestroyOnLoad(cell);
            }
        }
    }
}
