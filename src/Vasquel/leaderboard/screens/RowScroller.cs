using System;
using System.Numerics;
using Orbano.Engine;

namespace Orbano.Leaderboard;

/// <summary>
/// Scrolls a column of equal rows a whole row at a time under a window that shows a few of them:
/// the wheel over the window, the arrow keys and Page Up/Down move it. Rows out of the window are
/// switched off, so nothing draws past its edges.
/// </summary>
public sealed class RowScroller : Behaviour
{
    private const int RowsPerWheelStep = 3;

    internal RectTransform _viewport = null!;
    internal RectTransform _content = null!;
    internal float _rowHeight;
    internal int _visibleRows;

    public int FirstRow { get; private set; }

    private int LastFirstRow => Math.Max(0, _content.childCount - _visibleRows);

    public void ScrollTo(int firstRow)
    {
        FirstRow = Math.Clamp(firstRow, 0, LastFirstRow);
        _content.anchoredPosition = new Vector2(_content.anchoredPosition.X, FirstRow * _rowHeight);
        for (var i = 0; i < _content.childCount; i++)
        {
            _content.GetChild(i).gameObject.SetActive(i >= FirstRow && i < FirstRow + _visibleRows);
        }
    }

    protected override void Start() => ScrollTo(0);

    protected override void Update()
    {
        var step = 0;
        var wheel = Input.mouseScrollDelta;
        if (wheel != 0f && RectTransformUtility.RectangleContainsScreenPoint(_viewport, new Vector2(Input.mousePosition.X, Input.mousePosition.Y)))
        {
            step -= Math.Sign(wheel) * RowsPerWheelStep;
        }
        step += Input.GetKeyDown(KeyCode.DownArrow) ? 1 : 0;
        step -= Input.GetKeyDown(KeyCode.UpArrow) ? 1 : 0;
        step += Input.GetKeyDown(KeyCode.PageDown) ? _visibleRows : 0;
        step -= Input.GetKeyDown(KeyCode.PageUp) ? _visibleRows : 0;
        if (step != 0)
        {
            ScrollTo(FirstRow + step);
        }
    }
}
