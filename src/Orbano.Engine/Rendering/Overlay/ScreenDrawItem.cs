namespace Orbano.Engine;

/// <summary>
/// One thing drawn over the world in screen space. <see cref="rect"/> is in screen pixels with the
/// origin at the bottom left; <see cref="fontSize"/> is the em height in pixels; a sliced sprite's
/// borders are drawn <see cref="borderScale"/> screen pixels per sprite pixel.
/// </summary>
public readonly record struct ScreenDrawItem(
    ScreenDrawKind kind,
    Rect rect,
    Color color,
    Sprite? sprite = null,
    SpriteDrawMode drawMode = SpriteDrawMode.Simple,
    string? text = null,
    float fontSize = 0f,
    TextAnchor alignment = TextAnchor.MiddleCenter,
    FontStyle fontStyle = FontStyle.Normal,
    float borderScale = 1f);
