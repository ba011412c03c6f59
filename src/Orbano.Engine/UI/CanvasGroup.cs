namespace Orbano.Engine;

/// <summary>
/// Fades, locks or lets clicks through a whole UI subtree. Nested groups multiply their alpha;
/// any group on the way up that does not block ray casts or is not interactable decides for the subtree.
/// </summary>
public sealed class CanvasGroup : Behaviour, IAlphaTarget
{
    private bool _interactable = true;

    /// <summary>Multiplies the alpha of every graphic below.</summary>
    public float alpha { get; set; } = 1f;

    /// <summary>When false, the graphics below are not hit by the pointer.</summary>
    public bool blocksRaycasts { get; set; } = true;

    /// <summary>When false, the selectables below behave as disabled.</summary>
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
            UIModule.current.RefreshSelectables();
        }
    }

    /// <summary>The next enabled group up the tree, as of the last draw-order rebuild.</summary>
    internal CanvasGroup? parentGroup { get; set; }

    /// <summary>Alpha of this group and of every group above it.</summary>
    public float effectiveAlpha
    {
        get
        {
            UIModule.current.EnsureOrder();
            var result = 1f;
            for (var g = this; g is not null; g = g.parentGroup)
            {
                result *= g.alpha;
            }
            return result;
        }
    }

    /// <summary>True when any enabled group at or above <paramref name="transform"/> forbids interaction.</summary>
    internal static bool IsLockedAt(Transform? transform)
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var group = t.gameObject.GetComponent<CanvasGroup>();
            if (group is { isActiveAndEnabled: true, interactable: false })
            {
                return true;
            }
        }
        return false;
    }

    protected override void OnEnable()
    {
        UIModule.current.MarkOrderDirty();
        UIModule.current.RefreshSelectables();
    }

    protected override void OnDisable()
    {
        UIModule.current.MarkOrderDirty();
        UIModule.current.RefreshSelectables();
    }
}
