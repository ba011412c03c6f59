using System.Collections.Generic;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;

namespace Orbano.Engine;

/// <summary>
/// Finds trigger overlaps itself instead of through Aether sensors (whose overlap test allocates on
/// every step for every body inside): after each substep every trigger asks the broadphase for
/// what lies in its box and tests those shapes exactly. Enter, stay and exit come from comparing
/// the pairs of this fixed step with the last one's.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly LayeredBroadPhase _broadPhase;
    private readonly LayerCollisionMatrix _matrix;
    private readonly List<Collider2D> _triggers = new(64);
    private readonly BroadPhaseQueryCallback _report;
    private HashSet<TriggerPair> _previous = new(256);
    private HashSet<TriggerPair> _current = new(256);
    private List<TriggerPair> _previousOrder = new(256);
    private List<TriggerPair> _currentOrder = new(256);
    private Collider2D _queryTrigger = null!;
    private Fixture _queryFixture = null!;
    private AetherTransform _queryTransform;
    private AABB _queryBox;
    private int _queryLayer;
    private bool _queryMoves;

    public TriggerTracker(LayeredBroadPhase broadPhase, LayerCollisionMatrix matrix)
    {
        _broadPhase = broadPhase;
        _matrix = matrix;
        _report = Report;
    }

    /// <summary>The pairs found in this fixed step, in the order found.</summary>
    public List<TriggerPair> Current => _currentOrder;

    /// <summary>The pairs of the last fixed step, in the order found.</summary>
    public List<TriggerPair> Previous => _previousOrder;

    /// <summary>Back to a new tracker's state, for a new world over the same broadphase; the sets and lists keep their room.</summary>
    public void StartOver()
    {
        _triggers.Clear();
        _previous.Clear();
        _current.Clear();
        _previousOrder.Clear();
        _currentOrder.Clear();
    }

    public bool WasOverlapping(TriggerPair pair) => _previous.Contains(pair);

    public bool IsOverlapping(TriggerPair pair) => _current.Contains(pair);

    public void Add(Collider2D trigger)
    {
        trigger.state.TriggerSlot = _triggers.Count;
        _triggers.Add(trigger);
    }

    public void Remove(Collider2D trigger)
    {
        var slot = trigger.state.TriggerSlot;
        var last = _triggers[^1];
        _triggers[slot] = last;
        last.state.TriggerSlot = slot;
        _triggers.RemoveAt(_triggers.Count - 1);
        trigger.state.TriggerSlot = -1;
    }

    /// <summary>Adds this substep's overlaps to the fixed step's set.</summary>
    public void Detect()
    {
        for (var i = 0; i < _triggers.Count; i++)
        {
            var trigger = _triggers[i];
            _queryTrigger = trigger;
            _queryLayer = trigger.gameObject.layer;
            _queryMoves = trigger.IsOnMovingBody;
            trigger.state.Body!.GetTransform(out _queryTransform);
            var fixtures = trigger.state.Fixtures;
            for (var f = 0; f < fixtures.Count; f++)
            {
                _queryFixture = fixtures[f];
                _queryFixture.Shape.ComputeAABB(out _queryBox, ref _queryTransform, 0);
                _broadPhase.Query(_report, ref _queryBox);
            }
        }
        _queryTrigger = null!;
        _queryFixture = null!;
    }

    /// <summary>Makes this fixed step's pairs the previous ones and starts an empty set.</summary>
    public void EndStep()
    {
        (_previous, _current) = (_current, _previous);
        (_previousOrder, _currentOrder) = (_currentOrder, _previousOrder);
        _current.Clear();
        _currentOrder.Clear();
    }

    /// <summary>Forgets a collider that left the world: its pairs end without an exit.</summary>
    public void Forget(Collider2D collider)
    {
        RemoveFrom(_previous, _previousOrder, collider);
        RemoveFrom(_current, _currentOrder, collider);
    }

    private static void RemoveFrom(HashSet<TriggerPair> set, List<TriggerPair> order, Collider2D collider)
    {
        for (var i = order.Count - 1; i >= 0; i--)
        {
            var pair = order[i];
            if (pair.First == collider || pair.Second == collider)
            {
                set.Remove(pair);
                order.RemoveAt(i);
            }
        }
    }

    // A ball's box is fattened for its motion, so its own box rules out many candidates first
    // (a moving one's spans its last step, so where it stands now is tested too). The step's set
    // is asked only once a pair is known to overlap.
    private bool Report(int proxyId)
    {
        if (!AABB.TestOverlap(ref _broadPhase.GetBox(proxyId), ref _queryBox))
        {
            return true;
        }
        var proxy = _broadPhase.GetProxy(proxyId);
        var candidate = proxy.Fixture;
        candidate.Body.GetTransform(out AetherTransform otherTransform);
        // Inside a step a body's Aether type is its rigidbody's (a retype waits for the step's
        // end), so it tells a moving collider without a look at the rigidbody.
        var moves = candidate.Body.BodyType != BodyType.Static;
        if (moves)
        {
            candidate.Shape.ComputeAABB(out AABB box, ref otherTransform, proxy.ChildIndex);
            if (!AABB.TestOverlap(ref box, ref _queryBox))
            {
                return true;
            }
        }
        if (candidate.Body == _queryFixture.Body)
        {
            return true;
        }
        if (candidate.Tag is not Collider2D other || (!_queryMoves && !moves))
        {
            return true;
        }
        if (!_matrix.Collides(_queryLayer, other.gameObject.layer)
            || !ShapeOverlap.Test(_queryFixture.Shape, ref _queryTransform, candidate.Shape, ref otherTransform))
        {
            return true;
        }
        var pair = new TriggerPair(_queryTrigger, other);
        if (_current.Add(pair))
        {
            _currentOrder.Add(pair);
        }
        return true;
    }
}
