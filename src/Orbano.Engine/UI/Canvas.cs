using System;

namespace Orbano.Engine;

/// <summary>
/// A screen-space overlay: the root of a UI tree, drawn over the cameras. Canvases draw in
/// ascending <see cref="sortingOrder"/> (ties in the order they were enabled). A canvas below
/// another canvas is part of that canvas's tree and has no order of its own.
/// </summary>
public sealed class Canvas : Behaviour
{
    private int _sortingOrder;

    internal CanvasScaler? scaler { get; set; }

    internal bool isRoot { get; private set; }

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
            if (isRoot)
            {
                UIModule.current.MarkOrderDirty();
            }
        }
    }

    /// <summary>Screen pixels per canvas unit: the scaler's factor, or 1 without a scaler.</summary>
    public float scaleFactor => scaler is { enabled: true } s ? s.scaleFactor : 1f;

    public RectTransform rectTransform =>
        transform as RectTransform ?? throw new InvalidOperationException($"Canvas '{name}' needs an object made with a RectTransform.");

    protected override void Awake() => scaler = GetComponent<CanvasScaler>();

    protected override void OnEnable()
    {
        isRoot = transform.parent?.GetComponentInParent<Canvas>() is null;
        if (isRoot)
        {
            rectTransform.canvasOwner = this;
            UIModule.current.Register(this);
        }
    }

    protected override void OnDisable()
    {
        if (isRoot)
        {
            rectTransform.canvasOwner = null;
            UIModule.current.Unregister(this);
        }
        isRoot = false;
    }
}
