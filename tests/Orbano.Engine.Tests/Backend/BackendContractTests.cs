/*
 * Checks what the engine promises a drawing backend: which cameras, renderers and UI graphics it
 * is handed, what attaching and detaching replace, and when frames are drawn and read back.
 * RecordingBackend stands at the far end and keeps what it received. Where order matters, the
 * backend and the EndOfFrameShot probe write to one CallbackLog, whose text is compared as a
 * whole.
 */
using System.Collections;
using System.IO;
using Orbano.Engine.Tests.Core;
using Orbano.Engine.Tests.Rendering;
using Orbano.Engine.Tests.Storage;
using Orbano.Engine.Tests.UI;

namespace Orbano.Engine.Tests.Backend;

public sealed class BackendContractTests
{
    private static readonly Color _drawn = new(0.2f, 0.8f, 0.4f);
    private static readonly Color _background = new(0.6f, 0.1f, 0.1f);

    /// <summary>
    /// The 30 by 20 screen differs from the backend's 3 by 2 frame, so a picture's size shows where
    /// it came from.
    /// </summary>
    private static EngineRuntime MakeEngine()
    {
        var engine = new EngineRuntime { RethrowExceptions = true };
        engine.ScreenState.Set(30, 20);
        return engine;
    }

    private static SpriteRenderer Renderer(string name, int layer, int order)
    {
        var renderer = new GameObject(name) { layer = layer }.AddComponent<SpriteRenderer>();
        renderer.sortingOrder = order;
        return renderer;
    }

    [Fact]
    public void The_view_holds_cameras_by_depth_the_renderers_each_sees_and_the_ui()
    {
        using var engine = MakeEngine();
        var backend = new RecordingBackend(_drawn);
        var world = new GameObject("World").AddComponent<Camera>();
        var overlay = new GameObject("Overlay").AddComponent<Camera>();
        // A lower depth is drawn earlier, so the overlay comes first although it was created
        // second.
        overlay.depth = -1f;
        // The mask has just bit 5 set, which leaves layer 5: b and c. The world camera sees both
        // layers and sorts by order: b 0, a 1, c 2.
        overlay.cullingMask = 1 << 5;
        Renderer("a", layer: 0, order: 1);
        Renderer("b", layer: 5, order: 0);
        Renderer("c", layer: 5, order: 2);
        Renderer("hidden", layer: 0, order: 0).enabled = false;
        var canvas = UiTestBed.AddCanvas();
        var image = UiTestBed.AddRect(canvas, "Panel", 0f, 0f, 10f, 10f).gameObject.AddComponent<Image>();
        engine.AttachBackend(backend);

        engine.Step(1f / 60f);

        Assert.Equal([overlay, world], backend.Cameras);
        Assert.Equal(["b", "c"], backend.Seen[overlay]);
        Assert.Equal(["b", "a", "c"], backend.Seen[world]);
        Assert.Equal([image], backend.UIGraphics);
    }

    [Fact]
    public void Attaching_swaps_in_the_backend_and_detaching_restores_the_headless_stand_ins()
    {
        using var engine = MakeEngine();
        new GameObject("Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>().backgroundColor = _background;
        var source = new GameObject("Speaker").AddComponent<AudioSource>();
        var clip = AudioClip.Create("tick", [0.5f, 0.5f], 8000);
        var backend = new RecordingBackend(_drawn);

        engine.AttachBackend(backend);
        engine.Step(1f / 60f);
        // Played after attaching, so the sound must reach the backend's player.
        source.PlayOneShot(clip);

        Assert.False(Application.isHeadless);
        Assert.Same(backend, engine.Backend);
        Assert.Same(backend, UIModule.current.textMeasurer);
        Assert.Same(backend.Frame, ScreenCapture.CaptureToTexture());
        Assert.Single(backend.Audio.OneShots);
        // A second backend is refused while one is attached.
        Assert.Throws<System.InvalidOperationException>(() => engine.AttachBackend(new RecordingBackend(_drawn)));

        engine.DetachBackend();
        engine.Step(1f / 60f);

        Assert.True(Application.isHeadless);
        Assert.Null(engine.Backend);
        // The step after detaching must not reach the old backend, so its count stays at the one
        // frame drawn before.
        Assert.Equal(1, backend.DrawnFrames);
        Assert.Same(ApproximateTextMeasurer.Instance, UIModule.current.textMeasurer);
        Assert.Same(NullAudioPlayer.Instance, engine.GetModule<AudioModule>().Player);
        // With no backend, a capture is filled with the camera's background colour.
        Assert.Equal(_background.ToBytes(), ScreenCapture.CaptureToTexture().GetPixel(0, 0).ToBytes());
        // Detaching with nothing attached is allowed and must not throw.
        engine.DetachBackend();
    }

    [Fact]
    public void A_screenshot_asked_for_at_the_end_of_the_frame_is_read_back_from_that_drawn_frame()
    {
        using var folder = new TempFolder();
        using var engine = MakeEngine();
        using var log = new CallbackLog();
        var file = folder.File("end.png");
        engine.AttachBackend(new RecordingBackend(_drawn));
        new GameObject("Probe").AddComponent<EndOfFrameShot>().Path = file;

        engine.Step(1f / 60f);

        // The frame is already drawn when the end-of-frame coroutine asks for the shot, so one
        // draw serves both.
        Assert.Equal("backend.Draw shot-asked backend.Read", log.ToString());
        var (width, height, _, pixels) = PngDecoder.Decode(File.ReadAllBytes(file));
        Assert.Equal((3, 2), (width, height));
        Assert.Equal(_drawn.ToBytes(), (pixels[0], pixels[1], pixels[2], pixels[3]));
    }

    [Fact]
    public void Undrawn_simulation_frames_draw_nothing_unless_a_screenshot_reads_them_back()
    {
        using var folder = new TempFolder();
        using var engine = MakeEngine();
        var backend = new RecordingBackend(_drawn);
        engine.AttachBackend(backend);

        // Simulation advances without a draw call, and Redraw then draws once without another
        // step.
        engine.Step(1f / 60f, draw: false);
        engine.Step(1f / 60f, draw: false);
        Assert.Equal(0, backend.DrawnFrames);
        engine.Redraw();
        Assert.Equal(1, backend.DrawnFrames);

        // Opened after the Redraw so that its draw call stays out of the compared text.
        using var log = new CallbackLog();
        var file = folder.File("undrawn.png");
        new GameObject("Probe").AddComponent<EndOfFrameShot>().Path = file;
        engine.Step(1f / 60f, draw: false);

        // Nothing was drawn before the request, so the engine has to draw once before it can read
        // back.
        Assert.Equal("shot-asked backend.Draw backend.Read", log.ToString());
        Assert.True(File.Exists(file));
    }

    /// <summary>
    /// Asks for a screenshot at the end of its first frame. Path is set after AddComponent, which
    /// works because Start waits for the next step.
    /// </summary>
    private sealed class EndOfFrameShot : Behaviour
    {
        public string Path { get; set; } = "";

        protected override void Start() => StartCoroutine(Shoot());

        private IEnumerator Shoot()
        {
            yield return new WaitForEndOfFrame();
            ScreenCapture.CaptureScreenshot(Path);
            // Logged after the request returns. The tests expect the read after this entry, which
            // shows that the capture is deferred rather than done inside the call.
            CallbackLog.Write("shot-asked");
        }
    }
}
