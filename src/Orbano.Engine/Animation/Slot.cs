namespace Orbano.Engine;

/// <summary>A slot of a posed skeleton: its current colour and attachment.</summary>
public sealed class Slot
{
    private readonly Skeleton _skeleton;

    internal Slot(SlotData data, Bone bone, Skeleton skeleton)
    {
        Data = data;
        Bone = bone;
        _skeleton = skeleton;
        SetToSetupPose();
    }

    public SlotData Data { get; }

    public Bone Bone { get; }

    public Color Color { get; set; }

    public string? AttachmentName { get; private set; }

    /// <summary>The picture shown, found by name in the skeleton's skin (then the default skin); null shows nothing.</summary>
    public RegionAttachment? Attachment { get; private set; }

    public void SetAttachment(string? name)
    {
        if (name == AttachmentName && (name is null || Attachment is not null))
        {
            return;
        }
        AttachmentName = name;
        Refresh();
    }

    public void SetToSetupPose()
    {
        Color = Data.Color;
        AttachmentName = Data.AttachmentName;
        Refresh();
    }

    /// <summary>Looks the attachment up again, after a change of skin.</summary>
    internal void Refresh() => Attachment = AttachmentName is null ? null : _skeleton.GetAttachment(Data.Index, AttachmentName);
}
