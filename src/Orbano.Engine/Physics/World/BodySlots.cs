using System;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Orbano.Engine;

/// <summary>
/// Beside the registry's list of bodies, slot by slot, what the passes over every body read and
/// write each step: flat, so a pass over a thousand balls does not visit each one's state. The
/// settings are copied from the state whenever the component changes them; what was last written
/// to the transform lives only here.
/// </summary>
internal sealed class BodySlots
{
    public BodyInputs[] Inputs = new BodyInputs[256];
    public Body?[] Bodies = new Body?[256];
    public Fixture?[] Circles = new Fixture?[256];
    public AVector2[] Offsets = new AVector2[256];
    public float[] Radii = new float[256];

    /// <summary>Whether the body writes its transform back after a step, and its rotation too.</summary>
    public WriteBack[] WriteBacks = new WriteBack[256];

    public Transform?[] Transforms = new Transform?[256];

    /// <summary>The transform version the body last matched.</summary>
    public int[] Versions = new int[256];

    public Vector2[] WrittenPositions = new Vector2[256];
    public float[] WrittenAngles = new float[256];

    public enum WriteBack : byte
    {
        None,
        Position,
        PositionAndRotation,
    }

    /// <summary>Copies the body's settings into its slot.</summary>
    public void Refresh(BodyState rb)
    {
        var slot = rb.Slot;
        if (slot >= Inputs.Length)
        {
            Grow(Math.Max(Inputs.Length * 2, slot + 1));
        }
        Inputs[slot] = rb.Type != RigidbodyType2D.Dynamic ? (rb.CarriesSolids ? BodyInputs.Other : BodyInputs.None)
            : rb.GravityScale != 0f && rb.GravityScale != 1f ? BodyInputs.Other
            : rb.Swept ? BodyInputs.Sweep : BodyInputs.None;
        WriteBacks[slot] = rb.Type == RigidbodyType2D.Static ? WriteBack.None
            : rb.FreezesRotation ? WriteBack.Position : WriteBack.PositionAndRotation;
        Bodies[slot] = rb.Body;
        Circles[slot] = rb.SweepCircle;
        Offsets[slot] = rb.SweepOffset;
        Radii[slot] = rb.SweepRadius;
    }

    /// <summary>Notes that the body and its transform match as they stand.</summary>
    public void Matched(int slot, Transform transform, Vector2 position, float angle)
    {
        Transforms[slot] = transform;
        Versions[slot] = transform.version;
        WrittenPositions[slot] = position;
        WrittenAngles[slot] = angle;
    }

    /// <summary>Moves a slot's contents to another, as the list moves its last body into a freed place.</summary>
    public void Move(int from, int to)
    {
        Inputs[to] = Inputs[from];
        WriteBacks[to] = WriteBacks[from];
        Bodies[to] = Bodies[from];
        Circles[to] = Circles[from];
        Offsets[to] = Offsets[from];
        Radii[to] = Radii[from];
        Transforms[to] = Transforms[from];
        Versions[to] = Versions[from];
        WrittenPositions[to] = WrittenPositions[from];
        WrittenAngles[to] = WrittenAngles[from];
    }

    public void Clear(int slot)
    {
        Inputs[slot] = BodyInputs.None;
        WriteBacks[slot] = WriteBack.None;
        Bodies[slot] = null;
        Circles[slot] = null;
        Transforms[slot] = null;
    }

    private void Grow(int size)
    {
        Array.Resize(ref Inputs, size);
        Array.Resize(ref Bodies, size);
        Array.Resize(ref Circles, size);
        Array.Resize(ref Offsets, size);
        Array.Resize(ref Radii, size);
        Array.Resize(ref WriteBacks, size);
        Array.Resize(ref Transforms, size);
        Array.Resize(ref Versions, size);
        Array.Resize(ref WrittenPositions, size);
        Array.Resize(ref WrittenAngles, size);
    }
}
