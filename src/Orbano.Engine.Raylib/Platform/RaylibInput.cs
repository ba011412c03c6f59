using System;
using System.Numerics;
using System.Text;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Orbano.Engine.Raylib;

/// <summary>Hands the mouse (as the primary pointer), the keys and the typed characters of a frame to the engine.</summary>
/// <param name="keys">Which Raylib keys make which engine key (<see cref="KeyMap.Build"/>).</param>
internal sealed class RaylibInput((KeyCode Engine, KeyboardKey Raylib)[] keys)
{
    private readonly (KeyCode Engine, KeyboardKey Raylib)[] _keys = keys;

    public void Feed(InputState input, int renderWidth, int renderHeight)
    {
        var mouse = Rl.GetMousePosition();
        var screenWidth = Rl.GetScreenWidth();
        var screenHeight = Rl.GetScreenHeight();
        var scaleX = screenWidth > 0 ? (float)renderWidth / screenWidth : 1f;
        var scaleY = screenHeight > 0 ? (float)renderHeight / screenHeight : 1f;
        input.MovePointer(new Vector2(mouse.X * scaleX, renderHeight - mouse.Y * scaleY));
        if (Rl.IsMouseButtonPressed(MouseButton.Left))
        {
            input.PressPointer();
        }
        // A button let go outside the window is a release the game never sees, as on a touch screen
        // whose finger slid off: the drag stays in progress.
        var inside = mouse.X >= 0f && mouse.Y >= 0f && mouse.X < screenWidth && mouse.Y < screenHeight;
        if (Rl.IsMouseButtonReleased(MouseButton.Left) && inside)
        {
            input.ReleasePointer();
        }
        // Added up: a display frame that runs no simulation frame keeps its wheel movement for the next.
        input.ScrollDelta += Rl.GetMouseWheelMove();

        foreach (var (engineKey, raylibKey) in _keys)
        {
            if (Rl.IsKeyPressed(raylibKey))
            {
                input.PressKey(engineKey);
            }
            if (Rl.IsKeyReleased(raylibKey))
            {
                input.ReleaseKey(engineKey);
            }
        }
        FeedQuickTaps(input);

        Span<char> units = stackalloc char[2];
        for (var codepoint = Rl.GetCharPressed(); codepoint != 0; codepoint = Rl.GetCharPressed())
        {
            if (!Rune.TryCreate(codepoint, out var rune))
            {
                continue;
            }
            var length = rune.EncodeToUtf16(units);
            for (var i = 0; i < length; i++)
            {
                input.Type(units[i]);
            }
        }
    }

    // Raylib keeps one state per key and poll, so a key pressed and let go between two polls shows
    // neither edge; its queue of pressed keys still holds it. Both edges then reach the engine, in order.
    private void FeedQuickTaps(InputState input)
    {
        for (var code = Rl.GetKeyPressed(); code != 0; code = Rl.GetKeyPressed())
        {
            foreach (var (engineKey, raylibKey) in _keys)
            {
                if ((int)raylibKey == code && !input.WentDown(engineKey) && !Rl.IsKeyDown(raylibKey))
                {
                    input.PressKey(engineKey);
                    input.ReleaseKey(engineKey);
                }
            }
        }
    }
}
