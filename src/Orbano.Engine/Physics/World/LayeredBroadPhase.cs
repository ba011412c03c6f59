using System;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Orbano.Engine;

/// <summary>
/// Aether's broadphase split into one tree per layer, plus one for triggers. A moved proxy looks
/// for pairs only in the trees of layers its own layer meets, so bodies on a layer that ignores
/// itself (a thousand balls) never produce candidate pairs among themselves — with one shared
/// tree, finding and rejecting those pairs is most of the step. Queries and ray casts visit every tree.
/// A proxy whose box grew reports only the proxies it did not already overlap (see <see cref="UpdatePairs"/>).
/// </summary>
internal sealed partial class LayeredBroadPhase : IBroadPhase
{
    /// <summary>The group of trigger fixtures: found by queries, paired with nothing.</summary>
    public const int QueryOnlyGroup = 32;

    private const int GroupBits = 6;
    private const int GroupMask = (1 << GroupBits) - 1;
    private const int GroupCount = QueryOnlyGroup + 1;

    private readonly DynamicTree<FixtureProxy>?[] _trees = new DynamicTree<FixtureProxy>?[GroupCount];
    private readonly int[] _treeCounts = new int[GroupCount];
    private readonly LayerCollisionMatrix _matrix;
    private readonly BroadPhaseQueryCallback?[] _pairCallbacks = new BroadPhaseQueryCallback?[GroupCount];
    private readonly BroadPhaseQueryCallback?[] _queryCallbacks = new BroadPhaseQueryCallback?[GroupCount];
    private readonly BroadPhaseRayCastCallback?[] _rayCallbacks = new BroadPhaseRayCastCallback?[GroupCount];
    private int[] _moved = new int[256];
    private AABB[] _movedFrom = new AABB[256];
    private bool[] _movedHasFrom = new bool[256];
    private int _movedCount;
    private readonly int[][] _movedRound = new int[GroupCount][];
    private int _round;
    private AABB _queryFrom;
    private bool _queryHasFrom;
    private long[] _pairs = new long[256];
    private int _pairCount;
    private int _queryProxy;
    private BroadPhaseQueryCallback? _userQuery;
    private BroadPhaseRayCastCallback? _userRay;
    private bool _queryStopped;
    private readonly AABB[]?[]? _boxes;

    /// <param name="matrix">Which layers pair.</param>
    /// <param name="keepsBoxes">Whether each proxy's own box is kept beside its fattened one, for <see cref="GetBox"/>.</param>
    public LayeredBroadPhase(LayerCollisionMatrix matrix, bool keepsBoxes = false)
    {
        _matrix = matrix;
        _boxes = keepsBoxes ? new AABB[GroupCount][] : null;
    }

    /// <summary>
    /// Back to a new broadphase's state for a new world, once it holds no proxy: the trees hand
    /// out their nodes as new ones do, and they and the lists keep their room.
    /// </summary>
    public void StartOver()
    {
        for (var g = 0; g < GroupCount; g++)
        {
            if (_trees[g] is { } tree && !TreeRoom.TryStartOver(tree))
            {
                _trees[g] = null;
            }
            _treeCounts[g] = 0;
            if (_movedRound[g] is { } rounds)
            {
                Array.Clear(rounds);
            }
        }
        ProxyCount = 0;
        NextGroup = 0;
        _movedCount = 0;
        _pairCount = 0;
        _round = 0;
    }

    /// <summary>The group the next proxies join: the world sets it before it adds a fixture.</summary>
    public int NextGroup { get; set; }

    public int ProxyCount { get; private set; }

    /// <summary>Whether some proxy moved out of its fat box, or came, since pairs were last updated.</summary>
    public bool HasMoves => _movedCount > 0;

    public int AddProxy(ref AABB aabb)
    {
        var group = NextGroup;
        var id = Encode(TreeOf(group).AddProxy(ref aabb), group);
        KeepBox(id, ref aabb);
        _treeCounts[group]++;
        ProxyCount++;
        BufferMove(id, default, hasFrom: false);
        return id;
    }

    public void RemoveProxy(int proxyId)
    {
        for (var i = 0; i < _movedCount; i++)
        {
            if (_moved[i] == proxyId)
            {
                _moved[i] = -1;
            }
        }
        var group = proxyId & GroupMask;
        _trees[group]!.RemoveProxy(proxyId >> GroupBits);
        _treeCounts[group]--;
        ProxyCount--;
    }

    public void MoveProxy(int proxyId, ref AABB aabb, AVector2 displacement)
    {
        var tree = _trees[proxyId & GroupMask]!;
        var local = proxyId >> GroupBits;
        KeepBox(proxyId, ref aabb);
        tree.GetFatAABB(local, out var from);
        if (tree.MoveProxy(local, ref aabb, displacement))
        {
            BufferMove(proxyId, from, hasFrom: true);
        }
    }

    // Touched after a change of filter or of body type: every overlap must be reported again.
    public void TouchProxy(int proxyId) => BufferMove(proxyId, default, hasFrom: false);

    public void SetProxy(int proxyId, ref FixtureProxy proxy) => _trees[proxyId & GroupMask]!.SetUserData(proxyId >> GroupBits, proxy);

    public FixtureProxy GetProxy(int proxyId) => _trees[proxyId & GroupMask]!.GetUserData(proxyId >> GroupBits);

    public void GetFatAABB(int proxyId, out AABB aabb) => _trees[proxyId & GroupMask]!.GetFatAABB(proxyId >> GroupBits, out aabb);

    /// <summary>
    /// The box Aether last gave for the proxy, not fattened: a fixture's exact box where its body
    /// was placed, or, after a step, the box spanning the body's path over the step. So it holds
    /// the fixture where it stands until the body next moves, and for a static one it is exact.
    /// </summary>
    public ref AABB GetBox(int proxyId) => ref _boxes![proxyId & GroupMask]![proxyId >> GroupBits];

    public bool TestOverlap(int proxyIdA, int proxyIdB)
    {
        GetFatAABB(proxyIdA, out var a);
        GetFatAABB(proxyIdB, out var b);
        return AABB.TestOverlap(ref a, ref b);
    }

    /// <summary>
    /// Aether keeps a contact for every pair of proxies whose fat boxes overlap, from the update
    /// where they first did until they no longer do (a change of filter or body type touches the
    /// proxies, which reports them all again). So a proxy that grew from box F needs reporting only
    /// with proxies that did not overlap F — unless they moved in this update too, when their pair
    /// may be new from either side. Reporting the rest would have Aether walk the contact list of
    /// one of the two bodies, pair by pair, only to find the contact that already exists.
    /// </summary>
    public void UpdatePairs(BroadphaseDelegate callback)
    {
        // Aether asks after every teleport, such as each put-back of the circle sweep; most moved nothing out of its fat box.
        if (_movedCount == 0)
        {
            return;
        }
        _pairCount = 0;
        _round++;
        for (var i = 0; i < _movedCount; i++)
        {
            var id = _moved[i];
            if (id >= 0)
            {
                MarkMoved(id);
            }
        }
        for (var i = 0; i < _movedCount; i++)
        {
            var id = _moved[i];
            if (id < 0)
            {
                continue;
            }
            var group = id & GroupMask;
            if (group == QueryOnlyGroup)
            {
                continue;
            }
            _queryProxy = id;
            _queryFrom = _movedFrom[i];
            _queryHasFrom = _movedHasFrom[i];
            _trees[group]!.GetFatAABB(id >> GroupBits, out var fat);
            for (var other = 0; other < QueryOnlyGroup; other++)
            {
                if (_treeCounts[other] > 0 && _matrix.Collides(group, other))
                {
                    _trees[other]!.Query(_pairCallbacks[other]!, ref fat);
                }
            }
        }
        _movedCount = 0;
        Array.Sort(_pairs, 0, _pairCount);
        var last = -1L;
        for (var i = 0; i < _pairCount; i++)
        {
            var pair = _pairs[i];
            if (pair == last)
            {
                continue;
            }
            last = pair;
            Report(callback, (int)(pair >> 32), (int)pair);
        }
    }

    public void Query(BroadPhaseQueryCallback callback, ref AABB aabb)
    {
        _userQuery = callback;
        _queryStopped = false;
        for (var g = 0; g < GroupCount && !_queryStopped; g++)
        {
            if (_treeCounts[g] > 0)
            {
                _trees[g]!.Query(_queryCallbacks[g]!, ref aabb);
            }
        }
        _userQuery = null;
    }

    // Each tree is cast over the whole segment; the world's callback keeps the nearest hit.
    public void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input)
    {
        _userRay = callback;
        _queryStopped = false;
        for (var g = 0; g < GroupCount && !_queryStopped; g++)
        {
            if (_treeCounts[g] > 0)
            {
                _trees[g]!.RayCast(_rayCallbacks[g]!, ref input);
            }
        }
        _userRay = null;
    }

    public void ShiftOrigin(AVector2 newOrigin)
    {
        foreach (var tree in _trees)
        {
            tree?.ShiftOrigin(newOrigin);
        }
    }

    private static int Encode(int local, int group) => (local << GroupBits) | group;

    // A group's tree is made when its first proxy comes: a scene uses a few of the groups, and a
    // world is built anew for each scene loaded alone. Until then the group counts no proxies, so
    // no query reaches it.
    private DynamicTree<FixtureProxy> TreeOf(int group) => _trees[group] ?? MakeTree(group);

    // Apart from TreeOf: the callbacks' captured group would cost every call a closure.
    private DynamicTree<FixtureProxy> MakeTree(int group)
    {
        var tree = new DynamicTree<FixtureProxy>();
        _trees[group] = tree;
        _movedRound[group] ??= new int[64];
        _pairCallbacks[group] ??= local => CollectPair(Encode(local, group));
        _queryCallbacks[group] ??= local => ForwardQuery(Encode(local, group));
        _rayCallbacks[group] ??= (ref RayCastInput input, int local) => ForwardRay(ref input, Encode(local, group));
        return tree;
    }

    // Aether looks for an existing contact by walking the second body's contact list, so a static
    // block met by a bunched volley would be walked once per ball, each time through a thousand
    // contacts. A moving body goes second instead. Swapping is safe only when the shapes differ:
    // then Aether orders the contact's fixtures by shape type whatever the order given.
    private void Report(BroadphaseDelegate callback, int first, int second)
    {
        var a = GetProxy(first).Fixture;
        var b = GetProxy(second).Fixture;
        if (a.Body.BodyType == BodyType.Dynamic && b.Body.BodyType != BodyType.Dynamic && a.Shape.ShapeType != b.Shape.ShapeType)
        {
            callback(second, first);
        }
        else
        {
            callback(first, second);
        }
    }

    private void KeepBox(int proxyId, ref AABB aabb)
    {
        if (_boxes is null)
        {
            return;
        }
        ref var boxes = ref _boxes[proxyId & GroupMask];
        var local = proxyId >> GroupBits;
        boxes ??= new AABB[Math.Max(64, local + 1)];
        if (local >= boxes.Length)
        {
            Array.Resize(ref boxes, Math.Max(boxes.Length * 2, local + 1));
        }
        boxes[local] = aabb;
    }

    private void BufferMove(int proxyId, AABB from, bool hasFrom)
    {
        if (_movedCount == _moved.Length)
        {
            Array.Resize(ref _moved, _moved.Length * 2);
            Array.Resize(ref _movedFrom, _moved.Length);
            Array.Resize(ref _movedHasFrom, _moved.Length);
        }
        _movedFrom[_movedCount] = from;
        _movedHasFrom[_movedCount] = hasFrom;
        _moved[_movedCount++] = proxyId;
    }

    private void MarkMoved(int proxyId)
    {
        var group = proxyId & GroupMask;
        var local = proxyId >> GroupBits;
        ref var rounds = ref _movedRound[group];
        if (local >= rounds.Length)
        {
            Array.Resize(ref rounds, Math.Max(rounds.Length * 2, local + 1));
        }
        rounds[local] = _round;
    }

    private bool MovedThisRound(int proxyId)
    {
        var rounds = _movedRound[proxyId & GroupMask];
        var local = proxyId >> GroupBits;
        return local < rounds.Length && rounds[local] == _round;
    }

    private bool CollectPair(int proxyId)
    {
        if (proxyId == _queryProxy)
        {
            return true;
        }
        if (_queryHasFrom && !MovedThisRound(proxyId))
        {
            _trees[proxyId & GroupMask]!.GetFatAABB(proxyId >> GroupBits, out var other);
            if (AABB.TestOverlap(ref other, ref _queryFrom))
            {
                return true;
            }
        }
        if (_pairCount == _pairs.Length)
        {
            Array.Resize(ref _pairs, _pairs.Length * 2);
        }
        var low = Math.Min(proxyId, _queryProxy);
        var high = Math.Max(proxyId, _queryProxy);
        _pairs[_pairCount++] = ((long)low << 32) | (uint)high;
        return true;
    }

    private bool ForwardQuery(int proxyId)
    {
        if (!_userQuery!(proxyId))
        {
            _queryStopped = true;
            return false;
        }
        return true;
    }

    private float ForwardRay(ref RayCastInput input, int proxyId)
    {
        var fraction = _userRay!(ref input, proxyId);
        if (fraction == 0f)
        {
            _queryStopped = true;
        }
        return fraction;
    }
}
