/*
 * Checks the world box of a sprite renderer, and its size, under scale, flipping, rotation and
 * sliced drawing. MakeSprite gives a sprite of known size with a chosen pivot, MakeRenderer places
 * it, and AssertBounds compares the centre and size. The sprite's pivot sits at the object's
 * position, so a pivot away from the middle shifts the centre of the box.
 */
using System.Numerics;
using Orbano.Engine;

namespace Orbano.Engine.Tests.Rendering;

public sealed class SpriteRendererTests
{
    /// <summary>A 100 × 50 pixel sprite at 100 pixels per unit: 1 × 0.5 units.</summary>
    private static Sprite MakeSprite(Vector2 pivot, Vector4 border = default) =>
        Sprite.Create(new Texture(100, 50), new Rect(0, 0, 100, 50), pivot, 100f, border);

    private static SpriteRenderer MakeRenderer(Sprite sprite, Vector3 position, Vector3 scale, float angle = 0f)
    {
        var go = new GameObject("Sprite");
        go.transform.position = position;
        go.transform.localScale = scale;
        go.transform.eulerAngles = new Vector3(0f, 0f, angle);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.sprite = sprite;
        return renderer;
    }

    /// <summary>
    /// Compares to four decimals, in x and y only; depth is not checked.
    /// </summary>
    private static void AssertBounds(Bounds bounds, float cx, float cy, float w, float h)
    {
        Assert.Equal(cx, bounds.center.X, 4);
        Assert.Equal(cy, bounds.center.Y, 4);
        Assert.Equal(w, bounds.size.X, 4);
        Assert.Equal(h, bounds.size.Y, 4);
    }

    [Fact]
    public void Simple_bounds_are_the_sprite_size_times_scale_around_the_pivot()
    {
        using var engine = new EngineRuntime();
        var centred = MakeRenderer(MakeSprite(new Vector2(0.5f, 0.5f)), new Vector3(3f, 4f, 0f), new Vector3(2f, 2f, 1f));
        // Scaled by 2 the sprite measures 2 × 1. With the pivot in the lower left corner the
        // centre lies half of that away, at (3 + 1, 4 + 0.5).
        var cornered = MakeRenderer(MakeSprite(Vector2.Zero), new Vector3(3f, 4f, 0f), new Vector3(2f, 2f, 1f));

        AssertBounds(centred.bounds, 3f, 4f, 2f, 1f);
        AssertBounds(cornered.bounds, 4f, 4.5f, 2f, 1f);
        // The renderer's size is in local units, so the scale of 2 does not appear in it.
        Assert.Equal(new Vector2(1f, 0.5f), centred.size);
    }

    [Fact]
    public void Flipping_mirrors_about_the_pivot()
    {
        using var engine = new EngineRuntime();
        var renderer = MakeRenderer(MakeSprite(Vector2.Zero), Vector3.Zero, Vector3.One);

        renderer.flipX = true;
        // The box ran from 0 to 1 in x with its pivot at 0; mirrored it runs from -1 to 0, so the
        // centre is -0.5 and the size is unchanged.
        AssertBounds(renderer.bounds, -0.5f, 0.25f, 1f, 0.5f);
        renderer.flipY = true;
        AssertBounds(renderer.bounds, -0.5f, -0.25f, 1f, 0.5f);
    }

    [Fact]
    public void Rotation_widens_the_world_box()
    {
        using var engine = new EngineRuntime();
        var renderer = MakeRenderer(MakeSprite(new Vector2(0.5f, 0.5f)), Vector3.Zero, Vector3.One, angle: 90f);

        // A quarter turn swaps the sides, from 1 × 0.5 to 0.5 × 1.
        AssertBounds(renderer.bounds, 0f, 0f, 0.5f, 1f);
    }

    [Fact]
    public void Sliced_draws_at_the_set_size_and_simple_follows_the_sprite()
    {
        using var engine = new EngineRuntime();
        // The pivot is in the middle of the bottom edge, so height grows upwards from the object,
        // and the y scale of 2 doubles it.
        var renderer = MakeRenderer(MakeSprite(new Vector2(0.5f, 0f), new Vector4(10f)), Vector3.Zero, new Vector3(1f, 2f, 1f));

        renderer.drawMode = SpriteDrawMode.Sliced;
        renderer.size = new Vector2(0.2f, 3f);
        // The height is 3 × 2 = 6 from the bottom edge at 0, so the centre is at 3. The width
        // stays 0.2.
        AssertBounds(renderer.bounds, 0f, 3f, 0.2f, 6f);

        renderer.sprite = MakeSprite(new Vector2(0.5f, 0f));
        // In sliced mode a new sprite leaves the chosen size alone.
        Assert.Equal(new Vector2(0.2f, 3f), renderer.size);

        renderer.drawMode = SpriteDrawMode.Simple;
        // Back in simple mode the size comes from the sprite again. The height is 0.5 × 2 = 1,
        // with its centre at 0.5.
        Assert.Equal(new Vector2(1f, 0.5f), renderer.size);
        AssertBounds(renderer.bounds, 0f, 0.5f, 1f, 1f);
    }

    [Fact]
    public void Without_a_sprite_the_box_is_empty_at_the_object()
    {
        using var engine = new EngineRuntime();
        var go = new GameObject("Empty");
        go.transform.position = new Vector3(2f, 1f, 0f);
        var renderer = go.AddComponent<SpriteRenderer>();

        // Without a sprite the box has no extent but still sits at the object, not at the world
        // origin.
        AssertBounds(renderer.bounds, 2f, 1f, 0f, 0f);
    }
}
