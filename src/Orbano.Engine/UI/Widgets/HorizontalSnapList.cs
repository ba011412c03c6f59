using System;
using System.Numerics;

namespace Orbano.Engine;

/// <summary>
/// A horizontal carousel of pages: the active children of <see cref="content"/>, laid out in a row
/// <see cref="pageSpacing"/> apart with page 0 centred in this rectangle. Dragging scrolls it; on
/// release it eases to the nearest page (or the next one after a flick). The page whose centre is
/// nearest the middle is <see cref="CurrentPage"/>. Put a raycast-target graphic on this object or
/// its pages so drags reach it.
/// </summary>
public sealed class HorizontalSnapList : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private RectTransform? _content;
    private int _startingPage;
    private bool _laidOut;
    private int _seenChildrenVersion = -1;
    private int _seenPageCount = -1;
    private float _seenWidth = float.NaN;
    private float _seenSpacing = float.NaN;
    private bool _dragging;
    private int _dragStartPage;
    private float _velocity;
    private int _lastDragFrame;
    private bool _snapping;
    private float _snapFrom;
    private float _snapTo;
    private float _snapElapsed;

    /// <summary>The rectangle that holds the pages and moves.</summary>
    public RectTransform? content
    {
        get => _content;
        set
        {
            _content = value;
            _laidOut = false;
        }
    }

    /// <summary>Distance between the centres of two neighbouring pages, in canvas units.</summary>
    public float pageSpacing { get; set; } = 300f;

    /// <summary>Seconds the ease to a page takes.</summary>
    public float snapDuration { get; set; } = 0.25f;

    /// <summary>Release speed, in canvas units per second, from which a short drag still turns the page.</summary>
    public float flickSpeed { get; set; } = 1000f;

    /// <summary>
    /// The page shown when the list first lays itself out (<see cref="CurrentPage"/> reports it at once);
    /// set later, it jumps there.
    /// </summary>
    public int startingPage
    {
        get => _startingPage;
        set
        {
            _startingPage = value;
            if (_laidOut)
            {
                GoToPage(value, instant: true);
            }
            else
            {
                CurrentPage = Math.Max(0, value);
            }
        }
    }

    public int CurrentPage { get; private set; }

    public int pageCount { get; private set; }

    /// <summary>Raised with the new page whenever the centred page changes.</summary>
    public UIEvent<int> onPageChanged { get; } = new();

    public RectTransform rectTransform =>
        transform as RectTransform ?? throw new InvalidOperationException($"HorizontalSnapList '{name}' needs an object made with a RectTransform.");

    /// <summary>Moves to <paramref name="page"/> (clamped), easing unless <paramref name="instant"/>.</summary>
    public void GoToPage(int page, bool instant = false)
    {
        if (_content is null)
        {
            return;
        }
        LayOutIfChanged();
        var target = OffsetOf(ClampPage(page));
        if (instant)
        {
            _snapping = false;
            SetOffset(target);
            UpdateCurrentPage(notify: true);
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
        _dragStartPage = CurrentPage;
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
        var lowest = OffsetOf(pageCount - 1) - pageSpacing / 2f;
        var highest = pageSpacing / 2f;
        SetOffset(Math.Clamp(_content.anchoredPosition.X + step, lowest, highest));
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        _dragging = false;
        if (Time.frameCount - _lastDragFrame > 2)
        {
            _velocity = 0f;
        }
        var target = NearestPage();
        if (target == _dragStartPage && MathF.Abs(_velocity) >= flickSpeed)
        {
            target = _dragStartPage - Math.Sign(_velocity);
        }
        GoToPage(target);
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
        UpdateCurrentPage(notify: true);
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
            // Pressed again mid-ease, it goes on from the page it was heading for.
            var from = _snapping && pageSpacing > 0f ? ClampPage((int)MathF.Round(-_snapTo / pageSpacing)) : CurrentPage;
            GoToPage(from + step);
        }
    }

    private void LayOutIfChanged()
    {
        var content = _content!;
        var pages = CountPages(content);
        var width = rectTransform.rect.width;
        if (_laidOut && content.childrenVersion == _seenChildrenVersion && pages == _seenPageCount
            && width == _seenWidth && pageSpacing == _seenSpacing)
        {
            return;
        }
        pageCount = pages;
        content.anchorMin = new Vector2(0f, 0.5f);
        content.anchorMax = new Vector2(0f, 0.5f);
        content.pivot = new Vector2(0f, 0.5f);
        content.sizeDelta = new Vector2(width + Math.Max(0, pages - 1) * pageSpacing, content.sizeDelta.Y);
        var index = 0;
        for (var i = 0; i < content.childCount; i++)
        {
            if (content.GetChild(i) is RectTransform page && page.gameObject.activeSelf)
            {
                page.anchorMin = new Vector2(0f, 0.5f);
                page.anchorMax = new Vector2(0f, 0.5f);
                page.anchoredPosition = new Vector2(width / 2f + index * pageSpacing, page.anchoredPosition.Y);
                index++;
            }
        }
        _seenChildrenVersion = content.childrenVersion;
        _seenPageCount = pages;
        _seenWidth = width;
        _seenSpacing = pageSpacing;
        if (!_laidOut)
        {
            _laidOut = true;
            SetOffset(OffsetOf(ClampPage(_startingPage)));
            UpdateCurrentPage(notify: false);
        }
        else if (!_dragging && !_snapping)
        {
            SetOffset(OffsetOf(ClampPage(CurrentPage)));
        }
    }

    private static int CountPages(RectTransform content)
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

    private void UpdateCurrentPage(bool notify)
    {
        var page = NearestPage();
        if (page == CurrentPage)
        {
            return;
        }
        CurrentPage = page;
        if (notify)
        {
            onPageChanged.Invoke(page);
        }
    }

    private int NearestPage() =>
        pageSpacing <= 0f ? 0 : ClampPage((int)MathF.Round(-_content!.anchoredPosition.X / pageSpacing));

    private int ClampPage(int page) => Math.Clamp(page, 0, Math.Max(0, pageCount - 1));

    private float OffsetOf(int page) => -page * pageSpacing;

    private void SetOffset(float x) => _content!.anchoredPosition = new Vector2(x, _content.anchoredPosition.Y);
}
