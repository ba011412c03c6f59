namespace Orbano.Engine;

/// <summary>The visual state of a selectable, which picks its colour from the <see cref="ColorBlock"/>.</summary>
public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Selected,
    Disabled,
}
