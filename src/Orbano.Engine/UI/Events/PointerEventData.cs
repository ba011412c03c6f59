using System.Numerics;

namespace Orbano.Engine;

/// <summary>The state of the pointer as the event system hands it to handlers.</summary>
public sealed class PointerEventData(EventSystem eventSystem)
{
    public EventSystem eventSystem { get; } = eventSystem;

    /// <summary>Screen pixels, y up.</summary>
    public Vector2 position { get; set; }

    /// <summary>Movement since the last frame, in pixels.</summary>
    public Vector2 delta { get; set; }

    public Vector2 pressPosition { get; set; }

    /// <summary>The topmost object under the pointer, or null.</summary>
    public GameObject? pointerEnter { get; set; }

    /// <summary>The object that took the current press (its down or click handler), or null.</summary>
    public GameObject? pointerPress { get; set; }

    /// <summary>The object under the pointer when it went down, handler or not.</summary>
    public GameObject? rawPointerPress { get; set; }

    /// <summary>The object a drag from the current press moves, or null.</summary>
    public GameObject? pointerDrag { get; set; }

    public bool dragging { get; set; }

    /// <summary>False once the press can no longer become a click (a drag of another object took over).</summary>
    public bool eligibleForClick { get; set; }

    public RaycastResult pointerCurrentRaycast { get; set; }

    public RaycastResult pointerPressRaycast { get; set; }
}
