namespace Orbano.Engine;

/// <summary>
/// Something drawn with a colour that tweens may recolour or fade (sprites, texts, UI graphics).
/// Implemented by components: a tween on one ends quietly when the component is destroyed.
/// </summary>
public interface IColorTarget
{
    Color color { get; set; }
}
