using System;

namespace Orbano.Engine;

/// <summary>
/// A single-line text field. A click focuses it; while focused, typed characters are appended,
/// Backspace removes the last one and Ctrl+V (Cmd+V) pastes the clipboard's text; Return submits and
/// ends the edit, Tab moves to <see cref="nextField"/>, a press elsewhere ends the edit. The label
/// shows the text, masked for passwords; the placeholder shows while the text is empty.
/// </summary>
public class InputField : Selectable, IPointerClickHandler
{
    private string _text = "";
    private int _characterLimit;
    private ContentType _contentType;
    private Text? _textComponent;
    private Graphic? _placeholder;
    private int _focusedFrame = -1;

    public string text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    /// <summary>The most characters the field holds; 0 for no limit.</summary>
    public int characterLimit
    {
        get => _characterLimit;
        set
        {
            _characterLimit = Math.Max(0, value);
            SetText(_text, notify: true);
        }
    }

    public ContentType contentType
    {
        get => _contentType;
        set
        {
            _contentType = value;
            ForceLabelUpdate();
        }
    }

    public char asteriskChar { get; set; } = '*';

    /// <summary>The label that shows the (masked) text.</summary>
    public Text? textComponent
    {
        get => _textComponent;
        set
        {
            _textComponent = value;
            ForceLabelUpdate();
        }
    }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? placeholder
    {
        get => _placeholder;
        set
        {
            _placeholder = value;
            ForceLabelUpdate();
        }
    }

    public bool isFocused { get; private set; }

    /// <summary>Raised with the new text on every change.</summary>
    public UIEvent<string> onValueChanged { get; } = new();

    /// <summary>Raised with the text when the field loses focus.</summary>
    public UIEvent<string> onEndEdit { get; } = new();

    /// <summary>Raised with the text when Return is pressed in the field, after its edit ended.</summary>
    public UIEvent<string> onSubmit { get; } = new();

    /// <summary>The field Tab moves the focus to; none keeps it here.</summary>
    public InputField? nextField { get; set; }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    public void ActivateInputField()
    {
        if (isFocused || !isActiveAndEnabled || !IsInteractable())
        {
            return;
        }
        isFocused = true;
        _focusedFrame = Time.frameCount;
        EventSystem.current.SetSelectedGameObject(gameObject);
    }

    public void DeactivateInputField()
    {
        if (!isFocused)
        {
            return;
        }
        isFocused = false;
        onEndEdit.Invoke(_text);
    }

    /// <summary>Redraws the label and placeholder from the text now.</summary>
    public void ForceLabelUpdate()
    {
        if (_textComponent is not null)
        {
            _textComponent.text = _contentType == ContentType.Password ? new string(asteriskChar, _text.Length) : _text;
        }
        if (_placeholder is not null)
        {
            _placeholder.enabled = _text.Length == 0;
        }
    }

    public virtual void OnPointerClick(PointerEventData eventData) => ActivateInputField();

    public override void OnSelect(PointerEventData? eventData)
    {
        base.OnSelect(eventData);
        ActivateInputField();
    }

    public override void OnDeselect(PointerEventData? eventData)
    {
        DeactivateInputField();
        base.OnDeselect(eventData);
    }

    protected override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }

    protected override void Update()
    {
        // A field focused by Tab this frame leaves that frame's keys to the field it came from.
        if (!isFocused || _focusedFrame == Time.frameCount)
        {
            return;
        }
        if (Input.GetKeyDown(KeyCode.Backspace) && _text.Length > 0)
        {
            var cut = _text.Length >= 2 && char.IsSurrogatePair(_text[^2], _text[^1]) ? 2 : 1;
            SetText(_text[..^cut], notify: true);
        }
        var typed = Input.inputString;
        if (typed.Length > 0)
        {
            Append(typed);
        }
        if (Input.GetKeyDown(KeyCode.V) && IsShortcutHeld())
        {
            Append(EngineRuntime.Current.Clipboard.GetText());
        }
        if (Input.GetKeyDown(KeyCode.Return))
        {
            DeactivateInputField();
            onSubmit.Invoke(_text);
        }
        else if (Input.GetKeyDown(KeyCode.Tab) && nextField is { } next && next != this)
        {
            // Focusing the next field deselects this one, which ends its edit.
            EventSystem.current.SetSelectedGameObject(next.gameObject);
        }
    }

    private static bool IsShortcutHeld() =>
        Input.GetKey(KeyCode.LeftControl) || Input.GetKey(KeyCode.RightControl) || Input.GetKey(KeyCode.LeftCommand) || Input.GetKey(KeyCode.RightCommand);

    private void Append(string typed)
    {
        Span<char> accepted = typed.Length <= 256 ? stackalloc char[typed.Length] : new char[typed.Length];
        var count = 0;
        foreach (var c in typed)
        {
            if (!char.IsControl(c))
            {
                accepted[count++] = c;
            }
        }
        if (count > 0)
        {
            SetText(string.Concat(_text.AsSpan(), accepted[..count]), notify: true);
        }
    }

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        if (_characterLimit > 0 && value.Length > _characterLimit)
        {
            value = value[.._characterLimit];
        }
        if (value == _text)
        {
            return;
        }
        _text = value;
        ForceLabelUpdate();
        if (notify)
        {
            onValueChanged.Invoke(_text);
        }
    }
}
