/*
 * Checks the rows that SpawnSettings.GetBlocks draws, without a board around them. Each test
 * starts an EngineRuntime, takes settings from AllZero, raises the chance of just the kinds it
 * studies, seeds GameRandom and then looks at the templates returned. A cell's kind is recognised
 * by comparing templates, so the placeholder and the kinds must not share one. Seeds are fixed,
 * which makes even the statistical limits repeatable.
 */
using System.Collections.Generic;
using System.Linq;
using Orbano.Engine;
using Orbano.Ricova;

namespace Vasquel.Tests.Board;

public class SpawnSettingsTests
{
    private static readonly Template Placeholder = new("Empty", _ => { });

    /// <summary>
    /// Sets no probability itself: the zero chances are those a new SpawnSettings starts with.
    /// </summary>
    private static SpawnSettings AllZero()
    {
        var settings = new SpawnSettings { placeHolder = Placeholder };
        foreach (var kind in Kinds(settings))
        {
            kind.template = new Template(kind.GetHashCode().ToString(System.Globalization.CultureInfo.InvariantCulture), _ => { });
        }
        return settings;
    }

    private static BlockData[] Kinds(SpawnSettings s) =>
        [s.defaultBlock, s.triangleBlock, s.doubleBlock, s.coin, s.ballBonus, s.horizontalLaser, s.verticalLaser, s.randomDirection, s.deathBlock];

    [Fact]
    public void Every_chance_zero_gives_seven_empty_cells()
    {
        using var engine = new EngineRuntime();
        GameRandom.InitState(1);
        var row = AllZero().GetBlocks();
        Assert.Equal(7, row.Count);
        Assert.All(row, t => Assert.Same(Placeholder, t));
    }

    [Theory]
    [InlineData(1, 1, 1, 1)]
    [InlineData(1, 3, 1, 2)]
    [InlineData(0, 2, 0, 1)]
    [InlineData(2, 9, 2, 6)]
    public void A_certain_kind_gives_between_min_and_the_exclusive_max(int min, int max, int lowest, int highest)
    {
        using var engine = new EngineRuntime();
        var settings = AllZero();
        // A chance of 100 makes the coin certain, so the count drawn is the only thing that varies
        // between seeds.
        settings.coin.probability = 100f;
        settings.coin.minCount = min;
        settings.coin.maxCount = max;
        var seen = new HashSet<int>();
        // The lowest and highest counts must both turn up, so one draw is not enough. With (1, 3)
        // the seeds may give only 1 or 2; with (2, 9) the top is expected at 6, not at 8 or a full
        // 7.
        for (var seed = 0; seed < 400; seed++)
        {
            GameRandom.InitState(seed);
            var row = settings.GetBlocks();
            Assert.Equal(7, row.Count);
            seen.Add(row.Count(t => t == settings.coin.template));
        }
        Assert.Equal(lowest, seen.Min());
        Assert.Equal(highest, seen.Max());
    }

    [Fact]
    public void Rarer_kinds_claim_cells_first_and_a_full_row_skips_the_rest()
    {
        using var engine = new EngineRuntime();
        var settings = AllZero();
        settings.deathBlock.probability = 100f;
        settings.deathBlock.minCount = 7;
        settings.deathBlock.maxCount = 7;
        settings.defaultBlock.probability = 100f;
        settings.defaultBlock.minCount = 1;
        settings.defaultBlock.maxCount = 3;
        // Equal chance: the kinds' fixed order decides, so the death block (last) comes after the default block.
        GameRandom.InitState(3);
        // The default block takes one or two cells first and the death block gets what is left, so
        // the row stays at seven though eight or nine were asked for.
        var row = settings.GetBlocks();
        Assert.Equal(7, row.Count);
        Assert.Contains(settings.defaultBlock.template, row);

        // Now the death block is the rarer kind and goes first: when drawn it fills all seven
        // cells, and when not drawn it must be absent.
        settings.deathBlock.probability = 50f;
        var full = 0;
        for (var seed = 0; seed < 200; seed++)
        {
            GameRandom.InitState(seed);
            row = settings.GetBlocks();
            Assert.Equal(7, row.Count);
            if (row.All(t => t == settings.deathBlock.template))
            {
                full++;
            }
            else
            {
                Assert.DoesNotContain(settings.deathBlock.template, row);
            }
        }
        // Half of 200 seeds is 100; 30 either way is a little over four standard deviations of
        // about 7.
        Assert.InRange(full, 70, 130);
    }

    [Fact]
    public void A_lone_block_lands_in_every_column_alike()
    {
        using var engine = new EngineRuntime();
        var settings = AllZero();
        settings.coin.probability = 100f;
        settings.coin.minCount = 1;
        settings.coin.maxCount = 1;
        var columns = new int[7];
        GameRandom.InitState(42);
        const int rows = 7000;
        for (var i = 0; i < rows; i++)
        {
            var row = settings.GetBlocks();
            // IndexOf gives -1 for a row without a coin, which would throw here, so a missing coin
            // fails the test too.
            columns[row.IndexOf(settings.coin.template!)]++;
        }
        // Chi-square with 6 degrees of freedom; 22.5 is the 0.1 % point.
        var expected = rows / 7.0;
        var chi = columns.Sum(c => (c - expected) * (c - expected) / expected);
        Assert.True(chi < 22.5, $"column counts {string.Join(",", columns)} are not uniform (chi² {chi:F1})");
    }
}
