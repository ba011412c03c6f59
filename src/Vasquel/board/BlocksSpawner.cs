using System.Collections.Generic;
using System.Numerics;
using Orbano.Engine;

namespace Orbano.Ricova;

/// <summary>Owns the board: lays a row at each turn end and moves every block one row down.</summary>
public sealed class BlocksSpawner : Behaviour
{
    private const int ElementsCount = 7;

    // Every row the board can hold, so a fuller board than before grows no list in play.
    internal static readonly int MostBlocks = ElementsCount * (BaseBlock.MaxStep + 1);

    internal Transform _elementsHolder = null!;

    [Inject]
    private BaseBlock.Factory _blocksFactory = null!;

    [Inject]
    private BlocksFactory _spareBlocks = null!;

    private List<BaseBlock> _blocks = null!;
    private readonly List<BaseBlock> _moving = new(MostBlocks);

    public int CurrentMaxBlockNumber { get; private set; } = 1;

    /// <summary>The number of the newest row on the board (0 before the first).</summary>
    public int NewestRowNumber { get; private set; }

    /// <summary>The live blocks, older rows first and each row left to right.</summary>
    public IReadOnlyList<BaseBlock> Blocks => _blocks;

    protected override void Start()
    {
        _blocks = new(MostBlocks);
        _elementsHolder.ReserveChildren(MostBlocks);
        // Room in the world for a full board of blocks, solid or pass-through, with the stars and landing line.
        var layer = LayerMask.NameToLayer("Block");
        Physics2D.ReserveColliders(layer, MostBlocks);
        Physics2D.ReserveColliders(layer, MostBlocks + ElementsCount + 1, triggers: true);
        Spawn();
        _spareBlocks.Prepare(BaseBlock.MaxStep + 1, MostBlocks, ElementsCount);
    }

    public void Spawn()
    {
        NewestRowNumber = CurrentMaxBlockNumber;
        var row = _blocksFactory.Create();
        for (var i = 0; i < ElementsCount && i < row.Count; i++)
        {
            var entry = row[i];
            var block = entry.GetComponent<BaseBlock>();
            if (block is null)
            {
                // An empty cell: parked for the factory to hand out again.
                entry.SetActive(false);
                continue;
            }
            block.transform.SetParent(_elementsHolder, worldPositionStays: false);
            block.transform.localPosition = new Vector3(i, 0f, 0f);
            block.SetupNumber(CurrentMaxBlockNumber);
            block.SetupIndex(i, 0);
            _blocks.Add(block);
        }
        // Entries past the row's width are never placed; do not leave them behind.
        for (var i = ElementsCount; i < row.Count; i++)
        {
            Destroy(row[i]);
        }
        MoveBlocks();
        CurrentMaxBlockNumber++;
    }

    public void DestroyBlock(BaseBlock block, float delay)
    {
        _blocks.Remove(block);
        block.Remove(delay);
    }

    public void DestroyLastLine()
    {
        _moving.Clear();
        _moving.AddRange(_blocks);
        foreach (var block in _moving)
        {
            if (block.CurrentStep == BaseBlock.MaxStep)
            {
                DestroyBlock(block, 0f);
            }
        }
        _moving.Clear();
    }

    private void MoveBlocks()
    {
        _moving.Clear();
        _moving.AddRange(_blocks);
        foreach (var block in _moving)
        {
            block.Move();
        }
        _moving.Clear();
    }
}
