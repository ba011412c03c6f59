/*
 * Gives a component access to its game object and forwards tag, transform and component lookups to
 * it. The object calls Attach when it takes the component in; until then the forwarding members
 * throw.
 */
using System.Collections.Generic;

namespace Orbano.Engine;

/// <summary>A part of a game object.</summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    /// <summary>
    /// Removal from the object does not clear the owner, so a destroyed component can still reach
    /// it.
    /// </summary>
    public GameObject gameObject => _gameObject ?? throw new System.InvalidOperationException("The component is not attached.");

    public Transform transform => gameObject.transform;

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    public bool CompareTag(string value) => gameObject.CompareTag(value);

    public T? GetComponent<T>()
        where T : class => gameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => gameObject.GetComponentInParent<T>();

    public void GetComponents<T>(List<T> results)
        where T : class => gameObject.GetComponents(results);

    internal void Attach(GameObject owner)
    {
        _gameObject = owner;
        // Copied once: renaming the object later does not rename its components.
        name = owner.name;
    }
}
