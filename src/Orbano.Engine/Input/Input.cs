using System.Numerics;

namespace Orbano.Engine;

/// <summary>The primary pointer (the mouse) and the keyboard, as seen by game code.</summary>
public static class Input
{
    private static InputState State => EngineRuntime.Current.Input;

    public static Vector3 mousePosition => new(State.PointerPosition, 0f);

    /// <summary>True in the frame the primary pointer went down.</summary>
    public static bool GetMouseButtonDown(int button) => button == 0 && State.PointerPressed;

    public static bool GetMouseButton(int button) => button == 0 && State.PointerHeld;

    public static bool GetMouseButtonUp(int button) => button == 0 && State.PointerReleased;

    public static bool GetKeyDown(KeyCode key) => State.WentDown(key);

    public static bool GetKey(KeyCode key) => State.IsHeld(key);

    public static bool GetKeyUp(KeyCode key) => State.WentUp(key);

    public static string inputString => State.Typed;

    public static float mouseScrollDelta => State.ScrollDelta;
}
