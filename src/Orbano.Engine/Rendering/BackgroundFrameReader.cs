namespace Orbano.Engine;

/// <summary>The headless frame: nothing is drawn, so it is the screen filled with the main camera's background.</summary>
internal sealed class BackgroundFrameReader : IFrameReader
{
    public static readonly BackgroundFrameReader Instance = new();

    public Texture ReadFrame()
    {
        var texture = new Texture(Screen.width, Screen.height) { name = "Screen" };
        var background = Camera.main?.backgroundColor.WithAlpha(1f) ?? Color.black;
        var (r, g, b, a) = background.ToBytes();
        var pixels = new byte[texture.width * texture.height * 4];
        for (var i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = r;
            pixels[i + 1] = g;
            pixels[i + 2] = b;
            pixels[i + 3] = a;
        }
        texture.SetPixelData(pixels);
        texture.Apply();
        return texture;
    }
}
