/*
 * Process drives each frame: it casts a ray at the pointer, takes the topmost hit, updates hover,
 * then handles press, drag and release in that order. The steps share one PointerEventData; what
 * Press stores in it is what Drag and Release read, often frames later, until Release clears it.
 * Selection is kept apart from the pointer state and can also be changed from outside through
 * SetSelectedGameObject.
 */
using System;
using System.Collections.Generic;
using System.Numerics;

namespace Orbano.Engine;

/// <summary>
/// Turns the primary pointer into UI events once per frame, before Update: hover (enter, exit),
/// press, release, click (a release over the object that took the press) and drag. Handlers are
/// found on the object under the pointer or the first of its parents that has one.
/// </summary>
public sealed class EventSystem
{
    private readonly UIModule _module;
    private readonly PointerEventData _pointer;
    private readonly List<RaycastResult> _hits = new(16);
    /// <summary>
    /// Separate from the list and event data of Process, so a handler that asks
    /// IsPointerOverGameObject in the middle of a frame does not disturb the event being sent.
    /// </summary>
    private readonly List<RaycastResult> _probe = new(16);
    private readonly PointerEventData _probeData;
    private List<GameObject> _hovered = new(8);
    /// <summary>
    /// Swapped with the hovered list after each update, so both lists are reused.
    /// </summary>
    private List<GameObject> _nextHovered = new(8);
    private Vector2 _lastPosition;
    private bool _hasLastPosition;
    private bool _selecting;

    internal EventSystem(UIModule module)
    {
        _module = module;
        _pointer = new PointerEventData(this);
        _probeData = new PointerEventData(this);
    }

    /// <summary>The event system of the running engine.</summary>
    public static EventSystem current => UIModule.current.eventSystem;

    /// <summary>How far, in pixels, a held pointer must move before a drag begins.</summary>
    public float pixelDragThreshold { get; set; } = 10f;

    /// <summary>The object that has the selection (a focused input field, the last pressed button), or null.</summary>
    public GameObject? currentSelectedGameObject { get; private set; }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every UI graphic under <see cref="PointerEventData.position"/>, topmost first.</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> results)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        // Must come before the loops: they rely on the order of canvases and graphics, and
        // IsShielded on the group links, which are only as fresh as the last rebuild.
        _module.EnsureOrder();
        var point = eventData.position;
        // Later canvases and later graphics are drawn on top, so both loops run backwards to put
        // the topmost hit at index 0.
        for (var c = _module.canvasCount - 1; c >= 0; c--)
        {
            var entry = _module.GetCanvasEntry(c);
            var graphics = entry.graphics;
            for (var i = graphics.Count - 1; i >= 0; i--)
            {
                var graphic = graphics[i];
                if (!graphic.raycastTarget || !graphic.isActiveAndEnabled || IsShielded(graphic) || !graphic.Raycast(point))
                {
                    continue;
                }
                results.Add(new RaycastResult(graphic.gameObject, graphic, entry.canvas, entry.canvas.sortingOrder, i, point));
            }
        }
    }

    /// <summary>True when the pointer is over any UI graphic that takes ray casts.</summary>
    public bool IsPointerOverGameObject()
    {
        _probeData.position = EngineRuntime.Current.Input.PointerPosition;
        RaycastAll(_probeData, _probe);
        return _probe.Count > 0;
    }

    public void SetSelectedGameObject(GameObject? selected) => SetSelectedGameObject(selected, null);

    /// <summary>Moves the selection, telling the old object it lost it and the new one it has it.</summary>
    public void SetSelectedGameObject(GameObject? selected, PointerEventData? eventData)
    {
        // A call made from inside OnDeselect or OnSelect is ignored, which keeps handlers from
        // selecting each other endlessly. Selecting the current object again sends nothing.
        if (_selecting || selected == currentSelectedGameObject)
        {
            return;
        }
        _selecting = true;
        try
        {
            var previous = currentSelectedGameObject;
            // Set before either handler runs, so OnDeselect already sees the new selection.
            currentSelectedGameObject = selected;
            ExecuteEvents.Execute<IDeselectHandler>(previous, eventData, static (h, d) => h.OnDeselect(d));
            ExecuteEvents.Execute<ISelectHandler>(selected, eventData, static (h, d) => h.OnSelect(d));
        }
        finally
        {
            _selecting = false;
        }
    }

    internal void Process()
    {
        var input = EngineRuntime.Current.Input;
        var position = input.PointerPosition;
        // The first frame has no earlier position; zero avoids a false jump from the origin.
        _pointer.delta = _hasLastPosition ? position - _lastPosition : Vector2.Zero;
        _pointer.position = position;
        _lastPosition = position;
        _hasLastPosition = true;

        RaycastAll(_pointer, _hits);
        var hit = _hits.Count > 0 ? _hits[0] : default;
        _pointer.pointerCurrentRaycast = hit;
        var over = hit.isValid ? hit.gameObject : null;

        UpdateHover(over);
        // Checked as three separate conditions, press first, so a press and release that arrive in
        // the same frame still make a click.
        if (input.PointerPressed)
        {
            Press(over, hit);
        }
        if (input.PointerHeld)
        {
            Drag();
        }
        if (input.PointerReleased)
        {
            Release(over);
        }
    }

    private bool IsShielded(Graphic graphic)
    {
        // One group that lets clicks through is enough, however high it sits; a graphic without a
        // group is never shielded.
        for (var g = graphic.group; g is not null; g = g.parentGroup)
        {
            if (!g.blocksRaycasts)
            {
                return true;
            }
        }
        return false;
    }

    private void UpdateHover(GameObject? over)
    {
        _pointer.pointerEnter = over;
        _nextHovered.Clear();
        // Parents count as hovered too. Moving from a button to the panel that holds it sends an
        // exit to the button only, because the panel is in both lists.
        for (var t = over?.transform; t is not null; t = t.parent)
        {
            _nextHovered.Add(t.gameObject);
        }
        // Exits go out before enters, and each list runs from the innermost object outwards.
        foreach (var old in _hovered)
        {
            if (!_nextHovered.Contains(old))
            {
                ExecuteEvents.Execute<IPointerExitHandler>(old, _pointer, static (h, d) => h.OnPointerExit(d!));
            }
        }
        foreach (var entered in _nextHovered)
        {
            if (!_hovered.Contains(entered))
            {
                ExecuteEvents.Execute<IPointerEnterHandler>(entered, _pointer, static (h, d) => h.OnPointerEnter(d!));
            }
        }
        (_hovered, _nextHovered) = (_nextHovered, _hovered);
    }

    private void Press(GameObject? over, RaycastResult hit)
    {
        _pointer.pressPosition = _pointer.position;
        _pointer.pointerPressRaycast = hit;
        _pointer.eligibleForClick = true;
        _pointer.dragging = false;
        // Clears the selection unless the press falls on the object that already has it. This
        // happens before the down handlers, so a selection made in OnPointerDown is not wiped.
        if (ExecuteEvents.GetEventHandler<ISelectHandler>(over) != currentSelectedGameObject)
        {
            SetSelectedGameObject(null, _pointer);
        }
        var pressed = ExecuteEvents.ExecuteHierarchy<IPointerDownHandler>(over, _pointer, static (h, d) => h.OnPointerDown(d!));
        // When no down handler took the press, the nearest click handler becomes the pressed
        // object, so something that only handles clicks can still be clicked.
        _pointer.pointerPress = pressed ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        _pointer.rawPointerPress = over;
        // Only a candidate: it may be another object than the pressed one, and no drag event is
        // sent before the pointer passes the threshold.
        _pointer.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(over);
    }

    private void Drag()
    {
        var dragged = _pointer.pointerDrag;
        // A pointer that is held still sends no OnDrag, even in the middle of a drag.
        if (dragged is null || _pointer.delta == Vector2.Zero)
        {
            return;
        }
        if (!_pointer.dragging)
        {
            var moved = _pointer.position - _pointer.pressPosition;
            // Compares squares, measured from the press position and not from the last frame. With
            // a threshold of 10, a move of (6, 8) gives 100 against 100 and starts the drag.
            if (moved.LengthSquared() < pixelDragThreshold * pixelDragThreshold)
            {
                return;
            }
            ExecuteEvents.Execute<IBeginDragHandler>(dragged, _pointer, static (h, d) => h.OnBeginDrag(d!));
            _pointer.dragging = true;
        }
        // When the pressed object is itself the one dragged, it keeps the press, and a release
        // over it still clicks.
        if (_pointer.pointerPress != dragged)
        {
            // Dragging something else (a list under a button) takes the press away from the button.
            ExecuteEvents.Execute<IPointerUpHandler>(_pointer.pointerPress, _pointer, static (h, d) => h.OnPointerUp(d!));
            _pointer.eligibleForClick = false;
            _pointer.pointerPress = null;
            _pointer.rawPointerPress = null;
        }
        ExecuteEvents.Execute<IDragHandler>(dragged, _pointer, static (h, d) => h.OnDrag(d!));
    }

    private void Release(GameObject? over)
    {
        var pressed = _pointer.pointerPress;
        ExecuteEvents.Execute<IPointerUpHandler>(pressed, _pointer, static (h, d) => h.OnPointerUp(d!));
        // The search climbs from the object under the pointer, so releasing over a child without
        // its own click handler still clicks the pressed parent.
        if (pressed is not null && _pointer.eligibleForClick && ExecuteEvents.GetEventHandler<IPointerClickHandler>(over) == pressed)
        {
            ExecuteEvents.Execute<IPointerClickHandler>(pressed, _pointer, static (h, d) => h.OnPointerClick(d!));
        }
        // OnEndDrag goes only to a drag that began; a press that stayed within the threshold ends
        // without it.
        if (_pointer.dragging)
        {
            ExecuteEvents.Execute<IEndDragHandler>(_pointer.pointerDrag, _pointer, static (h, d) => h.OnEndDrag(d!));
        }
        // Reset last, because the handlers above may still read the press and drag state, and
        // OnEndDrag needs pointerDrag as its receiver.
        _pointer.eligibleForClick = false;
        _pointer.pointerPress = null;
        _pointer.rawPointerPress = null;
        _pointer.pointerDrag = null;
        _pointer.dragging = false;
    }
}
