/*
 * Keeps the behaviours that take one callback, with each behaviour storing its own index in the
 * field that matches this list's slot. That stored index lets Remove find the entry without a
 * search. Add appends, Remove leaves a null, and Compact closes the gaps and rewrites the indexes
 * once no pass is walking the list.
 */
using System;

namespace Orbano.Engine;

internal enum BehaviourSlot
{
    Fixed,
    Update,
    Late,
}

/// <summary>
/// Behaviours receiving one callback, in the order they were enabled. Removal leaves a hole that
/// is compacted after the pass, so a list can change while it is being walked.
/// </summary>
internal sealed class BehaviourList(BehaviourSlot slot)
{
    private Behaviour?[] _items = new Behaviour?[256];
    private int _holes;

    /// <summary>
    /// Counts holes too until Compact runs, so a walk up to Count has to skip null entries.
    /// </summary>
    public int Count { get; private set; }

    public Behaviour? this[int index] => _items[index];

    public void Add(Behaviour behaviour)
    {
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }
        _items[Count] = behaviour;
        SetSlot(behaviour, Count);
        Count++;
    }

    public void Remove(Behaviour behaviour)
    {
        // A negative index means the behaviour is not listed, which makes a second Remove
        // harmless.
        var index = GetSlot(behaviour);
        if (index < 0)
        {
            return;
        }
        _items[index] = null;
        SetSlot(behaviour, -1);
        _holes++;
    }

    public void Compact()
    {
        if (_holes == 0)
        {
            return;
        }
        var write = 0;
        for (var read = 0; read < Count; read++)
        {
            var item = _items[read];
            if (item is null)
            {
                continue;
            }
            _items[write] = item;
            SetSlot(item, write);
            write++;
        }
        // Drops the stale references behind the kept entries. With Count 5 and holes at 1 and 3,
        // write ends at 3 and entries 3 and 4 are cleared.
        Array.Clear(_items, write, Count - write);
        Count = write;
        _holes = 0;
    }

    private int GetSlot(Behaviour b) => slot switch
    {
        BehaviourSlot.Fixed => b.fixedSlot,
        BehaviourSlot.Update => b.updateSlot,
        _ => b.lateSlot,
    };

    private void SetSlot(Behaviour b, int value)
    {
        switch (slot)
        {
            case BehaviourSlot.Fixed:
                b.fixedSlot = value;
                break;
            case BehaviourSlot.Update:
                b.updateSlot = value;
                break;
            default:
                b.lateSlot = value;
                break;
        }
    }
}
