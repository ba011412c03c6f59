using System;
using System.Linq;
using System.Numerics;
using Orbano.Engine;
using Orbano.Ricova;

namespace Vasquel.Tests.Board;

public class SpecialBlockTests
{
    /// <summary>Lays rows with only the kinds given their exact counts.</summary>
    private static void Only(GameFixture game, params (Func<SpawnSettings, BlockData> Kind, int Count)[] kinds)
    {
        var settings = game.Get<SpawnSettings>();
        foreach (var kind in new[] { settings.defaultBlock, settings.triangleBlock, settings.doubleBlock, settings.coin, settings.ballBonus, settings.horizontalLaser, settings.verticalLaser, settings.randomDirection, settings.deathBlock })
        {
            kind.probability = 0f;
        }
        foreach (var (kind, count) in kinds)
        {
            var data = kind(settings);
            data.probability = 100f;
            data.minCount = count;
            data.maxCount = count;
        }
    }

    private static Ball NewBall(GameFixture game) => game.Get<Ball.Factory>().Create().GetComponent<Ball>()!;

    [Fact]
    public void A_laser_strikes_each_affected_block_of_its_row_once_per_touch()
    {
        using var game = new GameFixture();
        Only(game, (s => s.horizontalLaser, 2), (s => s.defaultBlock, 5));
        game.Board.Spawn();
        var row = game.Board.Blocks.Where(b => b.CurrentStep == 1).ToList();
        var older = game.Board.Blocks.Where(b => b.CurrentStep == 2).OfType<DefaultBlock>().Select(b => (b, b.Number)).ToList();
        var lasers = row.OfType<LazerBlock>().ToList();
        var numbers = row.OfType<DefaultBlock>().ToList();
        Assert.Equal(2, lasers.Count);
        Assert.All(numbers, b => Assert.Equal(2, b.Number));

        lasers[0].Hit(null);
        Assert.All(numbers, b => Assert.Equal(1, b.Number));
        Assert.All(older, o => Assert.Equal(o.Number, o.b.Number));
        Assert.All(lasers, l => Assert.Contains(l, game.Board.Blocks));

        // Struck again while its beam still flashes: one more shot, nothing more.
        game.Step();
        lasers[0].Hit(null);
        Assert.All(numbers, b => Assert.DoesNotContain(b, game.Board.Blocks));
        lasers[1].Hit(null);
        game.Step(10);
        Assert.All(lasers, l => Assert.Contains(l, game.Board.Blocks));
    }

    [Fact]
    public void A_vertical_laser_strikes_its_column_only()
    {
        using var game = new GameFixture();
        Only(game, (s => s.defaultBlock, 7));
        game.Board.Spawn();
        Only(game, (s => s.verticalLaser, 1), (s => s.defaultBlock, 6));
        game.Board.Spawn();
        var laser = game.Board.Blocks.OfType<LazerBlock>().Single();
        var below = game.Board.Blocks.OfType<DefaultBlock>().Where(b => b.CurrentStep == 2).ToList();
        laser.Hit(null);
        Assert.All(below, b => Assert.Equal(b.X == laser.X ? 1 : 2, b.Number));
        Assert.All(game.Board.Blocks.OfType<DefaultBlock>().Where(b => b.CurrentStep == 1), b => Assert.Equal(3, b.Number));
    }

    [Fact]
    public void A_death_block_swallows_the_last_ball_ends_the_turn_and_breaks_at_its_end()
    {
        using var game = new GameFixture();
        Only(game, (s => s.deathBlock, 1));
        game.Board.Spawn();
        var death = game.Board.Blocks.OfType<DeathBlock>().Single();
        game.Spawner.AddBall();
        game.Spawner.Spawn(0f);
        var first = game.FindAll<Ball>().Single();
        death.Hit(first);
        // The same ball reported again in the same step counts once.
        death.Hit(first);
        game.Spawner.DestroyBall(first);
        Assert.False(game.Spawner.CanSpawn);
        Assert.Equal(1, game.Spawner.BallsInFlight);
        game.Step(6);
        var second = game.FindAll<Ball>().Single(b => !b.IsCounted);
        death.Hit(second);
        Assert.True(game.Spawner.CanSpawn);
        Assert.DoesNotContain(death, game.Board.Blocks);
        Assert.False(game.Manager.IsGameOver);
    }

    [Fact]
    public void A_ball_bonus_grows_the_next_volley_and_a_coin_pays_once()
    {
        using var game = new GameFixture();
        Only(game, (s => s.ballBonus, 1), (s => s.coin, 1));
        game.Board.Spawn();
        var bonus = game.Board.Blocks.OfType<BallBonusBlock>().Single(b => b.CurrentStep == 1);
        var coin = game.Board.Blocks.OfType<CoinBlock>().Single(b => b.CurrentStep == 1);
        var wallet = game.Get<GemsService>();
        game.Spawner.Spawn(0f);
        bonus.Hit(NewBall(game));
        coin.Hit(NewBall(game));
        Assert.Equal(1, game.Spawner.BallsInFlight);
        Assert.Equal(2, game.Spawner.CurrentMaxBallCount);
        // The first row may hold bonuses too; the count is of this row only.
        Assert.Equal(1, wallet.GemsCount);
        Assert.DoesNotContain(bonus, game.Board.Blocks);
        Assert.DoesNotContain(coin, game.Board.Blocks);
        Assert.Equal("1", game.FindAll<CurrentGameGems>().Single().Text.text);
    }

    [Fact]
    public void A_random_direction_block_sends_balls_up_within_45_degrees()
    {
        using var game = new GameFixture();
        Only(game, (s => s.randomDirection, 1));
        game.Board.Spawn();
        var block = game.Board.Blocks.OfType<RandomDirectionBlock>().Single();
        var ball = NewBall(game);
        var speed = game.Get<BallService>().CurrentBall.moveSpeed;
        var spread = 0f;
        for (var i = 0; i < 200; i++)
        {
            block.Hit(ball);
            var v = ball.GetComponent<Rigidbody2D>()!.velocity;
            var angle = MathF.Atan2(v.X, v.Y) * 180f / MathF.PI;
            Assert.InRange(angle, -45.01f, 45.01f);
            Assert.Equal(speed, v.Length(), 1e-3f);
            spread = MathF.Max(spread, MathF.Abs(angle));
        }
        Assert.True(spread > 35f);
        Assert.False(ball.IsCounted);
        Assert.Contains(block, game.Board.Blocks);
    }

    [Fact]
    public void Special_blocks_vanish_on_the_bottom_line_and_the_run_goes_on()
    {
        using var game = new GameFixture();
        Only(game, (s => s.coin, 1), (s => s.deathBlock, 1), (s => s.horizontalLaser, 1), (s => s.randomDirection, 1), (s => s.ballBonus, 1));
        game.Board.Spawn();
        var specials = game.Board.Blocks.Where(b => b.CurrentStep == 1).ToList();
        Only(game);
        for (var i = 0; i < 9; i++)
        {
            game.Board.Spawn();
        }
        Assert.All(specials, s => Assert.DoesNotContain(s, game.Board.Blocks));
        game.Step(40);
        Assert.All(specials, s => Assert.True(s.IsDestroyed));
    }
}
