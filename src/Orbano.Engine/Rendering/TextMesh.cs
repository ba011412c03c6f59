using System.Numerics;

namespace Orbano.Engine;

/// <summary>
/// Text drawn in the world. Its size is in world units: one em is <see cref="fontSize"/> ×
/// <see cref="characterSize"/>, times the transform's scale.
/// </summary>
public sealed class TextMesh : Renderer, IColorTarget
{
    private string _text = "";

    public string text
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>The em height in world units.</summary>
    public float fontSize { get; set; } = 1f;

    /// <summary>A further scale on <see cref="fontSize"/>.</summary>
    public float characterSize { get; set; } = 1f;

    public Color color { get; set; } = Color.white;

    public TextAnchor anchor { get; set; } = TextAnchor.MiddleCenter;

    public TextAlignment alignment { get; set; } = TextAlignment.Center;

    public FontStyle fontStyle { get; set; } = FontStyle.Normal;

    /// <summary>Line advance as a multiple of the font's own line height.</summary>
    public float lineSpacing { get; set; } = 1f;

    /// <summary>The em height in local units.</summary>
    public float emSize => fontSize * characterSize;

    /// <summary>The world box of the text at the font's own line spacing.</summary>
    public override Bounds bounds
    {
        get
        {
            var measurer = EngineRuntime.Current.FindModule<UIModule>()?.textMeasurer ?? ApproximateTextMeasurer.Instance;
            var block = measurer.Measure(_text, emSize, fontStyle == FontStyle.Bold);
            var topLeft = BlockTopLeft(block);
            return Bounds.OfLocalRect(transform, topLeft.X, topLeft.Y - block.Y, topLeft.X + block.X, topLeft.Y);
        }
    }

    /// <summary>Where the block's top-left corner lies in local units, for a block of that size.</summary>
    internal Vector2 BlockTopLeft(Vector2 block) => AnchorOffset(anchor, block);

    /// <summary>The top-left corner of a block of that size whose anchor point sits at the origin.</summary>
    public static Vector2 AnchorOffset(TextAnchor anchor, Vector2 block)
    {
        var column = (int)anchor % 3;
        var row = (int)anchor / 3;
        var x = -block.X * column * 0.5f;
        var y = block.Y * row * 0.5f;
        return new Vector2(x, y);
    }

    /// <summary>How far a line of that width starts from the block's left edge.</summary>
    public static float LineIndent(TextAlignment alignment, float blockWidth, float lineWidth) => alignment switch
    {
        TextAlignment.Center => (blockWidth - lineWidth) * 0.5f,
        TextAlignment.Right => blockWidth - lineWidth,
        _ => 0f,
    };

    /// <summary>The line alignment that goes with an anchor's column.</summary>
    public static TextAlignment AlignmentOf(TextAnchor anchor) => ((int)anchor % 3) switch
    {
        0 => TextAlignment.Left,
        1 => TextAlignment.Center,
        _ => TextAlignment.Right,
    };
}
