/*
 * Draws the DrawingScene picture with direct Raylib calls and returns the mean milliseconds per
 * frame. Run opens its own window, uploads the ball and the font, and prepares whatever does not
 * change between frames, so that the loop only places and draws. World units become pixels through
 * one scale taken from the window height, as an orthographic camera would do it. Textures and font
 * live from InitWindow to CloseWindow and must be loaded and released between the two.
 */
using System;
using System.Diagnostics;
using System.Numerics;
using System.Text;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Vasquel.Bench.Drawing;

/// <summary>
/// The baseline: the same picture drawn straight through Raylib, one DrawTexturePro per ball and
/// one DrawTextEx per number, with the same texture filtering as the backend.
/// </summary>
internal static unsafe class PlainRaylibLoop
{
    public static double Run(int width, int height, string fontPath, int warmup, int measured)
    {
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        // Config flags take effect when the window is created, so they have to be set before
        // InitWindow.
        Rl.SetConfigFlags(ConfigFlags.ResizableWindow);
        Rl.InitWindow(width, height, "Vasquel plain Raylib");
        Rl.SetTargetFPS(0);
        var ball = UploadBall();
        // The atlas holds only the characters 32 to 126, which covers the digits drawn here; a
        // text with other characters would need them added.
        var codepoints = new int[95];
        for (var i = 0; i < codepoints.Length; i++)
        {
            codepoints[i] = 32 + i;
        }
        var font = Rl.LoadFontEx(fontPath, 96, codepoints, codepoints.Length);
        Rl.GenTextureMipmaps(ref font.Texture);
        Rl.SetTextureFilter(font.Texture, TextureFilter.Trilinear);

        // The orthographic size is half the visible height, hence the 2: a window 800 pixels high
        // gives 50 pixels per unit and a ball of 15 pixels.
        var pixelsPerUnit = height / (2f * DrawingScene.OrthographicSize);
        var ballPixels = DrawingScene.BallSize * pixelsPerUnit;
        var textPixels = DrawingScene.TextSize * pixelsPerUnit * 1.164f;
        var texts = new byte[DrawingScene.Texts][];
        for (var i = 0; i < texts.Length; i++)
        {
            // Raylib reads C strings, so each text carries its own zero byte; encoding them here
            // keeps that work and its allocations out of the timed frames.
            texts[i] = Encoding.UTF8.GetBytes(DrawingScene.TextOf(i) + "\0");
        }
        var source = new Rectangle(0, 0, ball.Width, ball.Height);
        var background = ToRaylib(Orbano.Ricova.Content.Palette.Background);

        long start = 0;
        for (var frame = 1; frame <= warmup + measured; frame++)
        {
            if (frame == warmup)
            {
                start = Stopwatch.GetTimestamp();
            }
            Rl.BeginDrawing();
            Rl.ClearBackground(background);
            for (var i = 0; i < DrawingScene.Sprites; i++)
            {
                var p = ToWindow(DrawingScene.SpritePosition(i), width, height, pixelsPerUnit);
                var target = new Rectangle(p.X, p.Y, ballPixels, ballPixels);
                // The origin of half a ball makes the target's position the centre of the sprite
                // instead of its corner.
                Rl.DrawTexturePro(ball, source, target, new Vector2(ballPixels / 2f), 0f, ToRaylib(DrawingScene.ColorOf(i)));
            }
            for (var i = 0; i < texts.Length; i++)
            {
                var p = ToWindow(DrawingScene.TextPosition(i), width, height, pixelsPerUnit);
                fixed (byte* text = texts[i])
                {
                    Rl.DrawTextEx(font, (sbyte*)text, p - new Vector2(textPixels * 0.5f, textPixels * 0.5f), textPixels, 0f, Raylib_cs.Color.White);
                }
            }
            Rl.EndDrawing();
        }
        var milliseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds / measured;
        Rl.UnloadFont(font);
        Rl.UnloadTexture(ball);
        Rl.CloseWindow();
        return milliseconds;
    }

    private static Texture2D UploadBall()
    {
        var texture = DrawingScene.Ball.texture;
        var pixels = texture.GetPixelData().ToArray();
        // The array needs pinning only until LoadTextureFromImage has copied the pixels to the
        // GPU. Its memory belongs to the garbage collector, so the image must not be passed to
        // UnloadImage.
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = texture.width, Height = texture.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var uploaded = Rl.LoadTextureFromImage(image);
            Rl.GenTextureMipmaps(ref uploaded);
            Rl.SetTextureFilter(uploaded, TextureFilter.Trilinear);
            return uploaded;
        }
    }

    /// <summary>
    /// World y grows upwards and window y downwards, hence the minus: at 50 pixels per unit in an
    /// 800x800 window, (1, 2) lands on (450, 300).
    /// </summary>
    private static Vector2 ToWindow(Vector2 world, int width, int height, float pixelsPerUnit) =>
        new(width / 2f + world.X * pixelsPerUnit, height / 2f - world.Y * pixelsPerUnit);

    private static Raylib_cs.Color ToRaylib(Orbano.Engine.Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }
}
