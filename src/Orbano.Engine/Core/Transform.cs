/*
 * Keeps a tree of 2D affine transforms, with z carried separately as a plain sum of depths.
 * Setters write local values and call MarkDirty, which flags this transform and its whole subtree;
 * world getters call Refresh, which rebuilds the cached matrix, depth and angle from the parent's.
 * World setters convert through the parent back into local values. A transform without a parent is
 * listed in its scene's roots instead, so SetParent and the sibling methods work on either the
 * parent's child list or the scene.
 */
using System;
using System.Collections.Generic;
using System.Numerics;

namespace Orbano.Engine;

/// <summary>
/// Position, rotation about z and scale of an object, relative to its parent. World values are
/// cached and recomputed only after a change up the chain.
/// </summary>
public class Transform : Component
{
    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private Vector3 _localEuler;
    private Vector3 _localScale = Vector3.One;
    private Matrix3x2 _localToWorld = Matrix3x2.Identity;
    private float _worldZ;
    private float _worldAngle;
    /// <summary>
    /// Starts true so the first world read computes the cache. Refreshing a child refreshes its
    /// parents first, and marking a parent marks its children, so a clean transform never sits
    /// under a dirty one.
    /// </summary>
    private bool _dirty = true;

    public Transform? parent { get; private set; }

    public int childCount => _children.Count;

    /// <summary>
    /// The live list, not a copy: changes made through it skip OnChildrenChanged and leave the
    /// child's parent unset.
    /// </summary>
    internal List<Transform> Children => _children;

    /// <summary>Room for <paramref name="count"/> children, taken now rather than as children join in play.</summary>
    public void ReserveChildren(int count) => _children.EnsureCapacity(count);

    /// <summary>Bumped on every change of this transform or a parent, so observers can tell it moved.</summary>
    public int version { get; private set; }

    /// <summary>
    /// Every write counts as a change, even of an equal value: version rises and the subtree is
    /// notified.
    /// </summary>
    public Vector3 localPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    public Vector3 localEulerAngles
    {
        get => _localEuler;
        set
        {
            _localEuler = value;
            MarkDirty();
        }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    public Vector3 position
    {
        get
        {
            Refresh();
            return new Vector3(_localToWorld.M31, _localToWorld.M32, _worldZ);
        }
        set
        {
            // Without a parent, local and world space are the same.
            if (parent is null)
            {
                localPosition = value;
                return;
            }
            var local2 = parent.InverseTransformPoint2(new Vector2(value.X, value.Y));
            // Depth is only offset by the parent, never scaled: world z 5 under a parent at z 2 is
            // stored as 3.
            localPosition = new Vector3(local2, value.Z - parent.position.Z);
        }
    }

    /// <summary>World Euler angles; only z carries a rotation.</summary>
    public Vector3 eulerAngles
    {
        get
        {
            Refresh();
            return new Vector3(_localEuler.X, _localEuler.Y, _worldAngle);
        }
        set
        {
            // World angles add up along the chain, so a world angle of 90 under a parent at 30 is
            // stored as 60. X and y are stored as given.
            var parentAngle = parent is null ? 0f : parent.eulerAngles.Z;
            localEulerAngles = new Vector3(value.X, value.Y, value.Z - parentAngle);
        }
    }

    /// <summary>
    /// Multiplies scales component by component up the chain on each read, without a cache and
    /// ignoring rotation: 2 under a parent of 3 gives 6.
    /// </summary>
    public Vector3 lossyScale
    {
        get
        {
            var s = _localScale;
            return parent is null ? s : s * parent.lossyScale;
        }
    }

    /// <summary>The object's up direction in the world.</summary>
    public Vector3 up
    {
        get
        {
            // Degrees to radians; at 90 degrees up is (-1, 0, 0), and at 0 it is (0, 1, 0).
            var rad = eulerAngles.Z * MathF.PI / 180f;
            return new Vector3(-MathF.Sin(rad), MathF.Cos(rad), 0f);
        }
    }

    public Vector3 right
    {
        get
        {
            var rad = eulerAngles.Z * MathF.PI / 180f;
            return new Vector3(MathF.Cos(rad), MathF.Sin(rad), 0f);
        }
    }

    public Matrix3x2 localToWorldMatrix
    {
        get
        {
            Refresh();
            return _localToWorld;
        }
    }

    public Transform GetChild(int index) => _children[index];

    public Transform? Find(string childName)
    {
        foreach (var child in _children)
        {
            if (child.name == childName)
            {
                return child;
            }
        }
        return null;
    }

    /// <summary>
    /// The fallback to the scene's root order applies only without a parent, as IndexOf itself
    /// returns a number.
    /// </summary>
    public int GetSiblingIndex() => parent?._children.IndexOf(this) ?? gameObject.scene.RootIndexOf(gameObject);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetSiblingIndex(int index)
    {
        if (parent is null)
        {
            gameObject.scene.MoveRoot(gameObject, index);
            return;
        }
        // Removing first shifts later siblings down, so the index counts positions among the
        // others. With two others left, int.MaxValue clamps to 2 and this becomes the last.
        parent._children.Remove(this);
        parent._children.Insert(Math.Clamp(index, 0, parent._children.Count), this);
        parent.OnChildrenChanged();
    }

    public void Rotate(float x, float y, float z) => localEulerAngles += new Vector3(x, y, z);

    public void Rotate(Vector3 euler) => localEulerAngles += euler;

    /// <summary>
    /// Moves along world axes, since it goes through position; the parent's rotation and scale are
    /// undone when the result is stored.
    /// </summary>
    public void Translate(Vector3 delta) => position += delta;

    public void SetPositionAndRotation(Vector3 worldPosition, Vector3 worldEuler)
    {
        position = worldPosition;
        eulerAngles = worldEuler;
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        Refresh();
        var p = Vector2.Transform(new Vector2(local.X, local.Y), _localToWorld);
        // Only x and y pass through the matrix; local z is added to the world depth unscaled.
        return new Vector3(p, _worldZ + local.Z);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = InverseTransformPoint2(new Vector2(world.X, world.Y));
        return new Vector3(p, world.Z - position.Z);
    }

    /// <summary>Turns a local direction into the world by rotation only; its length is kept.</summary>
    public Vector3 TransformDirection(Vector3 local)
    {
        Refresh();
        var (sin, cos) = MathF.SinCos(_worldAngle * MathF.PI / 180f);
        return new Vector3((local.X * cos) - (local.Y * sin), (local.X * sin) + (local.Y * cos), local.Z);
    }

    /// <summary>Turns a local vector into the world with rotation and scale (an offset, not a point).</summary>
    public Vector3 TransformVector(Vector3 local)
    {
        Refresh();
        var d = Vector2.TransformNormal(new Vector2(local.X, local.Y), _localToWorld);
        return new Vector3(d, local.Z);
    }

    /// <summary>Re-parents this transform; with <paramref name="worldPositionStays"/> its world placement is kept.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent)
        {
            return;
        }
        // The walk starts at the new parent itself, so parenting a transform to itself throws as
        // well. It runs before anything is changed, which leaves the tree intact on failure.
        for (var p = newParent; p is not null; p = p.parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"{name} cannot become a child of its own descendant.");
            }
        }
        // World values must be read while the old parent is still linked; afterwards they would be
        // computed against the new one.
        var worldPos = position;
        var worldAngle = eulerAngles.Z;
        var worldScale = lossyScale;
        var go = gameObject;
        if (parent is null)
        {
            go.scene.RemoveRoot(go);
        }
        else
        {
            parent._children.Remove(this);
            parent.OnChildrenChanged();
        }
        parent = newParent;
        if (newParent is null)
        {
            go.scene.AddRoot(go);
        }
        else
        {
            newParent._children.Add(this);
            newParent.OnChildrenChanged();
            // The whole subtree takes the new parent's scene. A transform that becomes a root
            // stays in the scene it had.
            AssignScene(newParent.gameObject.scene);
        }
        if (worldPositionStays)
        {
            var parentScale = newParent?.lossyScale ?? Vector3.One;
            // Written to the field directly, so MarkDirty must follow. A world scale of 6 under a
            // parent of 3 becomes 2.
            _localScale = new Vector3(SafeDiv(worldScale.X, parentScale.X), SafeDiv(worldScale.Y, parentScale.Y), SafeDiv(worldScale.Z, parentScale.Z));
            MarkDirty();
            // These setters convert against the new parent, so they work only once parent has been
            // assigned.
            eulerAngles = new Vector3(_localEuler.X, _localEuler.Y, worldAngle);
            position = worldPos;
        }
        else
        {
            // The local values are unchanged, but the cached world values still belong to the old
            // parent.
            MarkDirty();
        }
        // A root counts as having an active parent, so its own activeSelf decides.
        var parentActive = newParent?.gameObject.activeInHierarchy ?? true;
        go.PropagateActive(parentActive && go.activeSelf);
    }

    /// <summary>Called when the list of children changes; UI layout listens here.</summary>
    protected virtual void OnChildrenChanged()
    {
    }

    /// <summary>Called after this transform or a parent changed.</summary>
    protected virtual void OnTransformChanged()
    {
    }

    internal void AssignScene(Scene scene)
    {
        gameObject.scene = scene;
        foreach (var child in _children)
        {
            child.AssignScene(scene);
        }
    }

    /// <summary>
    /// Only unlinks: unlike SetParent with null, it does not add the object to the scene's roots.
    /// </summary>
    internal void DetachFromParent()
    {
        if (parent is not null)
        {
            parent._children.Remove(this);
            parent.OnChildrenChanged();
            parent = null;
        }
    }

    private Vector2 InverseTransformPoint2(Vector2 world)
    {
        Refresh();
        // A zero x or y scale in the chain leaves the matrix without an inverse; the result is
        // then the local origin.
        return Matrix3x2.Invert(_localToWorld, out var inverse) ? Vector2.Transform(world, inverse) : Vector2.Zero;
    }

    /// <summary>
    /// A parent scale of zero cannot be divided out, so the local scale becomes 0 rather than
    /// infinity or NaN.
    /// </summary>
    private static float SafeDiv(float a, float b) => b == 0f ? 0f : a / b;

    private void MarkDirty()
    {
        version++;
        // A dirty leaf has nothing left to flag. With children the walk goes on even when already
        // dirty, because their versions and hooks must register every change.
        if (_dirty && _children.Count == 0)
        {
            OnTransformChanged();
            return;
        }
        _dirty = true;
        OnTransformChanged();
        // An OnTransformChanged override must not add or remove siblings here, since changing the
        // list during this loop makes it throw.
        foreach (var child in _children)
        {
            child.MarkDirty();
        }
    }

    private void Refresh()
    {
        if (!_dirty)
        {
            return;
        }
        // Row vectors apply the factors left to right: scale, rotate, translate, then the parent.
        // Point (1, 0) with scale 2, rotation 90 and translation (5, 0) goes to (2, 0), (0, 2),
        // then (5, 2).
        var local = Matrix3x2.CreateScale(_localScale.X, _localScale.Y)
            * Matrix3x2.CreateRotation(_localEuler.Z * MathF.PI / 180f)
            * Matrix3x2.CreateTranslation(_localPosition.X, _localPosition.Y);
        if (parent is null)
        {
            _localToWorld = local;
            _worldZ = _localPosition.Z;
            _worldAngle = _localEuler.Z;
        }
        else
        {
            // Reading the parent's properties refreshes it first, so the recursion climbs only as
            // far as the nearest clean ancestor.
            _localToWorld = local * parent.localToWorldMatrix;
            _worldZ = parent.position.Z + _localPosition.Z;
            _worldAngle = parent.eulerAngles.Z + _localEuler.Z;
        }
        _dirty = false;
    }
}
