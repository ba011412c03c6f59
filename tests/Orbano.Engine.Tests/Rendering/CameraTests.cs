/*
 * Checks how a camera maps between screen pixels and world units, and which camera counts as the
 * main one. MakeCamera sets the engine's screen size and places a camera; the tests then convert
 * points and compare them with values worked out by hand. Half the visible height is
 * orthographicSize, and half the width is that times the aspect, with screen y growing upwards.
 * Camera.main takes no engine, so each test makes its own engine before asking for it.
 */
using System.Numerics;
using Orbano.Engine;

namespace Orbano.Engine.Tests.Rendering;

public sealed class CameraTests
{
    private static Camera MakeCamera(EngineRuntime engine, int width, int height, float size, Vector3 position)
    {
        engine.ScreenState.Set(width, height);
        var go = new GameObject("Camera") { tag = Camera.MainCameraTag };
        go.transform.position = position;
        var camera = go.AddComponent<Camera>();
        camera.orthographicSize = size;
        return camera;
    }

    [Theory]
    [InlineData(540f, 960f, 1f, 2f)]
    [InlineData(0f, 0f, -3.5f, -6f)]
    [InlineData(1080f, 1920f, 5.5f, 10f)]
    [InlineData(1080f, 0f, 5.5f, -6f)]
    public void Screen_points_map_to_the_visible_world_with_y_up(float sx, float sy, float wx, float wy)
    {
        using var engine = new EngineRuntime();
        // The half height is 8 and the half width 8 × 1080 / 1920 = 4.5. Around (1, 2) the view
        // therefore spans x from -3.5 to 5.5 and y from -6 to 10, which gives the corner values
        // above.
        var camera = MakeCamera(engine, 1080, 1920, 8f, new Vector3(1f, 2f, -10f));

        var world = camera.ScreenToWorldPoint(new Vector3(sx, sy, 0f));

        Assert.Equal(wx, world.X, 4);
        Assert.Equal(wy, world.Y, 4);
        // A screen depth of 0 lies in the camera's own plane, so the world z is -10 and the way
        // back gives 0 again.
        Assert.Equal(-10f, world.Z, 4);
        var back = camera.WorldToScreenPoint(world);
        Assert.Equal(sx, back.X, 2);
        Assert.Equal(sy, back.Y, 2);
        Assert.Equal(0f, back.Z, 4);
    }

    [Fact]
    public void Aspect_and_visible_width_follow_the_screen()
    {
        using var engine = new EngineRuntime();
        var camera = MakeCamera(engine, 1080, 2340, 8f, Vector3.Zero);

        Assert.Equal(1080f / 2340f, camera.aspect, 5);
        // The right edge at half height, so x is the half width: 8 × 1080 / 2340, about 3.69.
        var right = camera.ScreenToWorldPoint(new Vector3(1080f, 1170f, 0f));
        Assert.Equal(8f * camera.aspect, right.X, 4);
    }

    [Fact]
    public void A_viewport_maps_points_inside_its_own_part_of_the_screen()
    {
        using var engine = new EngineRuntime();
        var camera = MakeCamera(engine, 1000, 1000, 5f, Vector3.Zero);
        // The right half of the screen, 500 × 1000 pixels, so the aspect is 0.5 and the middle is
        // pixel (750, 500), which must map to the camera's position.
        camera.rect = new Rect(0.5f, 0f, 0.5f, 1f);

        Assert.Equal(0.5f, camera.aspect, 5);
        Assert.Equal(new Rect(500f, 0f, 500f, 1000f), camera.pixelRect);
        var center = camera.ScreenToWorldPoint(new Vector3(750f, 500f, 0f));
        Assert.Equal(0f, center.X, 4);
        Assert.Equal(0f, center.Y, 4);
    }

    [Fact]
    public void A_camera_with_no_size_does_not_divide_by_zero()
    {
        using var engine = new EngineRuntime();
        var camera = MakeCamera(engine, 1080, 1920, 0f, new Vector3(3f, 4f, -10f));

        var world = camera.ScreenToWorldPoint(new Vector3(10f, 10f, 0f));

        // A view of no size collapses each axis to a point, so the pixel lands on the camera
        // itself. The opposite direction would divide by that size and must still give a finite
        // number.
        Assert.Equal(new Vector3(3f, 4f, -10f), world);
        Assert.True(float.IsFinite(camera.WorldToScreenPoint(Vector3.One).X));
    }

    [Fact]
    public void Main_is_the_enabled_camera_tagged_main_else_the_first_enabled()
    {
        using var engine = new EngineRuntime();
        Assert.Null(Camera.main);

        var plain = new GameObject("Plain").AddComponent<Camera>();
        Assert.Same(plain, Camera.main);

        var tagged = new GameObject("Tagged") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        Assert.Same(tagged, Camera.main);

        // Both ways of switching a camera off are covered: its own enabled flag here, and its
        // inactive object below.
        tagged.enabled = false;
        Assert.Same(plain, Camera.main);

        plain.gameObject.SetActive(false);
        Assert.Null(Camera.main);
    }
}
