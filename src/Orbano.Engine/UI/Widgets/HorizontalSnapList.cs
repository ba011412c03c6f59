using System;
using System.Numerics;

namespace Orbano.Engine;

/// <summary>
/// A horizontal carousel of panels: the active children of <see cref="content"/>, laid out in a row
/// <see cref="panelSpacing"/> apart with panel 0 centred in this rectangle. Dragging scrolls it; on
/// release it eases to the nearest panel (or the next one after a flick). The mouse wheel over it and
/// the left and right arrow keys step one panel. The panel whose centre is nearest the middle is
/// <see cref="CurrentPanel"/>. Put a raycast-target graphic on this object or its panels so drags reach it.
/// </summary>
public sealed class HorizontalSnapList : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private RectTransform? _content;
    private int _startingPanel;
    private bool _laidOut;
    private int _seenChildrenVersion = -1;
    private int _seenPanelCount = -1;
    private float _seenWidth = float.NaN;
    private float _seenSpacing = float.NaN;
    private bool _dragging;
    private int _dragStartPanel;
    private float _velocity;
    private int _lastDragFrame;
    private bool _snapping;
    private float _snapFrom;
    private float _snapTo;
    private float _snapElapsed;

    /// <summary>The rectangle that holds the panels and moves.</summary>
    public RectTransform? content
    {
        get => _content;
        set
        {
            _content = value;
            _laidOut = false;
        }
    }

    /// <summary>Distance between the centres of two neighbouring panels, in canvas units.</summary>
    public float panelSpacing { get; set; } = 300f;

    /// <summary>Seconds the ease to a panel takes.</summary>
    public float snapDuration { get; set; } = 0.25f;

    /// <summary>Release speed, in canvas units per second, from which a short drag still turns the panel.</summary>
    public float flickSpeed { get; set; } = 1000f;

    /// <summary>
    /// The panel shown when the list first lays itself out (<see cref="CurrentPanel"/> reports it at once);
    /// set later, it jumps there.
    /// </summary>
    public int startingPanel
    {
        get => _startingPanel;
        set
        {
            _startingPanel = value;
            if (_laidOut)
            {
                GoToPanel(value, instant: true);
            }
            else
            {
                CurrentPanel = Math.Max(0, value);
            }
        }
    }

    public int CurrentPanel { get; private set; }

    public int panelCount { get; private set; }

    /// <summary>Raised with the new panel whenever the centred panel changes.</summary>
    public UIEvent<int> onPanelChanged { get; } = new();

    public RectTransform rectTransform =>
        transform as RectTransform ?? throw new InvalidOperationException($"HorizontalSnapList '{name}' needs an object made with a RectTransform.");

    /// <summary>Moves to <paramref name="panel"/> (clamped), easing unless <paramref name="instant"/>.</summary>
    public void GoToPanel(int panel, bool instant = false)
    {
        if (_content is null)
        {
            return;
        }
        LayOutIfChanged();
        var target = OffsetOf(ClampPanel(panel));
        if (instant)
        {
            _snapping = false;
            SetOffset(target);
            UpdateCurrentPanel(notify: true);
            return;
        }
        _snapFrom = _content.anchoredPosition.X;
        _snapTo = target;
        _snapElapsed = 0f;
        _snapping = true;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        _dragging = true;
        _snapping = false;
        _velocity = 0f;
        _dragStartPanel = CurrentPanel;
    }

    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (_content is null)
        {
            return;
        }
        var unitsPerPixel = rectTransform.screenScale.X;
        if (unitsPerPixel <= 0f)
        {
            return;
        }
        var step = eventData.delta.X / unitsPerPixel;
        var dt = Time.unscaledDeltaTime;
        if (dt > 0f)
        {
            _velocity = Mathf.Lerp(_velocity, step / dt, 0.6f);
        }
        _lastDragFrame = Time.frameCount;
        var lowest = OffsetOf(panelCount - 1) - panelSpacing / 2f;
        var highest = panelSpacing / 2f;
        SetOffset(Math.Clamp(_content.anchoredPosition.X + step, lowest, highest));
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        _dragging = false;
        if (Time.frameCount - _lastDragFrame > 2)
        {
            _velocity = 0f;
        }
        var target = NearestPanel();
        if (target == _dragStartPanel && MathF.Abs(_velocity) >= flickSpeed)
        {
            target = _dragStartPanel - Math.Sign(_velocity);
        }
        GoToPanel(target);
    }

    protected override void Update()
    {
        if (_content is null)
        {
            return;
        }
        LayOutIfChanged();
        if (!_dragging)
        {
            StepByKeys();
        }
        if (_snapping && !_dragging)
        {
            _snapElapsed += Time.unscaledDeltaTime;
            var t = snapDuration <= 0f ? 1f : Mathf.Clamp01(_snapElapsed / snapDuration);
            var eased = 1f - (1f - t) * (1f - t) * (1f - t);
            SetOffset(Mathf.LerpUnclamped(_snapFrom, _snapTo, eased));
            _snapping = t < 1f;
        }
        UpdateCurrentPanel(notify: true);
    }

    /// <summary>The desktop's ways through a list: the wheel over it, and the left and right arrow keys.</summary>
    private void StepByKeys()
    {
        var step = 0;
        if (Input.GetKeyDown(KeyCode.LeftArrow))
        {
            step = -1;
        }
        else if (Input.GetKeyDown(KeyCode.RightArrow))
        {
            step = 1;
        }
        else if (Input.mouseScrollDelta != 0f && RectTransformUtility.RectangleContainsScreenPoint(rectTransform, new Vector2(Input.mousePosition.X, Input.mousePosition.Y)))
        {
            step = Input.mouseScrollDelta > 0f ? -1 : 1;
        }
        if (step != 0)
        {
            // Pressed again mid-ease, it goes on from the panel it was heading for.
            var from = _snapping && panelSpacing > 0f ? ClampPanel((int)MathF.Round(-_snapTo / panelSpacing)) : CurrentPanel;
            GoToPanel(from + step);
        }
    }

    private void LayOutIfChanged()
    {
        var content = _content!;
        var panels = CountPanels(content);
        var width = rectTransform.rect.width;
        if (_laidOut && content.childrenVersion == _seenChildrenVersion && panels == _seenPanelCount
            && width == _seenWidth && panelSpacing == _seenSpacing)
        {
            return;
        }
        panelCount = panels;
        content.anchorMin = new Vector2(0f, 0.5f);
        content.anchorMax = new Vector2(0f, 0.5f);
        content.pivot = new Vector2(0f, 0.5f);
        content.sizeDelta = new Vector2(width + Math.Max(0, panels - 1) * panelSpacing, content.sizeDelta.Y);
        var index = 0;
        for (var i = 0; i < content.childCount; i++)
        {
            if (content.GetChild(i) is RectTransform panel && panel.gameObject.activeSelf)
            {
                panel.anchorMin = new Vector2(0f, 0.5f);
                panel.anchorMax = new Vector2(0f, 0.5f);
                panel.anchoredPosition = new Vector2(width / 2f + index * panelSpacing, panel.anchoredPosition.Y);
                index++;
            }
        }
        _seenChildrenVersion = content.childrenVersion;
        _seenPanelCount = panels;
        _seenWidth = width;
        _seenSpacing = panelSpacing;
        if (!_laidOut)
        {
            _laidOut = true;
            SetOffset(OffsetOf(ClampPanel(_startingPanel)));
            UpdateCurrentPanel(notify: false);
        }
        else if (!_dragging && !_snapping)
        {
            SetOffset(OffsetOf(ClampPanel(CurrentPanel)));
        }
    }

    private static int CountPanels(RectTransform content)
    {
        var count = 0;
        for (var i = 0; i < content.childCount; i++)
        {
            if (content.GetChild(i) is RectTransform && content.GetChild(i).gameObject.activeSelf)
            {
                count++;
            }
        }
        return count;
    }

    private void UpdateCurrentPanel(bool notify)
    {
        var panel = NearestPanel();
        if (panel == CurrentPanel)
        {
            return;
        }
        CurrentPanel = panel;
        if (notify)
        {
            onPanelChanged.Invoke(panel);
        }
    }

    private int NearestPanel() =>
        panelSpacing <= 0f ? 0 : ClampPanel((int)MathF.Round(-_content!.anchoredPosition.X / panelSpacing));

    private int ClampPanel(int panel) => Math.Clamp(panel, 0, Math.Max(0, panelCount - 1));

    private float OffsetOf(int panel) => -panel * panelSpacing;

    private void SetOffset(float x) => _content!.anchoredPosition = new Vector2(x, _content.anchoredPosition.Y);
}
