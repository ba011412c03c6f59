/*
 * Turns pointer and selection events into one visual state and fades the target graphic to that
 * state's colour. The event handlers only set flags and then call RefreshState, which has
 * EvaluateState derive the state from them and runs DoStateTransition when the result differs from
 * the current one. Enabling and disabling bypass that comparison and apply the state at once.
 * Subclasses that override the handlers or lifecycle methods must call the base, or the flags and
 * the registration with UIModule go stale.
 */
namespace Orbano.Engine;

/// <summary>
/// Base of the widgets the pointer works: tracks hover, press and selection, and shows the state
/// by cross-fading the target graphic's tint to the matching colour of <see cref="colors"/>.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    private bool _interactable = true;
    private ColorBlock _colors = ColorBlock.defaultColorBlock;
    /// <summary>
    /// The pointer flags are recorded even while the widget is locked; EvaluateState masks them, so
    /// a widget unlocked under the pointer can show Highlighted at its next refresh.
    /// </summary>
    private bool _pointerInside;
    private bool _pointerDown;
    private bool _hasSelection;

    public bool interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value)
            {
                return;
            }
            _interactable = value;
            // Gives up the selection after _interactable is already false, so a refresh caused by
            // the deselection also evaluates to Disabled.
            if (!value && _hasSelection)
            {
                EventSystem.current.SetSelectedGameObject(null);
            }
            RefreshState(instant: false);
        }
    }

    /// <summary>The graphic tinted by the state colours; defaults to a graphic on the same object.</summary>
    public Graphic? targetGraphic { get; set; }

    public ColorBlock colors
    {
        get => _colors;
        set
        {
            _colors = value;
            if (isActiveAndEnabled)
            {
                // Calls the transition directly because the state has not changed, only its
                // colour; RefreshState would return early.
                DoStateTransition(currentSelectionState, instant: false);
            }
        }
    }

    public SelectionState currentSelectionState { get; private set; }

    /// <summary>True when this widget and every canvas group above it allow interaction.</summary>
    public bool IsInteractable() => _interactable && !CanvasGroup.IsLockedAt(transform);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            EventSystem.current.SetSelectedGameObject(gameObject, eventData);
        }
        _pointerDown = true;
        RefreshState(instant: false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        _pointerDown = false;
        RefreshState(instant: false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        _pointerInside = true;
        RefreshState(instant: false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _pointerInside = false;
        RefreshState(instant: false);
    }

    public virtual void OnSelect(PointerEventData? eventData)
    {
        _hasSelection = true;
        RefreshState(instant: false);
    }

    public virtual void OnDeselect(PointerEventData? eventData)
    {
        _hasSelection = false;
        RefreshState(instant: false);
    }

    internal void RefreshState(bool instant)
    {
        var state = EvaluateState();
        // Events that leave the state as it was stop here, so a running fade is not started again.
        if (state == currentSelectionState)
        {
            return;
        }
        currentSelectionState = state;
        DoStateTransition(state, instant);
    }

    /// <summary>Shows a state; the default cross-fades the target graphic's tint to the state colour.</summary>
    protected virtual void DoStateTransition(SelectionState state, bool instant)
    {
        if (targetGraphic is null)
        {
            return;
        }
        var c = _colors.ColorFor(state);
        var m = _colors.colorMultiplier;
        targetGraphic.CrossFadeColor(new Color(c.r * m, c.g * m, c.b * m, c.a * m), instant ? 0f : _colors.fadeDuration, true, true);
    }

    protected override void Awake() => targetGraphic ??= GetComponent<Graphic>();

    protected override void OnEnable()
    {
        UIModule.current.Register(this);
        // Takes the state without comparing, since the graphic must get its tint even when the
        // state equals the stored one.
        currentSelectionState = EvaluateState();
        DoStateTransition(currentSelectionState, instant: true);
    }

    protected override void OnDisable()
    {
        UIModule.current.Unregister(this);
        // The selection is released while _hasSelection still tells that this widget holds it; the
        // flags are cleared only afterwards, so no old hover or press survives to the next enable.
        if (_hasSelection)
        {
            EventSystem.current.SetSelectedGameObject(null);
        }
        _pointerInside = false;
        _pointerDown = false;
        _hasSelection = false;
        currentSelectionState = SelectionState.Normal;
        DoStateTransition(SelectionState.Normal, instant: true);
    }

    /// <summary>
    /// The order of the tests sets the priority: Disabled, Pressed, Selected, Highlighted, Normal.
    /// For example, a selected widget pressed and then left by the pointer goes from Pressed to
    /// Selected, and stays Selected when the pointer returns after the release.
    /// </summary>
    private SelectionState EvaluateState()
    {
        if (!IsInteractable())
        {
            return SelectionState.Disabled;
        }
        if (_pointerDown && _pointerInside)
        {
            return SelectionState.Pressed;
        }
        if (_hasSelection)
        {
            return SelectionState.Selected;
        }
        return _pointerInside ? SelectionState.Highlighted : SelectionState.Normal;
    }
}
