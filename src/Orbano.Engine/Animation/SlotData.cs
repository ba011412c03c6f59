namespace Orbano.Engine;

/// <summary>A slot of a rig: where on which bone a picture is drawn, with its setup colour and attachment.</summary>
public sealed class SlotData
{
    internal SlotData(int index, string name, BoneData bone, Color color, string? attachmentName)
    {
        Index = index;
        Name = name;
        Bone = bone;
        Color = color;
        AttachmentName = attachmentName;
    }

    /// <summary>Also the draw order: slots draw from index 0 up.</summary>
    public int Index { get; }

    public string Name { get; }

    public BoneData Bone { get; }

    public Color Color { get; }

    public string? AttachmentName { get; }
}
