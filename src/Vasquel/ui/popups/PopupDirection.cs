namespace Orbano.Utils;

/// <summary>The screen edge a popup's panel slides in from or out to.</summary>
public enum PopupDirection
{
    Top = 0,
    Right = 1,
    Left = 2,
    Bottom = 3,
    None = 4,
}
