using System;
using System.Collections.Generic;
using Orbano.Engine;

namespace Orbano.Ricova;

/// <summary>The design asset that draws each new row: nine kinds, each rolled once per row, rarest first.</summary>
public sealed class SpawnSettings
{
    private const int RowWidth = 7;

    public BlockData defaultBlock = new();
    public BlockData triangleBlock = new();
    public BlockData doubleBlock = new();
    public BlockData coin = new();
    public BlockData ballBonus = new();
    public BlockData horizontalLaser = new();
    public BlockData verticalLaser = new();
    public BlockData randomDirection = new();
    public BlockData deathBlock = new();
    public Template placeHolder = null!;

    private readonly List<BlockData> blocksList = new(9);
    private readonly List<(UInt128 Key, Template Template)> _shuffle = new(RowWidth);
    private readonly List<Template> _row = new(RowWidth);

    /// <summary>The next row's templates, in a list that is filled again for the row after.</summary>
    public List<Template> GetBlocks()
    {
        blocksList.Clear();
        foreach (var kind in (ReadOnlySpan<BlockData>)[defaultBlock, triangleBlock, doubleBlock, coin, ballBonus, horizontalLaser, verticalLaser, randomDirection, deathBlock])
        {
            if (kind.probability != 0f)
            {
                blocksList.Add(kind);
            }
        }
        SortStableByProbability(blocksList);

        var result = _row;
        result.Clear();
        var filled = 0;
        foreach (var kind in blocksList)
        {
            if (filled > RowWidth - 1)
            {
                continue;
            }
            var roll = GameRandom.Range(0f, 100f);
            if (roll >= kind.probability)
            {
                continue;
            }
            // The upper bound never exceeds the room left, so a row holds at most seven entries.
            var count = Math.Min(GameRandom.Range(kind.minCount, Math.Min(kind.maxCount, RowWidth - filled)), RowWidth - filled);
            filled += count;
            for (var i = 0; i < count; i++)
            {
                result.Add(kind.template!);
            }
        }
        for (var i = filled; i < RowWidth; i++)
        {
            result.Add(placeHolder);
        }
        Shuffle(result);
        return result;
    }

    // Insertion sort: stable, and the list never holds more than nine kinds.
    private static void SortStableByProbability(List<BlockData> kinds)
    {
        for (var i = 1; i < kinds.Count; i++)
        {
            var current = kinds[i];
            var j = i - 1;
            while (j >= 0 && kinds[j].probability > current.probability)
            {
                kinds[j + 1] = kinds[j];
                j--;
            }
            kinds[j + 1] = current;
        }
    }

    private void Shuffle(List<Template> row)
    {
        _shuffle.Clear();
        foreach (var template in row)
        {
            _shuffle.Add((GameRandom.NextUInt128(), template));
        }
        _shuffle.Sort(static (a, b) => a.Key.CompareTo(b.Key));
        for (var i = 0; i < row.Count; i++)
        {
            row[i] = _shuffle[i].Template;
        }
    }
}
