using System.Collections.Generic;

namespace Orbano.Engine;

/// <summary>
/// A button that opens a list of options: a click shows <see cref="template"/> (the list) or hides
/// it again; a click on an option's button chooses it and closes the list. The chosen option's text
/// shows in <see cref="captionText"/> when there is one.
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler
{
    private readonly List<string> _options = [];
    private int _value;

    /// <summary>The list, shown while the drop-down is open.</summary>
    public GameObject? template { get; set; }

    public Text? captionText { get; set; }

    /// <summary>Raised with the chosen option's index whenever it changes.</summary>
    public UIEvent<int> onValueChanged { get; } = new();

    public IReadOnlyList<string> options => _options;

    public bool IsExpanded => template is { activeSelf: true };

    public int value
    {
        get => _value;
        set
        {
            var index = System.Math.Clamp(value, 0, System.Math.Max(0, _options.Count - 1));
            if (index == _value)
            {
                return;
            }
            _value = index;
            ShowCaption();
            onValueChanged.Invoke(index);
        }
    }

    /// <summary>Adds an option and the button in the list that chooses it.</summary>
    public void AddOption(string text, Button item)
    {
        var index = _options.Count;
        _options.Add(text);
        item.onClick.AddListener(() =>
        {
            value = index;
            Hide();
        });
        ShowCaption();
    }

    public void Show()
    {
        if (isActiveAndEnabled && IsInteractable())
        {
            template?.SetActive(true);
        }
    }

    public void Hide() => template?.SetActive(false);

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (IsExpanded)
        {
            Hide();
        }
        else
        {
            Show();
        }
    }

    protected override void OnDisable()
    {
        Hide();
        base.OnDisable();
    }

    private void ShowCaption()
    {
        if (captionText is not null && _options.Count > 0)
        {
            captionText.text = _options[_value];
        }
    }
}
