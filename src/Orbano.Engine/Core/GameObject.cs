/*
 * Implements a scene node that owns its components, searches them through the hierarchy and tracks
 * whether it is active. A new object gets its transform and joins the target scene as a root, so
 * an engine must be current on the thread. SetActive changes the object's own flag, and
 * PropagateActive carries the result down the tree, refreshing behaviours through the Lifecycle
 * wherever the effective state changes. Components enter through AddComponent and leave through
 * RemoveComponent, which the Destroyer calls.
 */
using System;
using System.Collections.Generic;

namespace Orbano.Engine;

/// <summary>A node of a scene: a transform, components, a tag, a layer and an active flag.</summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components = new(4);
    /// <summary>
    /// Caches this object's own flag combined with its ancestors' flags, so reading it needs no
    /// climb up the tree.
    /// </summary>
    private bool _activeInHierarchy;

    public GameObject(string name = "GameObject")
        : this(name, rectTransform: false)
    {
    }

    /// <summary>Creates an object; UI objects carry a <see cref="RectTransform"/> instead of a plain transform.</summary>
    public GameObject(string name, bool rectTransform)
    {
        // Set before Attach, which copies the name to the transform.
        this.name = name;
        transform = rectTransform ? new RectTransform() : new Transform();
        transform.Attach(this);
        // Added directly because AddComponent refuses transforms. It is therefore the first entry
        // in the list.
        _components.Add(transform);
        var runtime = EngineRuntime.Current;
        // A new object is a root with its own flag on, so no ancestor can make it inactive.
        _activeInHierarchy = true;
        scene = runtime.Scenes.TargetScene;
        scene.AddRoot(this);
    }

    public Transform transform { get; }

    public string tag { get; set; } = "Untagged";

    public int layer { get; set; }

    public bool activeSelf { get; private set; } = true;

    public bool activeInHierarchy => _activeInHierarchy;

    public Scene scene { get; internal set; }

    /// <summary>
    /// This is the live list, not a copy: changes made during a walk show up in that walk.
    /// </summary>
    internal List<Component> Components => _components;

    /// <summary>Bumped when a component is added or removed, so what is cached about them can tell.</summary>
    internal int ComponentsVersion { get; private set; }

    /// <summary>Which behaviours here take physics callbacks; kept by the physics dispatch.</summary>
    internal PhysicsReceivers? PhysicsReceivers { get; set; }

    public bool CompareTag(string value) => string.Equals(tag, value, StringComparison.Ordinal);

    public T AddComponent<T>()
        where T : Component, new()
    {
        if (typeof(T) == typeof(Transform) || typeof(RectTransform).IsAssignableFrom(typeof(T)))
        {
            throw new InvalidOperationException($"{name} already has its transform.");
        }
        var component = new T();
        component.Attach(this);
        _components.Add(component);
        ComponentsVersion++;
        if (component is Collider2D or Rigidbody2D || (component is Behaviour receiver && PhysicsReceivers.Taken(receiver.PhysicsCallbacks) != 0))
        {
            // Contacts are delivered here: made with the object rather than at its first contact, in play.
            Orbano.Engine.PhysicsReceivers.Of(this);
        }
        if (component is Behaviour behaviour)
        {
            // Comes last, so anything the refresh runs can already reach the object and find the
            // component on it.
            EngineRuntime.Current.Lifecycle.Refresh(behaviour);
        }
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        // The first match in the order of adding wins. T may be an interface or base class, and
        // the transform is tested first.
        foreach (var component in _components)
        {
            if (component is T match)
            {
                return match;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        // The out value is null when the method returns false, despite its non-nullable type.
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results)
        where T : class
    {
        // Appends without clearing, which CollectInChildren relies on to gather a whole tree into
        // one list.
        foreach (var component in _components)
        {
            if (component is T match)
            {
                results.Add(match);
            }
        }
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        // Applies to the starting object too: if it is inactive, its own components are not found
        // unless includeInactive is set.
        if (!includeInactive && !_activeInHierarchy)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        // Depth first: a child's whole subtree is searched before its next sibling.
        foreach (var child in transform.Children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        // Starts at this object itself and ignores whether the objects on the way up are active.
        for (var t = transform; t is not null; t = t.parent)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        CollectInChildren(results, includeInactive);
        return results.ToArray();
    }

    internal void CollectInChildren<T>(List<T> results, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
        {
            return;
        }
        // Parents come before their children, which is also the order in which the Destroyer calls
        // OnDestroy.
        GetComponents(results);
        foreach (var child in transform.Children)
        {
            child.gameObject.CollectInChildren(results, includeInactive);
        }
    }

    /// <summary>
    /// For an inactive object kept for reuse: its behaviours start again when it is next enabled, as
    /// those of an object made then would (their per-frame callbacks wait for that start).
    /// </summary>
    public void StartAsNew()
    {
        // The calls for children pass this check as well, since objects below an inactive one are
        // inactive in the hierarchy.
        if (_activeInHierarchy)
        {
            throw new InvalidOperationException($"{name} is active; only an inactive object can start as new.");
        }
        foreach (var component in _components)
        {
            if (component is Behaviour behaviour)
            {
                // Leaves awakeCalled as it is, so the reset covers the start alone.
                behaviour.startCalled = false;
            }
        }
        foreach (var child in transform.Children)
        {
            child.gameObject.StartAsNew();
        }
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed)
        {
            return;
        }
        // Recorded even under an inactive parent, where nothing else changes yet; it takes effect
        // once the parent becomes active.
        activeSelf = value;
        // A root has no parent to hold it back, so a missing parent counts as active.
        var parentActive = transform.parent?.gameObject._activeInHierarchy ?? true;
        PropagateActive(parentActive && value);
    }

    internal void PropagateActive(bool active)
    {
        // Stopping here also skips the subtree, whose state depends on this object's unchanged
        // one.
        if (_activeInHierarchy == active)
        {
            return;
        }
        // Updated before the refreshes, so code they run reads the new state.
        _activeInHierarchy = active;
        var lifecycle = EngineRuntime.Current.Lifecycle;
        // Indexed, so a component added during a refresh does not break the walk as it would a
        // foreach.
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is Behaviour behaviour)
            {
                lifecycle.Refresh(behaviour);
            }
        }
        var children = transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].gameObject;
            // A child switched off by itself stays inactive when its parent comes on: true &&
            // false is false, and its subtree is left alone.
            child.PropagateActive(active && child.activeSelf);
        }
    }

    internal void RemoveComponent(Component component)
    {
        // Just takes the component off the list; the Destroyer has already marked it destroyed by
        // then.
        _components.Remove(component);
        ComponentsVersion++;
    }
}
