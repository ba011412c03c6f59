/*
 * Plays the special blocks on a whole game made by GameFixture. Only chooses the kinds,
 * Board.Spawn lays them as the newest row, and the tests pick blocks out by type and by
 * CurrentStep, which is 1 for the newest row and 2 for the one before. Most blocks are struck by
 * calling Hit directly, with a ball or with null, instead of flying a ball into them. Step then
 * lets time pass for whatever plays on after a hit.
 */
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
        // The game's own settings are changed in place, so the choice holds for later spawns until
        // Only is called again. Called without kinds, it makes the following rows empty.
        var settings = game.Get<SpawnSettings>();
        foreach (var kind in new[] { settings.defaultBlock, settings.triangleBlock, settings.doubleBlock, settings.coin, settings.ballBonus, settings.horizontalLaser, settings.verticalLaser, settings.randomDirection, settings.deathBlock })
        {
            kind.probability = 0f;
        }
        // An equal min and max gives exactly that count, and a chance of 100 makes the kind
        // certain.
        foreach (var (kind, count) in kinds)
        {
            var data = kind(settings);
            data.probability = 100f;
            data.minCount = count;
            data.maxCount = count;
        }
    }

    /// <summary>
    /// Takes a ball straight from the factory, past the spawner, so it does not add to
    /// BallsInFlight.
    /// </summary>
    private static Ball NewBall(GameFixture game) => game.Get<Ball.Factory>().Create().GetComponent<Ball>()!;

    [Fact]
    public void A_laser_strikes_each_affected_block_of_its_row_once_per_touch()
    {
        using var game = new GameFixture();
        Only(game, (s => s.horizontalLaser, 2), (s => s.defaultBlock, 5));
        game.Board.Spawn();
        var row = game.Board.Blocks.Where(b => b.CurrentStep == 1).ToList();
        // The numbers of the older row are noted before the shot, because a horizontal beam must
        // leave that row as it was.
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
        // The number blocks started at 2 and the first shot left them at 1, so this one takes them
        // to 0 and off the board.
        lasers[0].Hit(null);
        Assert.All(numbers, b => Assert.DoesNotContain(b, game.Board.Blocks));
        // Only the lasers are left in the row now. Neither the beam of the other laser nor their
        // own shots may remove them.
        lasers[1].Hit(null);
        game.Step(10);
        Assert.All(lasers, l => Assert.Contains(l, game.Board.Blocks));
    }

    [Theory]
    [InlineData("death")]
    [InlineData("random")]
    public void A_touched_block_that_breaks_at_the_turn_end_stops_acting_at_once(string kind)
    {
        using var game = new GameFixture();
        // Seven of the kind fill the row, so the check covers each column.
        Only(game, (s => kind == "death" ? s.deathBlock : s.randomDirection, 7));
        game.Board.Spawn();
        var row = game.Board.Blocks.Where(b => b.CurrentStep == 1).ToList();
        row.ForEach(b => b.Hit(null));
        // The next row is laid empty, so nothing new can touch the balls; spawning it ends the
        // turn, which is when touched blocks break.
        Only(game);
        game.Board.Spawn();
        Assert.All(row, b => Assert.DoesNotContain(b, game.Board.Blocks));

        var swallowed = 0;
        var redirected = 0;
        foreach (var block in row)
        {
            var ball = NewBall(game);
            // The ball is put at rest where the broken block stood. A block that still acted would
            // either count the ball as swallowed or give it a velocity.
            ball.transform.position = block.transform.position;
            game.Step(2);
            swallowed += ball.IsCounted ? 1 : 0;
            redirected += ball.GetComponent<Rigidbody2D>()!.velocity == Vector2.Zero ? 0 : 1;
        }

        Assert.Equal((0, 0), (swallowed, redirected));
    }

    [Fact]
    public void What_a_hit_shows_stays_inside_the_field_and_nothing_is_left_behind()
    {
        using var game = new GameFixture();
        var field = Orbano.Ricova.Scenes.Playfield.Field;
        Only(game, (s => s.ballBonus, 1), (s => s.doubleBlock, 1), (s => s.horizontalLaser, 1), (s => s.verticalLaser, 1), (s => s.coin, 3));
        // Twelve turns let the kinds land in different columns, the outer ones included, where a
        // beam or text could leave the field. The loop stops early if the rows end the game.
        for (var turn = 0; turn < 12 && !game.Manager.IsGameOver; turn++)
        {
            game.Board.Spawn();
            game.Step(40);
            var row = game.Board.Blocks.Where(b => b.CurrentStep == 1).ToList();
            var bonus = row.OfType<BallBonusBlock>().Single();
            // Fetched before any hit, since the text leaves its parent when it rises and could no
            // longer be found under the block.
            var text = bonus.GetComponentInChildren<BonusText>()!;
            foreach (var laser in row.OfType<LazerBlock>())
            {
                laser.Hit(null);
                Assert.True(laser.BeamArea.xMin >= field.xMin - 1e-4f && laser.BeamArea.xMax <= field.xMax + 1e-4f);
                Assert.True(laser.BeamArea.yMin >= field.yMin - 1e-4f && laser.BeamArea.yMax <= field.yMax + 1e-4f);
            }
            // A laser struck above may already have taken the bonus off the board. Its text must
            // be inside the field either way.
            if (game.Board.Blocks.Contains(bonus))
            {
                bonus.Hit(null);
            }
            Assert.InRange(text.transform.position.X, field.xMin + 0.7f, field.xMax - 0.7f);
            var twice = row.OfType<DoubleBlock>().Single();
            // A double block needs as many hits as its number, so it is struck until it leaves the
            // board.
            while (game.Board.Blocks.Contains(twice))
            {
                twice.Hit(null);
            }
            game.Step();
            // Only their bursts play on.
            Assert.DoesNotContain(bonus.GetComponentsInChildren<Renderer>(), r => r.enabled && r is not ParticleSystem);
            Assert.DoesNotContain(twice.GetComponentsInChildren<Renderer>(), r => r.enabled && r is not ParticleSystem);
        }
    }

    [Fact]
    public void A_vertical_laser_strikes_its_column_only()
    {
        using var game = new GameFixture();
        // A full row of number blocks guarantees one in the laser's column, wherever the laser
        // lands in the next row.
        Only(game, (s => s.defaultBlock, 7));
        game.Board.Spawn();
        Only(game, (s => s.verticalLaser, 1), (s => s.defaultBlock, 6));
        game.Board.Spawn();
        var laser = game.Board.Blocks.OfType<LazerBlock>().Single();
        var below = game.Board.Blocks.OfType<DefaultBlock>().Where(b => b.CurrentStep == 2).ToList();
        laser.Hit(null);
        // The row below was laid with number 2: the block under the laser drops to 1 and the other
        // six keep 2. The laser's own row was laid one turn later with 3 and must not change.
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
        // Makes it a volley of two, so that swallowing the first ball cannot end the turn by
        // itself.
        game.Spawner.AddBall();
        game.Spawner.Spawn(0f);
        var first = game.FindAll<Ball>().Single();
        death.Hit(first);
        // The same ball reported again in the same step counts once.
        death.Hit(first);
        // Destroying a ball that was already swallowed must not count it a second time, or the
        // turn would end with the other ball still to come.
        game.Spawner.DestroyBall(first);
        Assert.False(game.Spawner.CanSpawn);
        Assert.Equal(1, game.Spawner.BallsInFlight);
        game.Step(6);
        // The second ball leaves the spawner during the six steps. The first may still be found in
        // the scene, so the one not yet counted is picked.
        var second = game.FindAll<Ball>().Single(b => !b.IsCounted);
        death.Hit(second);
        // With both balls counted the spawner is free again, and only now does the touched block
        // break.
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
        // The one ball in flight is the spawner's; the two factory balls that struck the blocks
        // add nothing. The bonus raises the next volley from 1 to 2 without changing the current
        // one.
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
            // X comes first, so the angle is measured from straight up: (0, 1) gives 0, (1, 1)
            // gives 45 and (-1, 1) gives -45.
            var angle = MathF.Atan2(v.X, v.Y) * 180f / MathF.PI;
            Assert.InRange(angle, -45.01f, 45.01f);
            Assert.Equal(speed, v.Length(), 1e-3f);
            spread = MathF.Max(spread, MathF.Abs(angle));
        }
        // Staying inside the limits would also hold for a block that sends each ball straight up.
        // If the angles are spread evenly, 200 of them practically never all stay within 35
        // degrees.
        Assert.True(spread > 35f);
        // Being redirected does not use up the ball, and the block stays on the board for the rest
        // of the turn.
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
        // Nine empty rows push the specials down to the bottom line while adding no blocks that
        // could end the run.
        for (var i = 0; i < 9; i++)
        {
            game.Board.Spawn();
        }
        Assert.All(specials, s => Assert.DoesNotContain(s, game.Board.Blocks));
        // A block that has left the board stays in the scene for a while, so the scene is checked
        // only after a wait.
        game.Step(40);
        // Gone from the scene: destroyed, or inactive in the factory for a later row.
        Assert.All(specials, s => Assert.True(s.IsDestroyed || !s.gameObject.activeSelf));
    }

    [Fact]
    public void A_ball_bonus_comes_back_only_once_its_text_has_risen_and_shows_it_again()
    {
        using var game = new GameFixture();
        Only(game, (s => s.ballBonus, 1));
        game.Board.Spawn();
        var first = game.Board.Blocks.OfType<BallBonusBlock>().Single(b => b.CurrentStep == 1);
        // Kept from the start because the text is detached from the block while it rises.
        var text = first._bonusText;
        first.Hit(null);
        // The block leaves after half a second; its text rises a little longer, on its own.
        game.Step(33);
        Assert.False(first.gameObject.activeSelf);
        Assert.False(text.IsHome);

        // The block is already inactive but its text is still away, so the factory must use
        // another block for this row. Reusing the first now would give a bonus without its text.
        game.Board.Spawn();
        Assert.DoesNotContain(first, game.Board.Blocks);
        game.Step(20);
        // Once risen, the text is back under its block and fully transparent, ready for the next
        // use.
        Assert.Equal(first.transform, text.transform.parent);
        Assert.Equal(0f, text._text.color.a);

        game.Board.Spawn();
        // With the text home again the same block is reused, and the second hit has to detach the
        // text and make it visible as the first one did.
        Assert.Contains(first, game.Board.Blocks);
        first.Hit(null);
        game.Step(12);
        Assert.Null(text.transform.parent);
        Assert.True(text._text.color.a > 0.5f, $"the text shows again: {text._text.color.a}");
    }
}
