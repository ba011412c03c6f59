/*
 * Plays the prize pool scene from payment to payout: kicks and gets bought with gems, balls moved
 * by physics, the draw of a reward and its presentation. The nested Pool helper stores the gem
 * count, registers a PoolScene with the wanted reward table and heap size, and opens it. Tests
 * then call Settle so the heap rests on the closed door, and act through the menu's buttons or
 * directly on the service. RecordEnds has to subscribe before the action, because finished wins
 * are counted from the events it collects. Waits are game seconds divided by GameFixture.Frame.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Orbano.Engine;
using Orbano.Fennix;
using Orbano.Ricova;
using Orbano.Ricova.Scenes;

namespace Vasquel.Tests.Economy;

public class PrizePoolTests
{
    // From the start of a win to the end of its reward presentation: wheel, drop, dust, rise, stress, reveal.
    private const float WinSeconds = 13f;

    [Fact]
    public void Five_gems_kick_the_heap_but_do_not_open_the_door()
    {
        using var pool = new Pool(gems: 5);
        pool.Settle();
        // A get costs 100 gems, so with 5 the click changes neither the wallet nor the door. The
        // same 5 gems then pay for one kick.
        pool.Game.Click(pool.Menu._getButton);
        Assert.Equal(5, pool.Wallet.GemsCount);
        Assert.True(pool.Service._door.enabled);

        pool.Game.Click(pool.Menu._kickButton);
        pool.Game.Step();
        Assert.Equal(0, pool.Wallet.GemsCount);
        // A settled heap hardly moves, so an upward speed above 1 on some ball is the sign that
        // the kick happened.
        Assert.Contains(pool.Service._balls, b => b.GetComponent<Rigidbody2D>()!.velocity.Y > 1f);
        Assert.NotNull(pool.Menu._wheel.AnimationState.GetCurrent(0));
        // The button stays usable with an empty wallet: buttons are locked by a running win, not
        // by the price.
        Assert.True(pool.Menu._getButton.interactable);
    }

    /// <summary>
    /// A get takes 100 gems and then tries a kick for 5. From 105 both are paid and 0 is left; from
    /// 104 the remaining 4 cannot pay for the kick and stay in the wallet.
    /// </summary>
    [Theory]
    [InlineData(105, 0, true)]
    [InlineData(104, 4, false)] // the 100 are spent, the kick is skipped, the door opens all the same
    public void A_get_spends_its_hundred_kicks_when_it_can_opens_the_door_and_locks_the_buttons(int gems, int left, bool kicked)
    {
        using var pool = new Pool(gems);
        pool.Settle();
        pool.Game.Click(pool.Menu._getButton);
        pool.Game.Step();

        Assert.Equal(left, pool.Wallet.GemsCount);
        Assert.False(pool.Service._door.enabled);
        Assert.Equal(kicked, pool.Service._balls.Any(b => b.GetComponent<Rigidbody2D>()!.velocity.Y > 1f));
        Assert.False(pool.Menu._kickButton.interactable);
        Assert.False(pool.Menu._getButton.interactable);
        // Close is locked as well, so the player cannot leave the scene in the middle of a win.
        Assert.False(pool.Menu._closeButton.interactable);
    }

    [Fact]
    public void A_ball_falls_out_through_the_door_and_only_that_one_is_won()
    {
        using var pool = new Pool(gems: 105);
        pool.Settle();
        var ends = pool.RecordEnds();
        pool.Game.Click(pool.Menu._getButton);

        // The limit adds up to four seconds for a ball to reach the trigger and then the whole
        // presentation.
        pool.Game.StepUntil(() => ends.Count > 0, maxSeconds: 4f + WinSeconds);
        Assert.Equal([false], ends);
        var won = Assert.Single(pool.Service._balls, b => !b.activeSelf);
        Assert.False(won.GetComponent<Collider2D>()!.enabled); // taken by the trigger, not by the four-second check
        Assert.True(pool.Service._door.enabled);
        Assert.True(pool.Menu._getButton.interactable);
        // Five further seconds outlast the four-second check, and no second end may have been
        // reported by then.
        pool.Game.Step((int)(5f / GameFixture.Frame));
        Assert.Equal([false], ends);
    }

    [Fact]
    public void With_no_ball_in_the_trigger_after_four_seconds_the_lowest_is_won_the_first_of_a_tie()
    {
        using var pool = new Pool(gems: 105);
        pool.Settle();
        // With the trigger's collider off, the timed check is the one remaining way to win.
        // Kinematic bodies ignore gravity and the kick, so the heights set below stay exact.
        pool.Game.FindIn<PoolTrigger>(SceneNames.Pool).Single().GetComponent<Collider2D>()!.enabled = false;
        var balls = pool.Service._balls;
        foreach (var ball in balls)
        {
            ball.GetComponent<Rigidbody2D>()!.isKinematic = true;
        }
        var low = balls[0].transform.position.Y - 2f;
        // Both balls get the identical height, and ball 3 is placed first. Ball 1 must still win,
        // so a tie is settled by array order and not by who got there first.
        balls[3].transform.position = new Vector3(balls[3].transform.position.X, low, 0f);
        balls[1].transform.position = new Vector3(balls[1].transform.position.X, low, 0f);
        pool.Game.Click(pool.Menu._getButton);

        // Just short of four seconds nothing may be won yet; the cast rounds the frame count down,
        // which keeps the wait under the limit.
        pool.Game.Step((int)(3.9f / GameFixture.Frame));
        Assert.All(balls, b => Assert.True(b.activeSelf));
        pool.Game.StepUntil(() => balls.Any(b => !b.activeSelf), maxSeconds: WinSeconds);
        Assert.False(balls[1].activeSelf);
        Assert.Single(balls, b => !b.activeSelf);
    }

    [Fact]
    public void A_second_ball_won_in_the_same_step_starts_no_second_win()
    {
        using var pool = new Pool(gems: 0, rewards: [Gems(50, 1f)]);
        pool.Settle();
        var ends = pool.RecordEnds();
        // Both calls come before any frame is stepped. The single reward has chance 1, so the draw
        // is certain and a second win would show as 100 gems instead of 50.
        pool.Service.WinBall(pool.Service._balls[0].transform);
        pool.Service.WinBall(pool.Service._balls[1].transform);
        pool.Game.Step((int)(WinSeconds / GameFixture.Frame));

        Assert.Equal(50, pool.Wallet.GemsCount);
        Assert.Equal([false], ends);
        Assert.True(pool.Service._balls[1].activeSelf);
    }

    [Fact]
    public void Two_balls_through_the_trigger_in_one_step_win_once_and_the_second_stays_in_play()
    {
        using var pool = new Pool(gems: 0, rewards: [Gems(50, 1f)]);
        pool.Settle();
        var ends = pool.RecordEnds();
        var trigger = pool.Game.FindIn<PoolTrigger>(SceneNames.Pool).Single().transform.position;
        var (first, second) = (pool.Service._balls[0], pool.Service._balls[1]);
        // Placed a quarter unit to either side of the trigger's centre, so both overlap it in the
        // same physics step. Which one is reported first is left open, and the checks below accept
        // either.
        first.transform.position = trigger + new Vector3(-0.25f, 0f, 0f);
        second.transform.position = trigger + new Vector3(0.25f, 0f, 0f);
        pool.Game.Step((int)(WinSeconds / GameFixture.Frame));

        Assert.Equal(50, pool.Wallet.GemsCount);
        Assert.Equal([false], ends);
        Assert.Single(new[] { first, second }, b => !b.activeSelf);
        var left = first.activeSelf ? first : second;
        // A captured ball has its collider switched off. The one left over must keep its own, or
        // it would no longer collide with the rest of the heap.
        Assert.True(left.GetComponent<Collider2D>()!.enabled);
    }

    /// <summary>
    /// The running chances are 0.5, 0.8 and 1, and each bound belongs to its own reward: 0.5 still
    /// takes the first, 0.5001 the second, and 0.8 is the second's last value.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 0)]
    [InlineData(0.5001f, 1)]
    [InlineData(0.8f, 1)]
    [InlineData(1f, 2)]
    public void The_draw_takes_the_first_reward_whose_running_chance_reaches_it(float draw, int expected)
    {
        DailyGiftData[] table = [Gems(1, 0.5f), Gems(2, 0.3f), Gems(3, 0.2f)];
        using var pool = new Pool(gems: 0, rewards: table);
        pool.Settle();
        Assert.Same(table[expected], pool.Service.RewardFor(draw));
    }

    [Fact]
    public void Chances_short_of_one_leave_the_rest_to_the_last_reward()
    {
        // The chances add up to 0.5, so a draw of 0.9 is never reached; the last reward is
        // returned instead of none.
        DailyGiftData[] table = [Gems(1, 0.2f), Gems(2, 0.3f)];
        using var pool = new Pool(gems: 0, rewards: table);
        pool.Settle();
        Assert.Same(table[1], pool.Service.RewardFor(0.9f));
    }

    [Fact]
    public void The_third_win_of_a_heap_of_three_empties_the_pool_and_leaves_only_close()
    {
        // Each get with its kick costs 105 and each win pays 50, so the balance runs 315, 260,
        // 205, 150.
        using var pool = new Pool(gems: 3 * 105, heap: 3, rewards: [Gems(50, 1f)]);
        pool.Settle();
        var ends = pool.RecordEnds();
        for (var win = 0; win < 3; win++)
        {
            pool.Game.Click(pool.Menu._getButton);
            // Waiting for the end of this pass's win matters, because the buttons are locked until
            // then and the next click would be lost.
            pool.Game.StepUntil(() => ends.Count > win, maxSeconds: 4f + WinSeconds);
        }

        // The flag turns true with the win that takes the last ball, which is what leaves the
        // other two buttons locked.
        Assert.Equal([false, false, true], ends);
        Assert.Equal(150, pool.Wallet.GemsCount);
        Assert.False(pool.Menu._kickButton.interactable);
        Assert.False(pool.Menu._getButton.interactable);
        Assert.True(pool.Menu._closeButton.interactable);
        Assert.Equal("50", pool.Service._ballName.text);

        pool.Game.Click(pool.Menu._closeButton);
        pool.Game.Step();
        Assert.False(SceneManager.GetSceneByName(SceneNames.Pool).isLoaded);
    }

    [Fact]
    public void A_ball_reward_shows_the_ball_by_name_and_a_gem_reward_its_count_and_the_gem()
    {
        // The fixture is made first because the reward table needs a ball from its catalogue. The
        // Pool built on it leaves disposal to this test.
        using var game = new GameFixture();
        var ball = game.Get<BallService>().Balls[4];
        using var pool = new Pool(game, gems: 0, rewards: [new DailyGiftData { BallData = ball, Chance = 1f }]);
        pool.Settle();
        pool.Service.WinBall(pool.Service._balls[0].transform);
        pool.Game.StepUntil(() => !pool.Service._balls[0].activeSelf, maxSeconds: WinSeconds);

        Assert.Equal(ball.ballName.ToUpperInvariant(), pool.Service._ballName.text);
        Assert.Same(ball.sprite, pool.Service._newBallSprite.sprite);
        Assert.True(ball.IsBought());

        using var gems = new Pool(gems: 0, rewards: [Gems(50, 1f)]);
        gems.Settle();
        gems.Service.WinBall(gems.Service._balls[0].transform);
        gems.Game.StepUntil(() => !gems.Service._balls[0].activeSelf, maxSeconds: WinSeconds);
        Assert.Equal("50", gems.Service._ballName.text);
        Assert.Same(gems.Service._coinRewardSprite, gems.Service._newBallSprite.sprite);
    }

    /// <summary>
    /// BallData stays null, which makes this a reward of gems alone.
    /// </summary>
    private static DailyGiftData Gems(int count, float chance) => new() { CoinCount = count, Chance = chance };

    /// <summary>The "Pool" scene opened over a run, with its own reward table and heap when given.</summary>
    private sealed class Pool : IDisposable
    {
        /// <summary>
        /// True when the helper made the fixture itself; Dispose leaves a fixture passed in by a
        /// test to that test's own using.
        /// </summary>
        private readonly bool _ownsGame;

        public Pool(int gems, int heap = PoolScene.FullHeap, DailyGiftData[]? rewards = null)
            : this(new GameFixture(), gems, heap, rewards) => _ownsGame = true;

        /// <summary>
        /// Order matters: the gem count is stored and the scene registered before Open, so that the
        /// scene is built with this wallet, table and heap. Without a given table it uses the one
        /// from PoolRewardTable.
        /// </summary>
        public Pool(GameFixture game, int gems, int heap = PoolScene.FullHeap, DailyGiftData[]? rewards = null)
        {
            Game = game;
            PlayerPrefs.SetInt("GemsCount", gems);
            var balls = game.Get<BallService>().Balls;
            var table = rewards ?? PoolRewardTable.Create(balls);
            game.Engine.RegisterScene(SceneNames.Pool, () => new PoolScene(balls, table, heap));
            game.Open(SceneNames.Pool);
        }

        public GameFixture Game { get; }

        /// <summary>
        /// Looked up anew on each access; Single throws unless exactly one is found in the scene.
        /// </summary>
        public PoolService Service => Game.FindIn<PoolService>(SceneNames.Pool).Single();

        public PoolMenu Menu => Game.FindIn<PoolMenu>(SceneNames.Pool).Single();

        public GemsService Wallet => Game.Get<GemsService>();

        /// <summary>Lets the heap fall and come to rest on the closed door.</summary>
        public void Settle() => Game.Step(120);

        /// <summary>
        /// Returns a live list that grows as wins finish, so its count can serve as a wait
        /// condition.
        /// </summary>
        public List<bool> RecordEnds()
        {
            var ends = new List<bool>();
            Service.OnGetEnd += ends.Add;
            return ends;
        }

        public void Dispose()
        {
            if (_ownsGame)
            {
                Game.Dispose();
            }
        }
    }
}
