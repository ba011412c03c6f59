/*
 * Picks one colour of the button's colour block from its selection state and fades each listed
 * graphic to it, so an empty list shows no change.
 */
using Orbano.Engine;

namespace Orbano.Utils;

/// <summary>A button whose state colours tint a whole list of graphics instead of one.</summary>
public sealed class MultiButton : Button
{
    internal Graphic[] _sourceImages = [];

    protected override void DoStateTransition(SelectionState state, bool instant)
    {
        var color = state switch
        {
            SelectionState.Normal => colors.normalColor,
            SelectionState.Highlighted => colors.highlightedColor,
            SelectionState.Pressed => colors.pressedColor,
            SelectionState.Selected => colors.selectedColor,
            SelectionState.Disabled => colors.disabledColor,
            _ => Color.white,
        };
        // An instant transition uses a fade of zero length, so the graphics take the colour
        // without passing through the old one.
        var duration = instant ? 0f : colors.fadeDuration;
        foreach (var graphic in _sourceImages)
        {
            graphic.CrossFadeColor(color, duration, true, true);
        }
    }
}
