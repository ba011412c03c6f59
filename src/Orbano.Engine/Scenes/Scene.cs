using System;
using System.Collections.Generic;

namespace Orbano.Engine;

/// <summary>A loaded set of objects with its own container.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = [];

    internal Scene(string name, bool isPersistent = false)
    {
        this.name = name;
        IsPersistent = isPersistent;
    }

    public string name { get; }

    public bool isLoaded { get; internal set; }

    /// <summary>The scene's container; its parent is the project container.</summary>
    public DiContainer? Container { get; internal set; }

    internal bool IsPersistent { get; }

    public int rootCount => _roots.Count;

    public GameObject[] GetRootGameObjects() => _roots.ToArray();

    internal List<GameObject> Roots => _roots;

    /// <summary>Room for <paramref name="count"/> root objects, taken now rather than as objects join in play.</summary>
    public void ReserveRoots(int count) => _roots.EnsureCapacity(count);

    internal void AddRoot(GameObject go)
    {
        go.scene = this;
        _roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    internal int RootIndexOf(GameObject go) => _roots.IndexOf(go);

    internal void MoveRoot(GameObject go, int index)
    {
        _roots.Remove(go);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
    }

    public override string ToString() => name;
}
