/*
 * Defines the benchmark picture once, as functions of an index, so both loops read the same
 * positions, colours and texts. Build turns them into engine objects under an orthographic camera,
 * while the plain loop calls the functions directly.
 */
using System.Numerics;
using Orbano.Engine;
using Orbano.Ricova.Content;

namespace Vasquel.Bench.Drawing;

/// <summary>The measured picture: a grid of ball sprites and a grid of short numbers, the same in both loops.</summary>
internal static class DrawingScene
{
    public const int Sprites = 1000;
    public const int Texts = 70;
    public const float OrthographicSize = 8f;
    public const float BallSize = 0.3f;
    public const float TextSize = 0.4f;

    /// <summary>
    /// Forty sprites to a row, 25 rows going up from the bottom: sprite 41 is column 1 of row 1, at
    /// (-3.985, -7.05).
    /// </summary>
    public static Vector2 SpritePosition(int i) => new(-4.2f + i % 40 * 0.215f, -7.5f + i / 40 * 0.45f);

    public static Vector2 TextPosition(int i) => new(-3.9f + i % 7 * 1.3f, 4f + i / 7 * 0.38f);

    /// <summary>
    /// Steps of 37 modulo 500 keep the 70 numbers distinct: index 14 gives 518 % 500 + 1 = 19.
    /// </summary>
    public static string TextOf(int i) => (i * 37 % 500 + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static Color ColorOf(int i) => Palette.BlockColor(i % 90 + 1, 90);

    public static Sprite Ball => ArtLibrary.Ball;

    public static void Build()
    {
        var camera = new GameObject("Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.orthographicSize = OrthographicSize;
        camera.backgroundColor = Palette.Background;
        var ball = Ball;
        // Dividing by the sprite's own width makes it BallSize units wide whatever its texture
        // measures.
        var scale = BallSize / ball.worldSize.X;
        for (var i = 0; i < Sprites; i++)
        {
            var renderer = new GameObject("Ball").AddComponent<SpriteRenderer>();
            renderer.sprite = ball;
            renderer.color = ColorOf(i);
            renderer.transform.position = new Vector3(SpritePosition(i), 0f);
            renderer.transform.localScale = new Vector3(scale, scale, 1f);
        }
        for (var i = 0; i < Texts; i++)
        {
            var text = new GameObject("Number").AddComponent<TextMesh>();
            text.text = TextOf(i);
            text.fontSize = TextSize;
            text.fontStyle = FontStyle.Bold;
            text.transform.position = new Vector3(TextPosition(i), 0f);
            text.sortingOrder = 1;
        }
    }
}
