using Orbano.Engine;

namespace Orbano.Utils;

/// <summary>
/// Base of the fitters: fits once the object is set up and again whenever the screen's size
/// changes, since a desktop window can be resized at any time.
/// </summary>
public abstract class ScreenFitter : Behaviour
{
    private int _width;
    private int _height;

    protected abstract void Fit();

    /// <summary>Fits and remembers the screen it fitted for.</summary>
    protected void FitNow()
    {
        _width = Screen.width;
        _height = Screen.height;
        Fit();
    }

    protected override void Update()
    {
        if (Screen.width != _width || Screen.height != _height)
        {
            FitNow();
        }
    }
}
