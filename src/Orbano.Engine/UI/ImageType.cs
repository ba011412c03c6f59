namespace Orbano.Engine;

/// <summary>How an <see cref="Image"/> fits its sprite into its rectangle.</summary>
public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>Nine-slice: corners keep their size, edges and centre stretch.</summary>
    Sliced,

    /// <summary>Only the left part of the sprite, <see cref="Image.fillAmount"/> of its width, is drawn.</summary>
    Filled,
}
