/*
 * Runs the real backend in a window for a few frames and checks the pixels that come out. Each
 * test creates the runtime, then builds the scene, then calls Run, which returns after the
 * requested number of frames. FrameProbe captures a finished frame from inside the run, and the
 * test reads it afterwards.
 */
using System;
using System.Collections;
using System.IO;
using System.Numerics;

namespace Orbano.Engine.Raylib.Tests;

public sealed class WindowSmokeTests
{
    private static readonly Color _background = new(1f, 0f, 0f);

    private static RaylibOptions Options(int frames, string? capture = null) => new()
    {
        Title = "Vasquel smoke test",
        FontPath = Path.Combine(AppContext.BaseDirectory, "fonts", "DejaVuSans.ttf"),
        BoldFontPath = Path.Combine(AppContext.BaseDirectory, "fonts", "DejaVuSans-Bold.ttf"),
        Frames = frames,
        CapturePath = capture,
        TargetFps = 0,
    };

    /// <summary>A red world with a green square over the middle fifth of the screen's height, and some text and particles.</summary>
    private static void BuildScene()
    {
        // The camera carries the main camera tag, and its half-height of 5 makes the view 10 world
        // units high.
        var camera = new GameObject("Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.orthographicSize = 5f;
        camera.backgroundColor = _background;
        var texture = new Texture(4, 4);
        var pixels = new Color[16];
        Array.Fill(pixels, Color.white);
        texture.SetPixels(pixels);
        texture.Apply();
        var square = new GameObject("Square").AddComponent<SpriteRenderer>();
        // Four pixels at 2 pixels per unit make a square 2 units wide, a fifth of the 10 units in
        // view. It spans -1 to 1, so it covers the centre pixel the first test reads.
        square.sprite = Sprite.Create(texture, 2f);
        square.color = Color.green;
        // Text and sparks are only there to be drawn; they are placed above and below the square,
        // away from the pixels that are compared.
        var text = new GameObject("Text").AddComponent<TextMesh>();
        text.text = "Счёт ☃ 12";
        text.transform.position = new Vector3(0f, 3f, 0f);
        text.transform.eulerAngles = new Vector3(0f, 0f, 30f);
        var sparks = new GameObject("Sparks").AddComponent<ParticleSystem>();
        sparks.transform.position = new Vector3(0f, -4f, 0f);
        sparks.main.startSpeed = 0.5f;
        sparks.main.startSize = 0.2f;
        sparks.emission.SetBursts(new ParticleBurst(0f, 50));
    }

    [DisplayFact]
    public void Frames_are_drawn_y_up_and_read_back_at_the_end_of_the_frame()
    {
        using var engine = new EngineRuntime();
        BuildScene();
        var probe = new GameObject("Probe").AddComponent<FrameProbe>();

        // The probe lets two frames pass before it captures, so the run has to be longer than
        // that.
        var exit = RaylibBackend.Run(engine, Options(frames: 5));

        Assert.Equal(RaylibBackend.ExitOk, exit);
        // Frame stays null if the routine never got to its capture, and the type check then fails.
        var frame = Assert.IsType<Texture>(probe.Frame);
        Assert.Equal((Screen.width, Screen.height), (frame.width, frame.height));
        Assert.Equal(Color.green.ToBytes(), frame.GetPixel(frame.width / 2, frame.height / 2).ToBytes());
        Assert.Equal(_background.ToBytes(), frame.GetPixel(2, frame.height - 3).ToBytes());
        Assert.True(frame.height > frame.width);
    }

    [DisplayFact]
    public void The_last_frame_is_written_to_the_capture_path_and_the_engine_runs_on_headless()
    {
        var folder = Path.Combine(Path.GetTempPath(), "vasquel-smoke-" + Guid.NewGuid().ToString("N"));
        // Neither folder exists yet, so the backend has to create the whole path before writing.
        var capture = Path.Combine(folder, "nested", "last.png");
        try
        {
            using var engine = new EngineRuntime();
            BuildScene();

            Assert.Equal(RaylibBackend.ExitOk, RaylibBackend.Run(engine, Options(frames: 3, capture)));

            Assert.True(new FileInfo(capture).Length > 100);
            // Run has returned by now; stepping and capturing must still work without its loop.
            engine.Step(1f / 60f);
            Assert.Equal(Screen.width, ScreenCapture.CaptureToTexture().width);
        }
        finally
        {
            // A run that failed early may have left no folder, and deleting a missing one throws.
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    /// <summary>Grabs the finished frame from an end-of-frame routine, as the game's share button does.</summary>
    [DisplayFact]
    public void A_camera_with_a_canvas_order_draws_over_the_canvases_below_it_and_under_the_rest()
    {
        using var engine = new EngineRuntime();
        BuildScene();
        var white = WhiteSprite();
        // The orders are 0 for the blue canvas, 5 for the overlay camera and 10 for the small
        // white one. A yellow corner shows the camera covering the blue, and a white centre shows
        // the last canvas on top of the camera.
        FullScreenCanvas("Below", 0, new Vector2(1f, 1f), Color.blue, white);
        FullScreenCanvas("Above", 10, new Vector2(0.2f, 0.2f), Color.white, white);
        var overlay = new GameObject("Overlay Camera").AddComponent<Camera>();
        // At x = 100 the overlay camera looks at its own patch of world. The cover spans 80 to 120
        // there, far outside the main camera's view around the origin.
        overlay.transform.position = new Vector3(100f, 0f, -10f);
        overlay.canvasOrder = 5;
        var cover = new GameObject("Cover").AddComponent<SpriteRenderer>();
        cover.transform.position = new Vector3(100f, 0f, 0f);
        cover.transform.localScale = new Vector3(40f, 40f, 1f);
        cover.sprite = white;
        cover.color = Color.yellow;
        var probe = new GameObject("Probe").AddComponent<FrameProbe>();

        Assert.Equal(RaylibBackend.ExitOk, RaylibBackend.Run(engine, Options(frames: 5)));

        var frame = Assert.IsType<Texture>(probe.Frame);
        Assert.Equal(Color.yellow.ToBytes(), frame.GetPixel(2, 2).ToBytes());
        Assert.Equal(Color.white.ToBytes(), frame.GetPixel(frame.width / 2, frame.height / 2).ToBytes());
    }

    private static Sprite WhiteSprite()
    {
        var texture = new Texture(4, 4);
        var pixels = new Color[16];
        Array.Fill(pixels, Color.white);
        texture.SetPixels(pixels);
        texture.Apply();
        // Four pixels at 4 per unit make the sprite one unit wide, so a transform's scale is its
        // size in units.
        return Sprite.Create(texture, 4f);
    }

    /// <summary>A canvas with an image over the middle <paramref name="share"/> of the screen.</summary>
    private static void FullScreenCanvas(string name, int order, Vector2 share, Color color, Sprite sprite)
    {
        var go = new GameObject(name, rectTransform: true);
        go.AddComponent<Canvas>().sortingOrder = order;
        var image = new GameObject("Image", rectTransform: true);
        var rect = (RectTransform)image.transform;
        rect.SetParent(go.transform, worldPositionStays: false);
        // A share of 0.2 gives anchors at 0.4 and 0.6. With a zero size delta the rectangle is
        // exactly the area between them.
        rect.anchorMin = (Vector2.One - share) / 2f;
        rect.anchorMax = (Vector2.One + share) / 2f;
        rect.sizeDelta = Vector2.Zero;
        var graphic = image.AddComponent<Image>();
        graphic.sprite = sprite;
        graphic.color = color;
    }

    private sealed class FrameProbe : Behaviour
    {
        public Texture? Frame { get; private set; }

        protected override void Start() => StartCoroutine(Grab());

        private IEnumerator Grab()
        {
            yield return null;
            yield return null;
            // The capture waits for the end of the frame, when everything has been drawn; earlier
            // it could miss part of the picture.
            yield return new WaitForEndOfFrame();
            Frame = ScreenCapture.CaptureToTexture();
        }
    }
}
