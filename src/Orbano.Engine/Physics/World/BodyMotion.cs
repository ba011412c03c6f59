using System.Collections.Generic;
using System.Numerics;

namespace Orbano.Engine;

/// <summary>
/// What moves bodies besides the solver: move targets turned into a velocity for one step, forces
/// and gravity scales applied before each substep, and frozen axes held after it.
/// </summary>
internal sealed class BodyMotion
{
    private readonly List<BodyState> _locked = new(8);
    private readonly List<BodyState> _moving = new(8);
    private readonly List<BodyState> _forced = new(8);

    /// <summary>Adds a force for the next step the body takes in the world.</summary>
    public void AddForce(BodyState rb, Vector2 force)
    {
        rb.PendingForce += force;
        if (!rb.HasPendingForce)
        {
            rb.HasPendingForce = true;
            _forced.Add(rb);
        }
    }

    // After a step, the forces of bodies that took it are spent; a body out of the world keeps its force for the first step it takes back in.
    public void ClearForces()
    {
        var kept = 0;
        for (var i = 0; i < _forced.Count; i++)
        {
            var rb = _forced[i];
            if (rb.Body is null)
            {
                if (!rb.Owner.IsDestroyed)
                {
                    _forced[kept++] = rb;
                }
                continue;
            }
            rb.PendingForce = Vector2.Zero;
            rb.HasPendingForce = false;
        }
        _forced.RemoveRange(kept, _forced.Count - kept);
    }

    /// <summary>Notes a move target for the next step the body takes in the world.</summary>
    public void Move(BodyState rb, Vector2 target)
    {
        if (!rb.HasMoveTarget)
        {
            rb.HasMoveTarget = true;
            _moving.Add(rb);
        }
        rb.MoveTarget = target;
    }

    /// <summary>Keeps the list of bodies with a frozen axis in step with the body's constraints.</summary>
    public void RefreshLocks(BodyState rb)
    {
        var wanted = rb.Body is not null && rb.Owner.LocksPosition;
        if (wanted && rb.LockedSlot < 0)
        {
            rb.LockedSlot = _locked.Count;
            _locked.Add(rb);
        }
        else if (!wanted && rb.LockedSlot >= 0)
        {
            var last = _locked[^1];
            _locked[rb.LockedSlot] = last;
            last.LockedSlot = rb.LockedSlot;
            _locked.RemoveAt(_locked.Count - 1);
            rb.LockedSlot = -1;
        }
    }

    // A move target becomes the velocity that reaches it over the step, then the old velocity returns.
    public void BeginMoves(float deltaTime)
    {
        for (var i = 0; i < _moving.Count; i++)
        {
            var rb = _moving[i];
            var body = rb.Body;
            if (body is null || rb.Owner.bodyType == RigidbodyType2D.Static)
            {
                continue;
            }
            rb.MoveRestoreVelocity = body.LinearVelocity.ToNumerics();
            body.LinearVelocity = ((rb.MoveTarget - body.Position.ToNumerics()) / deltaTime).ToAether();
        }
    }

    // A body out of the world keeps its target for the first step it takes back in.
    public void EndMoves()
    {
        var kept = 0;
        for (var i = 0; i < _moving.Count; i++)
        {
            var rb = _moving[i];
            if (rb.Body is null)
            {
                if (!rb.Owner.IsDestroyed)
                {
                    _moving[kept++] = rb;
                }
                continue;
            }
            rb.HasMoveTarget = false;
            if (rb.Owner.bodyType != RigidbodyType2D.Static)
            {
                rb.Body.LinearVelocity = rb.MoveRestoreVelocity.ToAether();
            }
        }
        _moving.RemoveRange(kept, _moving.Count - kept);
    }

    /// <summary>Before a substep: pending forces, gravity scales other than 0 and 1, circles to sweep and the solids they meet, frozen axes.</summary>
    public void ApplyInputs(BodyRegistry registry, float part, Vector2 gravity, CircleSweep sweep)
    {
        for (var i = 0; i < _forced.Count; i++)
        {
            var rb = _forced[i];
            if (rb.Body is not null && rb.Type == RigidbodyType2D.Dynamic && rb.PendingForce != Vector2.Zero)
            {
                rb.Body.ApplyForce(rb.PendingForce.ToAether());
            }
        }
        // Most bodies are circles that only need sweeping: their slots in the registry say so without a visit to their state.
        var bodies = registry.Bodies;
        var slots = registry.Slots;
        var inputs = slots.Inputs;
        var slotBodies = slots.Bodies;
        for (var i = 0; i < bodies.Count; i++)
        {
            switch (inputs[i])
            {
                case BodyInputs.None:
                    continue;
                case BodyInputs.Sweep:
                    var swept = slotBodies[i]!;
                    if (swept.Awake)
                    {
                        sweep.Track(swept, slots.Circles[i]!, slots.Offsets[i], slots.Radii[i]);
                    }
                    continue;
            }
            var rb = bodies[i];
            if (rb.Type != RigidbodyType2D.Dynamic)
            {
                if (rb.CarriesSolids)
                {
                    sweep.TrackSolid(rb);
                }
                continue;
            }
            var body = rb.Body!;
            var scale = rb.GravityScale;
            if (scale != 0f && scale != 1f && body.Awake)
            {
                body.LinearVelocity += (gravity * (scale * part)).ToAether();
            }
            if (rb.Swept && body.Awake)
            {
                sweep.Track(body, rb.SweepCircle!, rb.SweepOffset, rb.SweepRadius);
            }
        }
        for (var i = 0; i < _locked.Count; i++)
        {
            var rb = _locked[i];
            var body = rb.Body!;
            rb.LockedPosition = body.Position.ToNumerics();
            var v = body.LinearVelocity;
            var locks = rb.Owner.constraints;
            if ((locks & RigidbodyConstraints2D.FreezePositionX) != 0)
            {
                v.X = 0f;
            }
            if ((locks & RigidbodyConstraints2D.FreezePositionY) != 0)
            {
                v.Y = 0f;
            }
            body.LinearVelocity = v;
        }
    }

    /// <summary>After a substep: puts bodies back on the axes they may not leave.</summary>
    public void HoldLockedAxes()
    {
        for (var i = 0; i < _locked.Count; i++)
        {
            var rb = _locked[i];
            var body = rb.Body!;
            var p = body.Position.ToNumerics();
            var locks = rb.Owner.constraints;
            if ((locks & RigidbodyConstraints2D.FreezePositionX) != 0)
            {
                p.X = rb.LockedPosition.X;
            }
            if ((locks & RigidbodyConstraints2D.FreezePositionY) != 0)
            {
                p.Y = rb.LockedPosition.Y;
            }
            var held = p.ToAether();
            body.SetTransformIgnoreContacts(ref held, body.Rotation);
        }
    }
}
