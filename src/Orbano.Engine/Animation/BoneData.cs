using System.Numerics;

namespace Orbano.Engine;

/// <summary>A bone of a rig and its setup pose, relative to its parent (degrees for rotation).</summary>
public sealed class BoneData
{
    internal BoneData(int index, string name, BoneData? parent, Vector2 position, float rotation, Vector2 scale)
    {
        Index = index;
        Name = name;
        Parent = parent;
        Position = position;
        Rotation = rotation;
        Scale = scale;
    }

    public int Index { get; }

    public string Name { get; }

    public BoneData? Parent { get; }

    public Vector2 Position { get; }

    public float Rotation { get; }

    public Vector2 Scale { get; }
}
