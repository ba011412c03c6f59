/*
 * Checks the gem wallet and the catalogue of ball skins, both by what the services return and by
 * what they leave in PlayerPrefs. The tests build their own GameFixture and fetch services from
 * it, with any starting count or index stored beforehand through the prepare callback. Wallet
 * cases cover refused spending, saturation and the texts that follow the balance; skin cases cover
 * buying, random choice and stored indexes that match no ball.
 */
using System.Collections.Generic;
using System.Linq;
using Orbano.Engine;
using Orbano.Ricova;

namespace Vasquel.Tests.Economy;

public class EconomyTests
{
    [Fact]
    public void The_wallet_spends_only_what_it_holds()
    {
        using var game = new GameFixture();
        var wallet = game.Get<GemsService>();
        var events = 0;
        wallet.OnGemsCountChange += () => events++;
        Assert.Equal(0, wallet.GemsCount);
        Assert.True(wallet.SpendGems(0));
        wallet.AddGems(5);
        Assert.False(wallet.SpendGems(6));
        Assert.Equal(2, events);
        Assert.True(wallet.SpendGems(5));
        Assert.Equal(0, wallet.GemsCount);
        Assert.Equal(3, events);
        // The default of -1 tells a stored zero from a missing key.
        Assert.Equal(0, PlayerPrefs.GetInt("GemsCount", -1));
    }

    /// <summary>
    /// A plain sum of int.MaxValue and 1 would turn negative, so additions stop at the maximum. A
    /// stored -5 is read as 0 before adding, so adding 3 gives 3 and not -2; 10 minus 20 stops at
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(int.MaxValue - 1, int.MaxValue, int.MaxValue)]
    [InlineData(-5, 3, 3)]
    [InlineData(int.MinValue, 0, 0)]
    [InlineData(10, -20, 0)]
    public void The_wallet_never_wraps_around_and_a_negative_count_reads_as_empty(int stored, int added, int expected)
    {
        using var game = new GameFixture(prepare: s => s.SetInt("GemsCount", stored));
        var wallet = game.Get<GemsService>();

        wallet.AddGems(added);

        Assert.Equal(expected, wallet.GemsCount);
        Assert.Equal(expected, PlayerPrefs.GetInt("GemsCount"));
        // Spending a negative amount adds, and saturates the same way.
        Assert.True(wallet.SpendGems(-1));
        Assert.Equal(expected == int.MaxValue ? int.MaxValue : expected + 1, wallet.GemsCount);
    }

    [Fact]
    public void Gem_texts_show_the_wallet_and_the_run()
    {
        using var game = new GameFixture(prepare: s => s.SetInt("GemsCount", 9));
        var wallet = game.Get<GemsService>();
        var total = game.FindAll<GemsCountText>().Single();
        var run = game.FindAll<CurrentGameGems>().Single();
        total._prefix = "x";
        // Switching the text off and on redraws it with the new prefix and shows that it still
        // follows the wallet afterwards. The total ends at 9 + 3 = 12, while the run text counts
        // just the 3 gems added here.
        total.enabled = false;
        total.enabled = true;
        wallet.AddGems(1);
        wallet.AddGems(1);
        wallet.AddGems(1);
        Assert.Equal("x12", total.Text.text);
        Assert.Equal("3", run.Text.text);
    }

    [Fact]
    public void Skins_start_with_the_first_free_ball_and_are_owned_once_bought()
    {
        using var game = new GameFixture();
        var balls = game.Get<BallService>();
        Assert.True(balls.Balls.Length >= 8);
        Assert.Same(balls.Balls[0], balls.CurrentBall);
        Assert.True(balls.Balls[0].IsBought());
        Assert.Contains(balls.Balls, b => b.isLookToMoveDirection);
        // Names must be unique because the ownership key is built from them: two balls sharing a
        // name would be bought together.
        Assert.Equal(balls.Balls.Length, balls.Balls.Select(b => b.ballName).Distinct().Count());

        var skin = balls.Balls[3];
        var bought = 0;
        skin.OnBuy += () => bought++;
        Assert.False(skin.IsBought());
        skin.Buy();
        // Buying an owned ball again still raises OnBuy, so listeners must tolerate repeats.
        skin.Buy();
        Assert.True(skin.IsBought());
        Assert.Equal(2, bought);
        Assert.Equal(1, PlayerPrefs.GetInt("Ball_" + skin.ballName));
    }

    [Fact]
    public void A_random_ball_is_picked_among_owned_ones_and_stored()
    {
        using var game = new GameFixture();
        var balls = game.Get<BallService>();
        // A fresh store owns just the first ball, which makes the random pick certain. The default
        // of -5 proves that index 0 was really written.
        balls.SetRandomBall();
        Assert.Same(balls.Balls[0], balls.CurrentBall);
        Assert.Equal(0, PlayerPrefs.GetInt("BallIndex", -5));
        // A ball missing from the catalogue is stored as -1, yet CurrentBall still returns that
        // object, so the getter does not depend on the stored index alone.
        var outside = new BallData { ballName = "gone" };
        balls.CurrentBall = outside;
        Assert.Equal(-1, PlayerPrefs.GetInt("BallIndex"));
        Assert.Same(outside, balls.CurrentBall);
    }

    [Theory]
    [InlineData("BallIndex", 99)]
    [InlineData("BallIndex", -1)]
    public void A_stored_index_outside_the_catalogue_plays_the_first_ball(string key, int value)
    {
        using var game = new GameFixture(prepare: s => s.SetInt(key, value));
        var balls = game.Get<BallService>();
        Assert.Same(balls.Balls[0], balls.CurrentBall);
    }

    [Fact]
    public void A_setting_of_the_wrong_type_reads_as_its_default()
    {
        using var game = new GameFixture(prepare: s => s.SetString("GemsCount", "lots"));
        Assert.Equal(0, game.Get<GemsService>().GemsCount);
    }
}
