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
    private World _world;
    private readonly LayerCollisionMatrix _matrix;
    private readonly List<Collider2D> _triggers = new(64);
    private readonly QueryReportFixtureDelegate _report;
    private HashSet<TriggerPair> _previous = new(256);
    private HashSet<TriggerPair> _current = new(256);
    private List<TriggerPair> _previousOrder = new(256);
    private List<TriggerPair> _currentOrder = new(256);
    private Collider2D _queryTrigger = null!;
    private Fixture _queryFixture = null!;
    private AetherTransform _queryTransform;

    public TriggerTracker(World world, LayerCollisionMatrix matrix)
    {
        _world = world;
        _matrix = matrix;
        _report = Report;
    }

    /// <summary>The pairs found in this fixed step, in the order found.</summary>
    public List<TriggerPair> Current => _currentOrder;

    /// <summary>The pairs of the last fixed step, in the order found.</summary>
    public List<TriggerPair> Previous => _previousOrder;

    /// <summary>Back to a new tracker's state, over a new world; the sets and lists keep their room.</summary>
    public void StartOver(World world)
    {
        _world = world;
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
            trigger.state.Body!.GetTransform(out _queryTransform);
            var fixtures = trigger.state.Fixtures;
            for (var f = 0; f < fixtures.Count; f++)
            {
                _queryFixture = fixtures[f];
                _queryFixture.Shape.ComputeAABB(out AABB box, ref _queryTransform, 0);
                _world.QueryAABB(_report, ref box);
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

    private bool Report(Fixture candidate)
    {
        if (candidate.Tag is not Collider2D other || candidate.Body == _queryFixture.Body)
        {
            return true;
        }
        var trigger = _queryTrigger;
        if (!trigger.IsOnMovingBody && !other.IsOnMovingBody)
        {
            return true;
        }
        if (!_matrix.Collides(trigger.gameObject.layer, other.gameObject.layer))
        {
            return true;
        }
        var pair = new TriggerPair(trigger, other);
        if (_current.Contains(pair))
        {
            return true;
        }
        candidate.Body.GetTransform(out AetherTransform otherTransform);
        if (ShapeOverlap.Test(_queryFixture.Shape, ref _queryTransform, candidate.Shape, ref otherTransform))
        {
            _current.Add(pair);
            _currentOrder.Add(pair);
        }
        return true;
    }
}
