namespace Orbano.Engine;

/// <summary>The face a text is drawn with.</summary>
public enum FontStyle
{
    Normal,
    Bold,
}
