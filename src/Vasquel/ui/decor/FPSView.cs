using System.Globalization;
using Orbano.Engine;

namespace Orbano.Quessa;

/// <summary>Shows the frame rate of the last frame as a whole number.</summary>
public sealed class FPSView : Behaviour
{
    internal Text _text = null!;

    private int _shown = -1;

    protected override void Update()
    {
        var frameTime = Time.deltaTime;
        var fps = frameTime > 0f ? (int)(1f / frameTime) : 0;
        // The text is rebuilt only when the number changes, so a steady rate costs nothing.
        if (fps != _shown)
        {
            _shown = fps;
            _text.text = fps.ToString(CultureInfo.InvariantCulture);
        }
    }
}
