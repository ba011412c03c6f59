using System.Collections.Generic;
using System.Numerics;
using System.Text;

namespace Orbano.Engine;

/// <summary>
/// The input of one frame, filled by the backend or a test before the frame runs. Pointer
/// positions are screen pixels with the origin at the bottom left.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<KeyCode> _held = [];
    private readonly HashSet<KeyCode> _down = [];
    private readonly HashSet<KeyCode> _up = [];
    private readonly StringBuilder _typed = new();

    public Vector2 PointerPosition { get; private set; }

    public bool PointerHeld { get; private set; }

    public bool PointerPressed { get; private set; }

    public bool PointerReleased { get; private set; }

    /// <summary>Vertical wheel movement this frame, in notches.</summary>
    public float ScrollDelta { get; set; }

    public string Typed => _typed.ToString();

    public void MovePointer(Vector2 screenPosition) => PointerPosition = screenPosition;

    public void PressPointer()
    {
        if (!PointerHeld)
        {
            PointerHeld = true;
            PointerPressed = true;
        }
    }

    public void ReleasePointer()
    {
        if (PointerHeld)
        {
            PointerHeld = false;
            PointerReleased = true;
        }
    }

    public void PressKey(KeyCode key)
    {
        if (_held.Add(key))
        {
            _down.Add(key);
        }
    }

    public void ReleaseKey(KeyCode key)
    {
        if (_held.Remove(key))
        {
            _up.Add(key);
        }
    }

    public void Type(char c) => _typed.Append(c);

    public bool IsHeld(KeyCode key) => _held.Contains(key);

    public bool WentDown(KeyCode key) => _down.Contains(key);

    public bool WentUp(KeyCode key) => _up.Contains(key);

    /// <summary>Clears what happened "this frame", keeping what is still held.</summary>
    internal void EndFrame()
    {
        PointerPressed = false;
        PointerReleased = false;
        ScrollDelta = 0f;
        _down.Clear();
        _up.Clear();
        _typed.Clear();
    }
}
