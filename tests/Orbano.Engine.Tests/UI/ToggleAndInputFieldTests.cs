/*
 * Drives toggles and text fields through simulated pointer, key and character input and checks
 * their state, labels and events. AddField builds a field with its label and placeholder, and the
 * tests click at (100, 100) to focus it before typing. Characters and keys are separate inputs:
 * Type queues characters and steps once, while Press holds a key for one frame and releases it for
 * the next. Input takes effect only when a frame is stepped, so assertions follow a step.
 */
using System.Collections.Generic;
using Orbano.Engine;

namespace Orbano.Engine.Tests.UI;

public class ToggleAndInputFieldTests
{
    [Fact]
    public void Toggle_flips_on_click_and_shows_its_check_mark_only_when_on()
    {
        using var bed = new UiTestBed();
        var canvas = UiTestBed.AddCanvas();
        var toggle = UiTestBed.AddWidget<Toggle>(canvas, "Toggle", 0, 0, 200, 200);
        var check = UiTestBed.AddRect(toggle, "Check", 50, 50, 100, 100).gameObject.AddComponent<Image>();
        toggle.graphic = check;
        var changes = new List<bool>();
        toggle.onValueChanged.AddListener(changes.Add);
        Assert.Equal(0f, check.GetEffectiveColor().a);

        bed.Click(100, 100);
        // About 0.17 s of frames pass before the check mark must be fully opaque.
        bed.Step(10);
        Assert.True(toggle.isOn);
        Assert.Equal(1f, check.GetEffectiveColor().a);

        bed.Click(100, 100);
        // The second click turned the toggle off, so this does change its value, yet the list
        // gains no third entry.
        toggle.SetIsOnWithoutNotify(true);
        Assert.Equal([true, false], changes);
    }

    [Fact]
    public void Input_field_takes_typing_while_focused_and_ends_the_edit_on_a_press_elsewhere()
    {
        using var bed = new UiTestBed();
        var canvas = UiTestBed.AddCanvas();
        var (field, label, placeholder) = AddField(canvas);
        field.characterLimit = 5;
        var values = new List<string>();
        var ends = new List<string>();
        field.onValueChanged.AddListener(values.Add);
        field.onEndEdit.AddListener(ends.Add);

        Type(bed, "ab");
        Assert.Equal("", field.text);
        Assert.True(placeholder.enabled);

        bed.Click(100, 100);
        Assert.True(field.isFocused);
        // The tab character is dropped from the text. All four characters arrive in one frame, so
        // onValueChanged reports "abc" once, not each letter.
        Type(bed, "ab\tc");
        Assert.Equal("abc", field.text);
        Assert.False(placeholder.enabled);
        bed.Engine.Input.PressKey(KeyCode.Backspace);
        bed.Step();
        bed.Engine.Input.ReleaseKey(KeyCode.Backspace);
        // Backspace left "ab", so the limit of 5 leaves room for three more characters and "zw" is
        // cut off.
        Type(bed, "Жxyzw");
        Assert.Equal("abЖxy", field.text);
        Assert.Equal("abЖxy", label.text);

        bed.Click(900, 1500);
        Assert.False(field.isFocused);
        // The field has lost focus, so "q" adds neither text nor a change event.
        Type(bed, "q");
        Assert.Equal(["abc", "ab", "abЖxy"], values);
        Assert.Equal(["abЖxy"], ends);
    }

    [Fact]
    public void Password_field_masks_its_label_and_can_reveal_it()
    {
        using var bed = new UiTestBed();
        var canvas = UiTestBed.AddCanvas();
        var (field, label, _) = AddField(canvas);
        field.contentType = ContentType.Password;

        bed.Click(100, 100);
        Type(bed, "pa55");
        Assert.Equal("pa55", field.text);
        Assert.Equal("****", label.text);

        field.contentType = ContentType.Standard;
        // Only the label differs between the content types; the stored text is "pa55" throughout,
        // so a refresh is enough to show it.
        field.ForceLabelUpdate();
        Assert.Equal("pa55", label.text);
    }

    [Fact]
    public void Tab_moves_to_the_next_field_paste_takes_the_clipboard_without_line_breaks_and_return_submits()
    {
        using var bed = new UiTestBed();
        var canvas = UiTestBed.AddCanvas();
        var (first, _, _) = AddField(canvas);
        var (second, _, _) = AddField(canvas, y: 400);
        first.nextField = second;
        second.nextField = first;
        var submitted = new List<string>();
        second.onSubmit.AddListener(submitted.Add);

        bed.Click(100, 100);
        // The fields point at each other, so a Tab handled twice would bring focus back to the
        // first. The checks below show it moves once.
        Press(bed, KeyCode.Tab);
        Assert.True(second.isFocused);
        Assert.False(first.isFocused);
        bed.Engine.HeadlessClipboard.Text = "pa\r\nss";
        // A V key press alone enters no text, because letters come from character input. With
        // LeftControl held, the same key pastes.
        Press(bed, KeyCode.V);
        Assert.Equal("", second.text);
        bed.Engine.Input.PressKey(KeyCode.LeftControl);
        Press(bed, KeyCode.V);
        bed.Engine.Input.ReleaseKey(KeyCode.LeftControl);
        Press(bed, KeyCode.Return);

        Assert.Equal(("", "pass"), (first.text, second.text));
        Assert.Equal(["pass"], submitted);
        Assert.False(second.isFocused);
    }

    private static void Press(UiTestBed bed, KeyCode key)
    {
        bed.Engine.Input.PressKey(key);
        bed.Step();
        bed.Engine.Input.ReleaseKey(key);
        // A frame with the key up separates this press from the next one, so V can be pressed
        // twice in a row as two presses.
        bed.Step();
    }

    private static (InputField field, Text label, Text placeholder) AddField(Canvas canvas, float y = 0)
    {
        // The field covers x 0 to 600 and y to y + 200, so a second field at y 400 does not
        // overlap the first and a click reaches only one.
        var field = UiTestBed.AddWidget<InputField>(canvas, "Field", 0, y, 600, 200);
        var label = UiTestBed.AddRect(field, "Text", 0, 0, 600, 200).gameObject.AddComponent<Text>();
        var placeholder = UiTestBed.AddRect(field, "Placeholder", 0, 0, 600, 200).gameObject.AddComponent<Text>();
        placeholder.text = "Login";
        field.textComponent = label;
        field.placeholder = placeholder;
        return (field, label, placeholder);
    }

    private static void Type(UiTestBed bed, string typed)
    {
        foreach (var c in typed)
        {
            bed.Engine.Input.Type(c);
        }
        bed.Step();
    }
}
