namespace Orbano.Engine;

/// <summary>
/// Something with only an opacity that tweens may fade (a canvas group). Implemented by
/// components: a tween on one ends quietly when the component is destroyed.
/// </summary>
public interface IAlphaTarget
{
    float alpha { get; set; }
}
