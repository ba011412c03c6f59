using Orbano.Engine;

namespace Orbano.Engine.Tests.Tweening;

/// <summary>A stand-in for a drawn component with a colour.</summary>
internal sealed class ColorProbe : Behaviour, IColorTarget
{
    public Color color { get; set; } = Color.white;
}
