/*
 * Checks the scenery that reacts to play: the stars that light up for a ball and the character at
 * the spawn point. The tests trigger events directly on the star, the spawner, the game manager or
 * the ads service and read back colour, position, skin and the animation on track 0. Some results
 * are read at once, while glows and walks need frames to pass first.
 */
using System.Linq;
using System.Numerics;
using Orbano.Ads;
using Orbano.Engine;
using Orbano.Ricova;
using Orbano.Ricova.Content;

namespace Vasquel.Tests.Board;

public class DecorationTests
{
    [Fact]
    public void A_star_shines_for_balls_only_and_restarts_from_its_present_glow()
    {
        using var game = new GameFixture();
        var star = game.FindAll<TopStar>()[3];
        var lit = star.Glow;
        var other = new GameObject("Not a ball") { tag = "Untagged" };
        other.transform.position = star.transform.position + new Vector3(0f, -2f, 0f);
        var collider = other.AddComponent<CircleCollider2D>();
        collider.radius = 0.1f;
        var body = other.AddComponent<Rigidbody2D>();
        body.gravityScale = 0f;
        body.velocity = new Vector2(0f, 12f);
        // The object has a ball's layer, a collider and upward speed, so that its tag is what sets
        // it apart. It starts 2 below the star and rises past it without gravity.
        other.layer = LayerMask.NameToLayer("Ball");
        game.Step(20);
        Assert.Equal(0f, lit.color.a);

        star.Shine();
        game.Step(9);
        var partway = lit.color.a;
        // Confirms that the glow is part of the way through; at zero the restart check below would
        // prove nothing.
        Assert.InRange(partway, 0.3f, 1f);
        star.Shine();
        game.Step(1);
        // A glow restarted from dark would fall well below partway. The 0.05 leaves room for one
        // frame of change.
        Assert.True(lit.color.a >= partway - 0.05f);
        game.Step(40);
        Assert.Equal(0f, lit.color.a);
    }

    [Fact]
    public void The_character_stays_put_after_a_loss_and_comes_back_clean_and_idle()
    {
        using var game = new GameFixture();
        var character = game.Get<SpawnAnimation>();
        var skeleton = character.Skeleton;
        var start = character.transform.position;
        game.Manager.BlockEnd();
        Assert.Equal(SpawnCharacterRig.Dirt, skeleton.Skeleton.Skin?.Name);
        Assert.Equal(SpawnCharacterRig.Boom, skeleton.AnimationState.GetCurrent(0)?.Animation.Name);

        // A landing at x = 2 would normally send the character walking there; after a loss it must
        // stay at its start.
        game.Spawner.Spawn(0f);
        game.Spawner.CollideWithBall(new Vector2(2f, -4f));
        game.Step(80);
        Assert.Equal(start, character.transform.position);

        game.Get<AdsService>().OnAdsFinished(AdsService.ContinueVideo, ShowResult.Finished);
        Assert.Equal(SpawnCharacterRig.Clean, skeleton.Skeleton.Skin?.Name);
        Assert.Equal(SpawnCharacterRig.Idle, skeleton.AnimationState.GetCurrent(0)?.Animation.Name);
    }

    /// <summary>
    /// A landing inside the limits is taken as it is, 2 to 2, while one too near a side is held
    /// back: 3.45 becomes 3.1, and the same on the left.
    /// </summary>
    [Theory]
    [InlineData(2f, 2f)]
    [InlineData(3.45f, 3.1f)]
    [InlineData(-3.45f, -3.1f)]
    public void The_character_walks_to_a_new_spawn_point_and_idles_there_inside_the_walls(float landing, float stands)
    {
        using var game = new GameFixture();
        var character = game.Get<SpawnAnimation>();
        var skeleton = character.Skeleton;
        var y = character.transform.position.Y;
        game.Spawner.Spawn(0f);
        // The volley's own ball must not land later and send the character off again.
        EngineObject.Destroy(game.FindAll<Ball>().Single().gameObject);
        game.Spawner.CollideWithBall(new Vector2(landing, -4f));
        game.Step(2);
        // Two frames in, the character must be on its way; after 70 more it has to stand exactly
        // at the target, at its old height, and idle.
        Assert.Equal(SpawnCharacterRig.Walking, skeleton.AnimationState.GetCurrent(0)?.Animation.Name);
        game.Step(70);
        Assert.Equal(new Vector3(stands, y, 0f), character.transform.position);
        Assert.Equal(SpawnCharacterRig.Idle, skeleton.AnimationState.GetCurrent(0)?.Animation.Name);
    }
}
