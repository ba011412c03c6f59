using System.Numerics;

namespace Orbano.Engine;

/// <summary>A sprite (or a plain rectangle of its colour, without one) drawn in a UI rectangle.</summary>
public sealed class Image : Graphic
{
    /// <summary>Canvas units per sprite pixel are 100 / the sprite's pixels per unit.</summary>
    public const float ReferencePixelsPerUnit = 100f;

    private float _fillAmount = 1f;

    public Sprite? sprite { get; set; }

    public ImageType type { get; set; }

    /// <summary>For <see cref="ImageType.Filled"/>: the drawn fraction, 0 to 1, growing from the left.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Mathf.Clamp01(value);
    }

    /// <summary>For simple and filled images: fit the sprite inside the rectangle keeping its aspect.</summary>
    public bool preserveAspect { get; set; }

    /// <summary>Resizes the rectangle to the sprite's own size in canvas units.</summary>
    public void SetNativeSize()
    {
        if (sprite is null)
        {
            return;
        }
        var rt = rectTransform;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = sprite.rect.size * (ReferencePixelsPerUnit / sprite.pixelsPerUnit);
    }

    /// <summary>The rectangle the sprite covers on the screen: the whole rectangle, or its aspect-fitted middle.</summary>
    internal Rect FitOnScreen(Rect screenRect)
    {
        if (!preserveAspect || sprite is null || type == ImageType.Sliced)
        {
            return screenRect;
        }
        var spriteSize = sprite.rect.size;
        if (spriteSize.X <= 0f || spriteSize.Y <= 0f || screenRect.width <= 0f || screenRect.height <= 0f)
        {
            return screenRect;
        }
        var scale = System.MathF.Min(screenRect.width / spriteSize.X, screenRect.height / spriteSize.Y);
        var size = spriteSize * scale;
        var pivot = rectTransform.pivot;
        var min = screenRect.min + (screenRect.size - size) * pivot;
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>Screen pixels per sprite pixel, for the fixed-size borders of a sliced image.</summary>
    internal float BorderScale(Vector2 screenScale) =>
        sprite is null ? 0f : screenScale.X * ReferencePixelsPerUnit / sprite.pixelsPerUnit;
}
