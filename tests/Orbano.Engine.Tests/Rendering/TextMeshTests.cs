/*
 * Checks the bounds of a text block against fixed character metrics, so the expected numbers can
 * be worked out by hand. The bounds tests create an engine before the text object, while the
 * alignment test calls a static helper and needs neither.
 */
using System.Numerics;
using Orbano.Engine;

namespace Orbano.Engine.Tests.Rendering;

/// <summary>Headless metrics: a character is 0.55 em wide, a line 1 em high.</summary>
public sealed class TextMeshTests
{
    /// <summary>
    /// The block for "ab" is 2 * 0.55 = 1.1 wide and 1 high. Y points up, so an upper anchor puts
    /// the block below the position, with its minimum at -1.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.MiddleCenter, -0.55f, -0.5f)]
    [InlineData(TextAnchor.UpperLeft, 0f, -1f)]
    [InlineData(TextAnchor.LowerRight, -1.1f, 0f)]
    [InlineData(TextAnchor.MiddleLeft, 0f, -0.5f)]
    [InlineData(TextAnchor.UpperCenter, -0.55f, -1f)]
    public void The_anchor_point_of_the_block_sits_on_the_position(TextAnchor anchor, float xMin, float yMin)
    {
        using var engine = new EngineRuntime();
        var text = new GameObject("Text").AddComponent<TextMesh>();
        text.text = "ab";
        text.anchor = anchor;

        var bounds = text.bounds;

        Assert.Equal(xMin, bounds.min.X, 4);
        Assert.Equal(yMin, bounds.min.Y, 4);
        Assert.Equal(1.1f, bounds.size.X, 4);
        Assert.Equal(1f, bounds.size.Y, 4);
    }

    [Fact]
    public void Size_grows_with_font_size_character_size_scale_and_lines()
    {
        using var engine = new EngineRuntime();
        var text = new GameObject("Text").AddComponent<TextMesh>();
        text.text = "abcd\nab\nabc";
        text.fontSize = 0.5f;
        text.characterSize = 2f;
        text.transform.localScale = new Vector3(2f, 3f, 1f);

        var size = text.bounds.size;

        // The longest line sets the width. Font size 0.5 times character size 2 gives 1, which
        // leaves only the scale of 2.
        Assert.Equal(4 * 0.55f * 2f, size.X, 4);
        Assert.Equal(3 * 3f, size.Y, 4);
    }

    [Fact]
    public void Lines_align_inside_the_block()
    {
        Assert.Equal(0f, TextMesh.LineIndent(TextAlignment.Left, 10f, 4f));
        Assert.Equal(3f, TextMesh.LineIndent(TextAlignment.Center, 10f, 4f));
        Assert.Equal(6f, TextMesh.LineIndent(TextAlignment.Right, 10f, 4f));
    }
}
