/*
 * Checks the rows of blocks in a full game: their numbers, movement, colours and hits, the loss at
 * the bottom, and the reuse of blocks in later rows and runs. Most tests lay rows directly with
 * Board.Spawn instead of playing volleys. Steps and numbers can be read straight after that call,
 * while positions, colours and the hiding of broken blocks are checked after Step has run some
 * frames. The reuse tests lay rows in a bounded loop until the block they watch turns up again.
 */
using System.Collections.Generic;
using System.Numerics;
using System.Linq;
using Orbano.Engine;
using Orbano.Ricova;

namespace Vasquel.Tests.Board;

public class BoardTests
{
    [Fact]
    public void The_first_row_carries_number_one_and_is_already_one_row_down()
    {
        using var game = new GameFixture();
        var blocks = game.Board.Blocks;
        Assert.NotEmpty(blocks);
        Assert.All(blocks, b => Assert.Equal((1, 1), (b.Y, b.CurrentStep)));
        Assert.All(blocks.OfType<DefaultBlock>().Where(b => b is not DoubleBlock), b => Assert.Equal(1, b.Number));
        // This counter is one ahead of the newest row: row 1 is on the board and it already reads
        // 2.
        Assert.Equal(2, game.Board.CurrentMaxBlockNumber);
        // As many distinct columns as blocks means that no two share a place.
        Assert.Equal(blocks.Count, blocks.Select(b => b.X).Distinct().Count());
    }

    [Fact]
    public void Turns_that_end_quickly_leave_every_block_and_its_collider_on_its_row()
    {
        using var game = new GameFixture(seed: 3);
        // The rows follow only six frames apart, so a slide that is still under way when the next
        // row arrives must not leave a block short of its place.
        game.Board.Spawn();
        game.Step(6);
        game.Board.Spawn();
        game.Step(6);
        game.Board.Spawn();
        game.Step(40);

        Assert.All(game.Board.Blocks, b =>
        {
            Assert.Equal(-b.CurrentStep, b.transform.localPosition.Y, 4);
            // Collider bounds are in world space, so the parent's height is subtracted before the
            // comparison with the step.
            Assert.Equal(-b.CurrentStep, b.GetComponent<Collider2D>()!.bounds.center.Y - b.transform.parent!.position.Y, 3);
        });
    }

    [Fact]
    public void A_block_cools_as_its_number_drops_and_turns_red_near_the_end_and_on_the_loss()
    {
        using var game = new GameFixture(seed: 3);
        for (var i = 0; i < 4; i++)
        {
            game.Board.Spawn();
        }
        var block = game.Board.Blocks.OfType<DefaultBlock>().Where(b => b is not DoubleBlock).Last();
        var renderer = block.GetComponentInChildren<SpriteRenderer>()!;
        game.Step(20);
        Assert.Equal(Orbano.Ricova.Content.Palette.Yellow, renderer.color);
        // Two hits lower the number but leave the block on the board, so its colour must move away
        // from that of a fresh block.
        block.Hit(null);
        block.Hit(null);
        game.Step(20);
        Assert.Equal(Orbano.Ricova.Content.Palette.BlockColor(block.Number, game.Board.NewestRowNumber), renderer.color);
        Assert.NotEqual(Orbano.Ricova.Content.Palette.Yellow, renderer.color);

        // The alarm must stay off through every earlier step and come on exactly one step before
        // the bottom; the next row then loses the run.
        while (block.CurrentStep < BaseBlock.MaxStep - 1)
        {
            Assert.False(block.IsAlarmed);
            game.Board.Spawn();
            game.Step();
        }
        Assert.True(block.IsAlarmed);
        game.Board.Spawn();
        game.Step();
        Assert.True(game.Manager.IsGameOver);
        Assert.True(block.IsAlarmed);
    }

    [Fact]
    public void Rows_number_up_by_one_and_the_tenth_move_ends_the_run_once()
    {
        using var game = new GameFixture(seed: 5);
        var overs = 0;
        game.Manager.OnGameOver += () =>
        {
            // The flag has to be set before the event is raised, as handlers may read it.
            Assert.True(game.Manager.IsGameOver);
            overs++;
        };
        // Starts at 2 because row 1 is there from the beginning. The nine calls move that row from
        // step 1 to step 10, which is MaxStep.
        for (var k = 2; k <= 10; k++)
        {
            game.Board.Spawn();
            Assert.Equal(k + 1, game.Board.CurrentMaxBlockNumber);
        }
        var bottom = game.Board.Blocks.Where(b => b.CurrentStep == BaseBlock.MaxStep).ToList();
        // With at least two number blocks reaching the bottom together, a count of 1 shows that
        // the loss is announced once for the row and not once for each block.
        Assert.True(bottom.OfType<DefaultBlock>().Count() >= 2);
        Assert.Equal(1, overs);

        game.Board.DestroyLastLine();
        Assert.DoesNotContain(game.Board.Blocks, b => b.CurrentStep == BaseBlock.MaxStep);
        // The row above must survive: only the bottom line is removed.
        Assert.Contains(game.Board.Blocks, b => b.CurrentStep == BaseBlock.MaxStep - 1);
    }

    [Fact]
    public void A_number_block_breaks_after_as_many_hits_as_its_number()
    {
        using var game = new GameFixture();
        // Two more rows make the newest one row 3, which supplies a block with the number 3.
        game.Board.Spawn();
        game.Board.Spawn();
        var block = game.Board.Blocks.OfType<DefaultBlock>().First(b => b is not DoubleBlock && b.Number == 3);
        block.Hit(null);
        block.Hit(null);
        Assert.Contains(block, game.Board.Blocks);
        block.Hit(null);
        Assert.DoesNotContain(block, game.Board.Blocks);
        // The block leaves the board's list on the last hit, but its object is hidden only later,
        // so the frames have to pass before activeSelf is read.
        game.Step(70);
        Assert.False(block.gameObject.activeSelf);
    }

    [Fact]
    public void A_blocks_first_hit_flashes_and_swells_it_as_a_later_hit_does_and_it_settles_on_its_new_colour()
    {
        using var game = new GameFixture();
        game.Board.Spawn();
        game.Board.Spawn();
        var block = game.Board.Blocks.OfType<DefaultBlock>().First(b => b is not DoubleBlock && b.Number == 3);
        var seen = new List<(Color Color, float Scale)>();
        // A block with number 3 survives both hits. Each is sampled three frames in, at the same
        // point of the animation, and the 60 frames after let it settle before the next hit.
        for (var hit = 0; hit < 2; hit++)
        {
            block.Hit(null);
            game.Step(3);
            seen.Add((block._renderer.color, block._text.transform.localScale.X));
            game.Step(60);
            Assert.Equal(block._defaultColor, block._renderer.color);
            Assert.Equal(Vector3.One, block._text.transform.localScale);
        }

        Assert.NotEqual(block._defaultColor, seen[0].Color);
        Assert.True(seen[0].Scale > 1f);
        Assert.Equal(seen[1].Scale, seen[0].Scale, 4);
    }

    [Fact]
    public void A_broken_block_comes_back_in_a_later_row_in_a_new_blocks_state()
    {
        using var game = new GameFixture(seed: 3);
        game.Board.Spawn();
        // The exact type comparison keeps out classes derived from DefaultBlock, such as
        // DoubleBlock.
        var broken = game.Board.Blocks.OfType<DefaultBlock>().First(b => b.GetType() == typeof(DefaultBlock) && b.Number > 1);
        broken.Hit(null);
        while (game.Board.Blocks.Contains(broken))
        {
            broken.Hit(null);
        }
        game.Step(70);
        Assert.False(broken.gameObject.activeSelf);

        // Which row takes the block back depends on the draw, so up to eight are laid; if none
        // does, the Contains check after the loop fails.
        for (var rows = 0; rows < 8 && !game.Board.Blocks.Contains(broken); rows++)
        {
            game.Board.Spawn();
            game.Step(40);
        }
        Assert.Contains(broken, game.Board.Blocks);
        game.Step(40);

        // The block keeps nothing of its earlier life: step, row and number are those of the
        // newest row. The checks below do the same for its place, its visible parts, its collider
        // and its text size.
        Assert.Equal((1, 1, game.Board.NewestRowNumber), (broken.CurrentStep, broken.Y, broken.Number));
        Assert.Equal(-1f, broken.transform.localPosition.Y, 4);
        Assert.Equal(broken.X, broken.transform.localPosition.X, 4);
        Assert.True(broken.enabled && broken._renderer.enabled && broken._text.enabled && broken._collider.enabled);
        Assert.False(broken.IsAlarmed);
        Assert.Equal(Vector3.One, broken._text.transform.localScale);
        Assert.Equal(broken.transform.position.Y, broken._collider.bounds.center.Y, 3);
    }

    [Fact]
    public void A_new_run_takes_back_the_blocks_of_the_last_even_those_on_the_board_when_it_ended()
    {
        using var game = new GameFixture();
        game.Step(40);
        // A copy, so the list stays as it was when the first run ended.
        var old = game.Board.Blocks.ToList();
        Assert.NotEmpty(old);

        SceneManager.LoadScene(SceneNames.Game);
        game.Step();

        var board = game.Board;
        Assert.All(old, b => Assert.False(b.gameObject.IsDestroyed));
        // Rows draw other kinds in another order: within a few, one takes back a block of the last run.
        for (var volley = 0; volley < 10 && !board.Blocks.Any(old.Contains); volley++)
        {
            game.Shoot(10f);
            game.StepUntil(() => game.Spawner.CanSpawn);
        }
        Assert.Contains(board.Blocks, old.Contains);
        // A block that is taken back must also belong to the new scene and be active there, not
        // just appear in the list.
        Assert.All(board.Blocks, b => Assert.True(b.gameObject.activeInHierarchy && b.gameObject.scene == game.Scene));
    }

    [Fact]
    public void A_block_that_was_leaving_when_its_run_ended_stays_on_the_next_runs_board()
    {
        using var game = new GameFixture();
        var leaving = game.Board.Blocks[0];
        // The delay of 1 is still running when the scene is loaded, so the removal is pending
        // across the change of run.
        game.Board.DestroyBlock(leaving, 1f);
        SceneManager.LoadScene(SceneNames.Game);
        game.Step();

        // The next run lays rows at once, before the last run's hand-back is due, until one takes the block.
        for (var rows = 0; rows < 8 && !game.Board.Blocks.Contains(leaving); rows++)
        {
            game.Board.Spawn();
        }
        Assert.Contains(leaving, game.Board.Blocks);
        // Gives the old run's pending removal time to fall due; it must not take the block off the
        // board that now uses it.
        game.Step(90);

        Assert.Contains(leaving, game.Board.Blocks);
        Assert.True(leaving.gameObject.activeInHierarchy);
    }
}
