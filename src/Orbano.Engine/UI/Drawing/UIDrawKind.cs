namespace Orbano.Engine;

public enum UIDrawKind
{
    /// <summary>An <see cref="Image"/>: a sprite, or a plain rectangle without one.</summary>
    Image,

    /// <summary>A <see cref="Text"/> label.</summary>
    Text,

    /// <summary>A <see cref="SkeletonGraphicRenderer"/>: its skeleton's pictures, placed by <see cref="UIDrawItem.localToScreen"/>.</summary>
    Skeleton,

    /// <summary>Any other graphic type; the backend draws it by looking at <see cref="UIDrawItem.graphic"/>.</summary>
    Custom,
}
