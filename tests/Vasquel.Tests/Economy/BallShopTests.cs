/*
 * Works the ball shop as a player would, by turning the carousel with the arrow keys and clicking
 * its buttons. OpenShop starts a game with a given number of gems and loads the shop scene, StepTo
 * brings a panel to the middle, and the tests then read the texts, buttons and stored values.
 * Panel 0 is the random ball, so the ball at index n of Balls is on panel n + 1.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Orbano.Engine;
using Orbano.Ricova;

namespace Vasquel.Tests.Economy;

public class BallShopTests
{
    [Fact]
    public void The_shop_opens_on_the_ball_in_use_and_a_free_ball_shows_unshadowed_and_selectable()
    {
        using var game = OpenShop();
        var scroll = game.FindAll<SnapScroll>().Single();
        var items = Balls(game);

        // Panel 1 holds the ball at index 0, the one in use when nothing was chosen before.
        Assert.Equal(1, scroll._scroll.CurrentPanel);
        Assert.Equal("CLASSIC", scroll._ballName.text);
        Assert.Equal("18 M/S", scroll._speedText.text);
        Assert.True(scroll._selectButton.gameObject.activeSelf);
        Assert.False(scroll._buyButton.gameObject.activeSelf);
        // White leaves the picture as drawn; a ball not yet bought is darkened by another colour.
        Assert.Equal(Color.white, items[0]._render.color);
        Assert.NotEqual(Color.white, items[1]._render.color);
        Assert.Equal(1f, items[0].transform.localScale.X, 2);
        Assert.Equal(0.35f, items[3].transform.localScale.X, 2);
    }

    [Fact]
    public void Buying_spends_exactly_the_price_unshadows_the_ball_and_offers_it_and_too_few_gems_change_nothing()
    {
        using var game = OpenShop(gems: 40);
        var scroll = game.FindAll<SnapScroll>().Single();
        var ember = Balls(game)[1];
        Assert.Equal(40, ember.BallData!.price);

        // Panel 3 holds the ball at index 2, which costs more than the 40 gems, so the click must
        // change neither the gems nor the ball.
        StepTo(game, scroll, 3);
        game.Click(scroll._buyButton);
        Assert.Equal(40, game.Get<GemsService>().GemsCount);
        Assert.False(Balls(game)[2].BallData!.IsBought());

        StepTo(game, scroll, 2);
        Assert.Equal("40", scroll._priceText.text);
        Assert.False(scroll._selectButton.gameObject.activeSelf);
        game.Click(scroll._buyButton);

        // The price equals all the gems held, so this also checks that having just enough is
        // enough.
        Assert.Equal(0, game.Get<GemsService>().GemsCount);
        Assert.True(ember.BallData.IsBought());
        Assert.Equal(Color.white, ember._render.color);
        Assert.True(scroll._selectButton.gameObject.activeSelf);
        Assert.False(scroll._buyButton.gameObject.activeSelf);
    }

    [Fact]
    public void The_random_panel_hides_the_shop_texts_until_a_ball_panel_is_back_and_picks_an_owned_ball_once()
    {
        using var game = OpenShop();
        var scroll = game.FindAll<SnapScroll>().Single();
        var balls = game.Get<BallService>();
        StepTo(game, scroll, 0);

        Assert.Equal("Random Ball", scroll._ballName.text);
        Assert.False(scroll._buyButton.gameObject.activeSelf);
        Assert.False(scroll._priceText.gameObject.activeSelf);
        Assert.False(scroll._speedText.gameObject.activeSelf);
        Assert.True(scroll._selectButton.gameObject.activeSelf);

        // The ball on panel 4 is not bought, so its price and the buy button have to come back
        // after the random panel hid them.
        StepTo(game, scroll, 4);
        Assert.True(scroll._buyButton.gameObject.activeSelf);
        Assert.True(scroll._priceText.gameObject.activeSelf);
        Assert.True(scroll._speedText.gameObject.activeSelf);

        StepTo(game, scroll, 0);
        game.Click(scroll._selectButton);
        // Only the first ball is owned here, so the random pick has a single possible result.
        Assert.Same(balls.Balls[0], balls.CurrentBall);
        // The default of -5 tells a stored 0 from a value that was not stored.
        Assert.Equal(0, PlayerPrefs.GetInt("BallIndex", -5));
    }

    [Fact]
    public void Selecting_a_ball_makes_it_the_one_in_play()
    {
        using var game = OpenShop();
        var balls = game.Get<BallService>();
        // Bought directly, without gems, so that the panel offers the select button.
        balls.Balls[5].Buy();
        var scroll = game.FindAll<SnapScroll>().Single();
        StepTo(game, scroll, 6);
        game.Click(scroll._selectButton);
        Assert.Same(balls.Balls[5], balls.CurrentBall);
        Assert.Equal(5, PlayerPrefs.GetInt("BallIndex"));
    }

    /// <summary>
    /// Leaves out a ShopBall without ball data, so that the list has the same order and indexes as
    /// BallService.Balls.
    /// </summary>
    private static List<ShopBall> Balls(GameFixture game) => game.FindAll<ShopBall>().Where(b => b.BallData is not null).ToList();

    private static GameFixture OpenShop(int gems = 0)
    {
        // The gems are stored before the game starts, so that it begins with them.
        var game = new GameFixture(prepare: s => s.SetInt("GemsCount", gems));
        SceneManager.LoadScene(SceneNames.Balls);
        game.Step(3);
        return game;
    }

    // Arrow keys, one panel a press, as a player at a keyboard turns the carousel.
    private static void StepTo(GameFixture game, SnapScroll scroll, int panel)
    {
        // The panel must exist, or the loop would not end. The current panel is read again after
        // each press.
        while (scroll._scroll.CurrentPanel != panel)
        {
            var key = panel > scroll._scroll.CurrentPanel ? KeyCode.RightArrow : KeyCode.LeftArrow;
            game.Engine.Input.PressKey(key);
            game.Step();
            // Released after one step so that the press counts once; the 20 steps let the carousel
            // come to rest before the next look.
            game.Engine.Input.ReleaseKey(key);
            game.Step(20);
        }
        game.Engine.Input.MovePointer(new Vector2(0f, 0f));
    }
}
