/*
 * Copies the window's pixels into a new opaque engine texture, releasing the native image even
 * when a step throws.
 */
using System;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Orbano.Engine.Raylib;

/// <summary>Reads the frame drawn so far back from the window, before it is shown.</summary>
internal sealed class RaylibFrameReader : IFrameReader
{
    public unsafe Texture ReadFrame()
    {
        // Geometry still waiting in Raylib's batch would otherwise be missing from the picture.
        Rlgl.DrawRenderBatchActive();
        var image = Rl.LoadImageFromScreen();
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8)
            {
                Rl.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            }
            var frame = new Texture(Math.Max(1, image.Width), Math.Max(1, image.Height)) { name = "Screen" };
            var pixels = new Span<byte>(image.Data, image.Width * image.Height * 4).ToArray();
            // Blending can leave any alpha in the window's buffer, which would make the copy
            // see-through.
            for (var i = 3; i < pixels.Length; i += 4)
            {
                pixels[i] = 255;
            }
            // An empty image still gets a 1×1 texture; its 0 bytes do not match the 4 expected, so
            // no pixels are set.
            if (pixels.Length == frame.width * frame.height * 4)
            {
                frame.SetPixelData(pixels);
            }
            frame.Apply();
            return frame;
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }
}
