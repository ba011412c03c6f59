namespace Orbano.Engine;

/// <summary>A label drawn by the backend's font in a UI rectangle.</summary>
public sealed class Text : Graphic
{
    private string _text = "";

    public string text
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>In canvas units; the drawn size in pixels scales with the canvas and the object.</summary>
    public int fontSize { get; set; } = 14;

    public FontStyle fontStyle { get; set; }

    public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Distance between lines as a multiple of the font size.</summary>
    public float lineSpacing { get; set; } = 1f;

    /// <summary>The width the text needs on one line per paragraph, in canvas units.</summary>
    public float preferredWidth => UIModule.current.textMeasurer.Measure(_text, fontSize, fontStyle == FontStyle.Bold).X;

    public float preferredHeight => UIModule.current.textMeasurer.Measure(_text, fontSize, fontStyle == FontStyle.Bold).Y;
}
