using System;
using System.Collections.Generic;

namespace Orbano.Engine;

/// <summary>A set of attachments looked up by slot and attachment name; swapping skins swaps the pictures.</summary>
public sealed class Skin
{
    private readonly Dictionary<(int Slot, string Name), RegionAttachment> _attachments = [];

    internal Skin(string name) => Name = name;

    public string Name { get; }

    /// <summary>Adds or replaces the attachment shown when <paramref name="slot"/> asks for <paramref name="attachment"/>'s name.</summary>
    public Skin SetAttachment(SlotData slot, RegionAttachment attachment)
    {
        ArgumentNullException.ThrowIfNull(slot);
        ArgumentNullException.ThrowIfNull(attachment);
        _attachments[(slot.Index, attachment.Name)] = attachment;
        return this;
    }

    public RegionAttachment? GetAttachment(int slotIndex, string name) =>
        _attachments.TryGetValue((slotIndex, name), out var attachment) ? attachment : null;
}
