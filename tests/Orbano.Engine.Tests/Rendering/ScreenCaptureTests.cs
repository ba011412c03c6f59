/*
 * Checks screen captures without a window, where the only thing visible is the main camera's
 * background colour. MakeEngine sets a small screen and that camera; ScreenCapture is static and
 * takes no engine, so the engine must be made first. Captures into textures are ready at once,
 * while a screenshot file is written during the next engine step. Files go into a temporary folder
 * that each test disposes.
 */
using System.IO;
using Orbano.Engine;
using Orbano.Engine.Tests.Storage;

namespace Orbano.Engine.Tests.Rendering;

public sealed class ScreenCaptureTests
{
    private static readonly Color _background = new(0.2f, 0.4f, 0.6f);

    private static EngineRuntime MakeEngine(int width, int height)
    {
        var engine = new EngineRuntime();
        engine.ScreenState.Set(width, height);
        var camera = new GameObject("Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.backgroundColor = _background;
        return engine;
    }

    [Fact]
    public void A_headless_capture_is_the_screen_filled_with_the_camera_background()
    {
        using var engine = MakeEngine(12, 7);

        var frame = ScreenCapture.CaptureToTexture();

        Assert.Equal((12, 7), (frame.width, frame.height));
        // The last column and row of a 12 × 7 frame; together with (0, 0) this checks opposite
        // corners.
        Assert.Equal(_background.ToBytes(), frame.GetPixel(11, 6).ToBytes());
        Assert.Equal(_background.ToBytes(), frame.GetPixel(0, 0).ToBytes());
    }

    [Fact]
    public void Reading_screen_pixels_fills_only_the_part_that_overlaps()
    {
        using var engine = MakeEngine(4, 4);
        var target = new Texture(3, 3);

        // The rectangle starts at column 2 and is 4 wide, but the screen has only columns 2 and 3,
        // which land in columns 1 and 2. Column 0 is left clear, and the four source rows are cut
        // to the target's three.
        ScreenCapture.ReadScreenPixels(target, new Rect(2, 0, 4, 4), destX: 1, destY: 0);

        Assert.Equal(Color.clear, target.GetPixel(0, 0));
        Assert.Equal(_background.ToBytes(), target.GetPixel(1, 0).ToBytes());
        Assert.Equal(_background.ToBytes(), target.GetPixel(2, 2).ToBytes());
    }

    [Fact]
    public void Screenshots_are_written_once_the_frame_is_drawn_under_the_capture_folder()
    {
        using var folder = new TempFolder();
        using var engine = MakeEngine(5, 3);
        ScreenCapture.captureFolder = Path.Combine(folder.Path, "captures");

        ScreenCapture.CaptureScreenshot("screen_shot.png", superSize: 2);
        var file = Path.Combine(folder.Path, "captures", "screen_shot.png");
        // The call only queues the request, so no file exists before the step. The captures folder
        // has not been made by the test either, so writing must create it.
        Assert.False(File.Exists(file));

        engine.Step(1f / 60f);

        var png = File.ReadAllBytes(file);
        Assert.Equal(0x89, png[0]);
        // In a PNG, bytes 16 to 19 hold the width and 20 to 23 the height, high byte first. The
        // low bytes are enough here: 5 × 2 = 10 and 3 × 2 = 6.
        Assert.Equal(10, png[19]);
        Assert.Equal(6, png[23]);
    }

    [Fact]
    public void An_unwritable_screenshot_path_is_logged_not_thrown()
    {
        using var folder = new TempFolder();
        using var engine = MakeEngine(2, 2);
        using var log = new LogCapture();

        ScreenCapture.CaptureScreenshot(Path.Combine(folder.BlockedFolder(), "shot.png"));
        // The write fails inside the step, not in the call above, so an exception would break the
        // frame; the error must reach the log with the file's name instead.
        engine.Step(1f / 60f);

        Assert.Contains(log.Errors, line => line.Contains("shot.png", System.StringComparison.Ordinal));
    }
}
