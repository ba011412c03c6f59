/*
 * Implements the backend, frame reader and text measurer in one object, so tests can check by
 * reference that the engine uses it. DrawFrame stores the latest view in arrays and names that can
 * be inspected after the step, and ReadFrame returns the fixed texture built in the constructor.
 * Both write to the CallbackLog, which exposes their order.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Orbano.Engine.Tests.Core;
using Orbano.Engine.Tests.Rendering;

namespace Orbano.Engine.Tests.Backend;

/// <summary>A backend that copies out what it is given to draw and reads back a frame of one colour.</summary>
internal sealed class RecordingBackend : IEngineBackend, IFrameReader, ITextMeasurer
{
    public RecordingBackend(Color frameColor)
    {
        Frame = new Texture(3, 2);
        // Six pixels fill the 3 by 2 texture.
        var pixels = new Color[6];
        System.Array.Fill(pixels, frameColor);
        Frame.SetPixels(pixels);
        Frame.Apply();
    }

    public Texture Frame { get; }

    public int DrawnFrames { get; private set; }

    public Camera[] Cameras { get; private set; } = [];

    public Dictionary<Camera, string[]> Seen { get; } = [];

    public Graphic[] UIGraphics { get; private set; } = [];

    public RecordingAudioPlayer Audio { get; } = new();

    public IFrameReader FrameReader => this;

    public IAudioPlayer AudioPlayer => Audio;

    public ITextMeasurer TextMeasurer => this;

    public void DrawFrame(FrameView frame)
    {
        CallbackLog.Write("backend.Draw");
        DrawnFrames++;
        Cameras = frame.Cameras.ToArray();
        // Drops cameras seen in an earlier frame, so the dictionary describes the latest one.
        Seen.Clear();
        foreach (var camera in frame.Cameras)
        {
            var names = new List<string>();
            foreach (var renderer in frame.RenderersSeenBy(camera))
            {
                names.Add(renderer.name);
            }
            Seen[camera] = [.. names];
        }
        UIGraphics = frame.UIItems.ToArray().Select(item => item.graphic).ToArray();
    }

    public Texture ReadFrame()
    {
        CallbackLog.Write("backend.Read");
        return Frame;
    }

    /// <summary>
    /// A simple predictable size: three characters at font size 10 measure (30, 20), bold or not.
    /// </summary>
    public Vector2 Measure(string text, float fontSize, bool bold) => new(text.Length * fontSize, 2f * fontSize);
}
