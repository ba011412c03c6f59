using System;

namespace Orbano.Engine;

/// <summary>
/// A named recipe that builds an inactive object tree (what an editor calls a prefab). Going
/// through a container injects the tree before it comes alive.
/// </summary>
public class Template(string name, Action<GameObject> recipe, bool isUi = false)
{
    public string Name { get; } = name;

    /// <summary>Builds and activates a copy without injection (for objects with no injected fields).</summary>
    public GameObject Instantiate(Transform? parent = null)
    {
        var root = Build(parent);
        root.SetActive(true);
        return root;
    }

    /// <summary>
    /// Builds the tree under <paramref name="parent"/>; the root stays inactive. Nothing wakes while
    /// the recipe runs, even parts built apart before they are attached to the root.
    /// </summary>
    internal GameObject Build(Transform? parent)
    {
        var root = new GameObject(Name, isUi);
        root.SetActive(false);
        if (parent is not null)
        {
            root.transform.SetParent(parent, worldPositionStays: false);
        }
        var lifecycle = EngineRuntime.Current.Lifecycle;
        lifecycle.Suspend();
        try
        {
            recipe(root);
        }
        finally
        {
            lifecycle.Resume();
        }
        return root;
    }

    public override string ToString() => Name;
}
