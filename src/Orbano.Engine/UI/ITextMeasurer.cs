using System.Numerics;

namespace Orbano.Engine;

/// <summary>Measures text as it will be drawn; the backend installs one for its font on <see cref="UIModule.textMeasurer"/>.</summary>
public interface ITextMeasurer
{
    /// <summary>Width and height in the units of <paramref name="fontSize"/>.</summary>
    Vector2 Measure(string text, float fontSize, bool bold);
}
