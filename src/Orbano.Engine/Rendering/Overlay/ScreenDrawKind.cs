namespace Orbano.Engine;

public enum ScreenDrawKind
{
    /// <summary>A sprite stretched over the rectangle, or a plain colour fill without one.</summary>
    Sprite,

    /// <summary>A text block placed inside the rectangle by its alignment.</summary>
    Text,
}
