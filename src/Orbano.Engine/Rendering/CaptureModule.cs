using System;
using System.Collections.Generic;
using System.IO;

namespace Orbano.Engine;

/// <summary>
/// Screen captures of one engine. Screenshot files asked for during a frame are written once the
/// frame is drawn: at the end of a frame a backend drew, or at the drawing step in headless runs.
/// </summary>
internal sealed class CaptureModule : EngineModule
{
    private readonly List<(string Path, int SuperSize)> _pending = [];

    /// <summary>The backend's reader; null in headless runs.</summary>
    public IFrameReader? BackendReader { get; set; }

    public IFrameReader Reader => BackendReader ?? BackgroundFrameReader.Instance;

    public string CaptureFolder { get; set; } = Environment.CurrentDirectory;

    public bool HasPending => _pending.Count > 0;

    public void Request(string path, int superSize) => _pending.Add((path, Math.Max(1, superSize)));

    /// <summary>Writes the screenshots asked for, from the frame as drawn now.</summary>
    public void WritePending()
    {
        if (_pending.Count == 0)
        {
            return;
        }
        var frame = Reader.ReadFrame();
        foreach (var (path, superSize) in _pending)
        {
            WritePng(Path.Combine(CaptureFolder, path), superSize == 1 ? frame : Enlarge(frame, superSize));
        }
        _pending.Clear();
    }

    /// <summary>Writes a texture as PNG, creating the folder; a failure is logged, not thrown.</summary>
    public static bool WritePng(string path, Texture image)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
            File.WriteAllBytes(full, image.EncodeToPNG());
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.LogError($"Could not write the capture '{path}': {e.Message}");
            return false;
        }
    }

    protected internal override void Render()
    {
        if (BackendReader is null)
        {
            WritePending();
        }
    }

    private static Texture Enlarge(Texture frame, int factor)
    {
        var width = frame.width * factor;
        var height = frame.height * factor;
        var source = frame.GetPixelData();
        var pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            var sourceRow = y / factor * frame.width * 4;
            for (var x = 0; x < width; x++)
            {
                source.Slice(sourceRow + x / factor * 4, 4).CopyTo(pixels.AsSpan((y * width + x) * 4));
            }
        }
        var large = new Texture(width, height) { name = frame.name };
        large.SetPixelData(pixels);
        large.Apply();
        return large;
    }
}
