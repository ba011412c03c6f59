using System.Collections.Generic;

namespace Orbano.Engine;

/// <summary>
/// The UI of one engine: its canvases in draw order, the event system (run before Update), the
/// colour fades of graphics and the draw list the backend reads. The draw order is rebuilt only
/// after the UI tree changed (a graphic, group or canvas enabled or disabled, children moved).
/// </summary>
public sealed class UIModule : EngineModule
{
    private readonly List<Canvas> _canvases = [];
    private readonly List<CanvasEntry> _entries = [];
    private readonly List<Graphic> _fading = [];
    private readonly List<Selectable> _selectables = [];
    private readonly UIDrawList _drawList = new();
    private int _entryCount;
    private bool _orderDirty = true;

    public UIModule() => eventSystem = new EventSystem(this);

    /// <summary>The UI module of the running engine, added on first use.</summary>
    public static UIModule current => EngineRuntime.Current.GetModule<UIModule>();

    public EventSystem eventSystem { get; }

    /// <summary>Measures text for <see cref="Text.preferredWidth"/>; an attached backend replaces the approximate stand-in with its font.</summary>
    public ITextMeasurer textMeasurer { get; internal set; } = ApproximateTextMeasurer.Instance;

    internal int canvasCount => _entryCount;

    /// <summary>
    /// Fills and returns the draw list for this frame: the root canvases by ascending sorting
    /// order, each with its visible graphics back to front, laid out for the current screen.
    /// The list is reused: it is valid until the next call.
    /// </summary>
    public UIDrawList CollectDrawList()
    {
        EnsureOrder();
        _drawList.Clear();
        for (var c = 0; c < _entryCount; c++)
        {
            var entry = _entries[c];
            var start = _drawList.itemCount;
            foreach (var graphic in entry.graphics)
            {
                _drawList.Add(graphic);
            }
            _drawList.AddCanvas(entry.canvas, start);
        }
        return _drawList;
    }

    internal CanvasEntry GetCanvasEntry(int index) => _entries[index];

    internal static void NotifyHierarchyChanged()
    {
        if (EngineRuntime.HasCurrent)
        {
            EngineRuntime.Current.FindModule<UIModule>()?.MarkOrderDirty();
        }
    }

    internal void Register(Canvas canvas)
    {
        _canvases.Add(canvas);
        MarkOrderDirty();
    }

    internal void Unregister(Canvas canvas)
    {
        _canvases.Remove(canvas);
        MarkOrderDirty();
    }

    internal void Register(Selectable selectable) => _selectables.Add(selectable);

    internal void Unregister(Selectable selectable) => _selectables.Remove(selectable);

    internal void RefreshSelectables()
    {
        for (var i = 0; i < _selectables.Count; i++)
        {
            _selectables[i].RefreshState(instant: false);
        }
    }

    internal void MarkOrderDirty() => _orderDirty = true;

    internal void AddFading(Graphic graphic)
    {
        if (!_fading.Contains(graphic))
        {
            _fading.Add(graphic);
        }
    }

    internal void EnsureOrder()
    {
        if (!_orderDirty)
        {
            return;
        }
        _orderDirty = false;
        for (var c = 0; c < _entryCount; c++)
        {
            foreach (var graphic in _entries[c].graphics)
            {
                graphic.drawCanvas = null;
                graphic.group = null;
            }
            _entries[c].graphics.Clear();
        }
        _entryCount = 0;
        for (var i = 0; i < _canvases.Count; i++)
        {
            InsertBySortingOrder(_canvases[i]);
        }
        for (var c = 0; c < _entryCount; c++)
        {
            Collect(_entries[c].canvas.transform, _entries[c], null);
        }
    }

    protected internal override void BeforeUpdate() => eventSystem.Process();

    protected internal override void AfterRoutines(float deltaTime)
    {
        for (var i = _fading.Count - 1; i >= 0; i--)
        {
            var graphic = _fading[i];
            if (!graphic.IsDestroyed)
            {
                graphic.AdvanceFade(deltaTime);
            }
            if (graphic.IsDestroyed || !graphic.isFading)
            {
                _fading.RemoveAt(i);
            }
        }
    }

    // Stable: canvases of equal order keep the order they were enabled in.
    private void InsertBySortingOrder(Canvas canvas)
    {
        if (_entryCount == _entries.Count)
        {
            _entries.Add(new CanvasEntry());
        }
        var slot = _entryCount;
        while (slot > 0 && _entries[slot - 1].canvas.sortingOrder > canvas.sortingOrder)
        {
            slot--;
        }
        var spare = _entries[_entryCount];
        _entries.RemoveAt(_entryCount);
        _entries.Insert(slot, spare);
        spare.canvas = canvas;
        _entryCount++;
    }

    private static void Collect(Transform node, CanvasEntry entry, CanvasGroup? group)
    {
        var go = node.gameObject;
        if (!go.activeInHierarchy)
        {
            return;
        }
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup { isActiveAndEnabled: true } inner)
            {
                inner.parentGroup = group;
                group = inner;
                break;
            }
        }
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { isActiveAndEnabled: true } graphic)
            {
                graphic.drawCanvas = entry.canvas;
                graphic.group = group;
                entry.graphics.Add(graphic);
            }
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i], entry, group);
        }
    }
}
