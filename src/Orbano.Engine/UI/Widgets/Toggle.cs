namespace Orbano.Engine;

/// <summary>An on/off switch: a click flips <see cref="isOn"/>; the check mark <see cref="graphic"/> shows while it is on.</summary>
public class Toggle : Selectable, IPointerClickHandler
{
    private const float CheckFadeDuration = 0.1f;

    private bool _isOn;
    private Graphic? _graphic;

    /// <summary>Raised with the new state whenever <see cref="isOn"/> changes.</summary>
    public UIEvent<bool> onValueChanged { get; } = new();

    public bool isOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>The check mark, faded in when on and out when off.</summary>
    public Graphic? graphic
    {
        get => _graphic;
        set
        {
            _graphic = value;
            ShowCheck(instant: true);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (isActiveAndEnabled && IsInteractable())
        {
            isOn = !isOn;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowCheck(instant: true);
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value)
        {
            return;
        }
        _isOn = value;
        ShowCheck(instant: !isActiveAndEnabled);
        if (notify)
        {
            onValueChanged.Invoke(value);
        }
    }

    private void ShowCheck(bool instant) => _graphic?.CrossFadeAlpha(_isOn ? 1f : 0f, instant ? 0f : CheckFadeDuration, true);
}
