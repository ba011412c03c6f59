/*
 * Feeds press and release events to the input with no frame stepped between them and checks that
 * neither is lost, once on a menu button and once on the aiming drag.
 */
using System.Linq;
using System.Numerics;
using Orbano.Engine;
using Orbano.Ricova;

namespace Vasquel.Tests.Game;

public class QuickClickTests
{
    [Fact]
    public void A_click_within_one_frame_restarts_a_lost_run()
    {
        // Signed in, so no sign-in invitation comes over the game-over screen.
        using var game = new GameFixture(prepare: s => s.SetInt("IsLogin", 1));
        game.Manager.BlockEnd();
        game.Step(150);
        var screen = game.FindAll<GameOverMenu>().Single();
        // Manager is resolved from the active scene at each read, so the old instance is kept to
        // prove that the restart replaced it.
        var lost = game.Manager;

        game.Engine.Input.MovePointer(((RectTransform)screen.RestartButton.transform).screenRect.center);
        game.Engine.Input.PressPointer();
        game.Engine.Input.ReleasePointer();
        game.Step(3);

        Assert.NotSame(lost, game.Manager);
    }

    [Fact]
    public void A_release_and_the_next_press_in_one_frame_fire_the_shot_and_start_a_new_drag()
    {
        using var game = new GameFixture();
        var aiming = game.Get<BallStarter>();
        game.Press(Vector2.Zero);
        game.DragTo(new Vector2(0.5f, -2f));

        game.Engine.Input.ReleasePointer();
        game.Engine.Input.PressPointer();
        game.Step();
        // The first frame already fires the released shot; the new drag is checked one frame
        // later.
        Assert.False(game.Spawner.CanSpawn);
        game.Step();

        Assert.True(aiming.IsTouched);
    }
}
