namespace Orbano.Engine;

/// <summary>The keys the engine reports; the backend maps its own key codes onto these.</summary>
public enum KeyCode
{
    None,
    Escape,
    Space,
    Return,
    Backspace,
    Tab,
    LeftArrow,
    RightArrow,
    UpArrow,
    DownArrow,
    F1,
    F2,
    F12,
    P,
    M,
    R,
    S,
    F11,
    LeftAlt,
    RightAlt,
    PageUp,
    PageDown,
    LeftShift,
    RightShift,
}
