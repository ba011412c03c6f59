using System.Threading;

namespace Orbano.Engine;

/// <summary>
/// Something drawn in the world. Renderers are drawn by ascending <see cref="sortingOrder"/>, and
/// in creation order among equals.
/// </summary>
public abstract class Renderer : Behaviour
{
    private static long _created;
    private int _sortingOrder;

    protected Renderer()
    {
        CreationIndex = Interlocked.Increment(ref _created);
    }

    public int sortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder == value)
            {
                return;
            }
            _sortingOrder = value;
            if (isActiveAndEnabled)
            {
                EngineRuntime.Current.GetModule<RenderRegistry>().MarkUnsorted();
            }
        }
    }

    /// <summary>The world-space box of what this renderer draws.</summary>
    public abstract Bounds bounds { get; }

    internal long CreationIndex { get; }

    protected override void OnEnable() => EngineRuntime.Current.GetModule<RenderRegistry>().Add(this);

    protected override void OnDisable() => EngineRuntime.Current.GetModule<RenderRegistry>().Remove(this);
}
