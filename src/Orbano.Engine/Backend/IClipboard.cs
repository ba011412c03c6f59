namespace Orbano.Engine;

/// <summary>The system clipboard, read for pasting into text fields.</summary>
public interface IClipboard
{
    /// <summary>The clipboard's text; empty when it holds none.</summary>
    string GetText();
}
