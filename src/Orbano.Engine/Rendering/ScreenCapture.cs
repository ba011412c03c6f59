using System;

namespace Orbano.Engine;

/// <summary>
/// Reads the drawn frame. Call it from a routine resumed at the end of the frame to see the finished
/// frame. In headless runs nothing is drawn, and the frame is the screen filled with the main
/// camera's background colour.
/// </summary>
public static class ScreenCapture
{
    private static CaptureModule Module => EngineRuntime.Current.GetModule<CaptureModule>();

    /// <summary>Where relative screenshot paths are placed; the working folder unless the game sets it.</summary>
    public static string captureFolder
    {
        get => Module.CaptureFolder;
        set => Module.CaptureFolder = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The frame as drawn so far, as an RGBA texture of the screen's size.</summary>
    public static Texture CaptureToTexture()
    {
        EngineRuntime.Current.EnsureFrameDrawn();
        return Module.Reader.ReadFrame();
    }

    /// <summary>
    /// Copies a rectangle of the screen (pixels, origin bottom-left) into <paramref name="destination"/>
    /// with its top-left corner at (<paramref name="destX"/>, <paramref name="destY"/>) of the texture;
    /// what falls outside either is left out. Call <see cref="Texture.Apply"/> afterwards.
    /// </summary>
    public static void ReadScreenPixels(Texture destination, Rect source, int destX = 0, int destY = 0)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var frame = CaptureToTexture();
        var left = (int)MathF.Floor(source.xMin);
        var top = frame.height - (int)MathF.Ceiling(source.yMax);
        var width = (int)MathF.Round(source.width);
        var height = (int)MathF.Round(source.height);
        for (var row = 0; row < height; row++)
        {
            var fy = top + row;
            var ty = destY + row;
            if ((uint)fy >= (uint)frame.height || (uint)ty >= (uint)destination.height)
            {
                continue;
            }
            for (var column = 0; column < width; column++)
            {
                var fx = left + column;
                var tx = destX + column;
                if ((uint)fx < (uint)frame.width && (uint)tx < (uint)destination.width)
                {
                    destination.SetPixel(tx, ty, frame.GetPixel(fx, fy));
                }
            }
        }
    }

    /// <summary>
    /// Saves the frame as a PNG file once it is drawn, <paramref name="superSize"/> times the screen's
    /// size; a relative path goes under <see cref="captureFolder"/>. A file that cannot be written is logged.
    /// </summary>
    public static void CaptureScreenshot(string path, int superSize = 1)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Module.Request(path, superSize);
    }
}
