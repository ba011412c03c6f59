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

    // Pointer edges that cannot be shown this frame without losing their order (a press after a
    // release, a second click): each frame shows at most a press followed by a release.
    private readonly Queue<bool> _laterEdges = new();
    private bool _heldAfterAllEdges;

    public Vector2 PointerPosition { get; private set; }

    public bool PointerHeld { get; private set; }

    public bool PointerPressed { get; private set; }

    public bool PointerReleased { get; private set; }

    /// <summary>Vertical wheel movement this frame, in notches.</summary>
    public float ScrollDelta { get; set; }

    public string Typed => _typed.ToString();

    public void MovePointer(Vector2 screenPosition) => PointerPosition = screenPosition;

    /// <summary>The primary pointer goes down. Seen this frame unless the frame already shows a release, else the next.</summary>
    public void PressPointer()
    {
        if (_heldAfterAllEdges)
        {
            return;
        }
        _heldAfterAllEdges = true;
        if (_laterEdges.Count > 0 || PointerReleased)
        {
            _laterEdges.Enqueue(true);
            return;
        }
        PointerHeld = true;
        PointerPressed = true;
    }

    /// <summary>The primary pointer goes up. A press and its release in one frame are both seen, press first.</summary>
    public void ReleasePointer()
    {
        if (!_heldAfterAllEdges)
        {
            return;
        }
        _heldAfterAllEdges = false;
        if (_laterEdges.Count > 0 || PointerReleased)
        {
            _laterEdges.Enqueue(false);
            return;
        }
        PointerHeld = false;
        PointerReleased = true;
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
        ShowLaterEdges();
        ScrollDelta = 0f;
        _down.Clear();
        _up.Clear();
        _typed.Clear();
    }

    private void ShowLaterEdges()
    {
        while (_laterEdges.Count > 0)
        {
            var press = _laterEdges.Peek();
            if (PointerReleased || (press && PointerPressed))
            {
                return;
            }
            _laterEdges.Dequeue();
            PointerHeld = press;
            if (press)
            {
                PointerPressed = true;
            }
            else
            {
                PointerReleased = true;
            }
        }
    }
}
