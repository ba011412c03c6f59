/*
 * Checks what the UI hands over for drawing: the effective colour of a graphic under nested
 * CanvasGroups, and the content and order of the draw list. Each test builds a small hierarchy
 * through UiTestBed and reads the result directly, without stepping frames. The list is collected
 * anew for each check, so it shows the hierarchy as it stands at that moment.
 */
using System.Numerics;
using Orbano.Engine;

namespace Orbano.Engine.Tests.UI;

public class CanvasGroupAndDrawListTests
{
    [Fact]
    public void Nested_groups_multiply_alpha_into_the_drawn_colour()
    {
        using var bed = new UiTestBed();
        var canvas = UiTestBed.AddCanvas();
        var outer = UiTestBed.AddRect(canvas, "Outer", 0, 0, 1080, 1920);
        var inner = UiTestBed.AddRect(outer, "Inner", 0, 0, 1080, 1920);
        var image = UiTestBed.AddRect(inner, "Image", 0, 0, 100, 100).gameObject.AddComponent<Image>();
        image.color = new Color(1f, 0.5f, 0.25f, 0.8f);
        var outerGroup = outer.gameObject.AddComponent<CanvasGroup>();
        outerGroup.alpha = 0.5f;
        inner.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;

        // Only alpha is multiplied: 0.8 * 0.5 * 0.5 = 0.2, with red, green and blue untouched.
        Assert.Equal(new Color(1f, 0.5f, 0.25f, 0.2f), image.GetEffectiveColor());

        outerGroup.enabled = false;
        // A disabled group drops out of the product, leaving 0.8 * 0.5 = 0.4.
        Assert.Equal(0.4f, image.GetEffectiveColor().a, 5);
    }

    [Fact]
    public void Draw_list_orders_canvases_and_graphics_and_sizes_text_in_pixels()
    {
        using var bed = new UiTestBed(720, 1280);
        // The front canvas is created first on purpose: the list must follow sortingOrder, not
        // creation order.
        var front = UiTestBed.AddCanvas("Front", sortingOrder: 2);
        var back = UiTestBed.AddCanvas("Back", sortingOrder: 0);
        var panel = UiTestBed.AddRect(back, "Panel", 0, 0, 600, 300).gameObject.AddComponent<Image>();
        var label = UiTestBed.AddRect(panel, "Label", 0, 0, 600, 300).gameObject.AddComponent<Text>();
        label.text = "Score";
        label.fontSize = 60;
        label.fontStyle = FontStyle.Bold;
        label.alignment = TextAnchor.MiddleCenter;
        var hidden = UiTestBed.AddRect(back, "Hidden", 0, 0, 100, 100).gameObject.AddComponent<Image>();
        // With zero alpha this image must leave no item in the list, so the back canvas counts two
        // items rather than three.
        hidden.color = Color.white.WithAlpha(0f);
        var fill = UiTestBed.AddRect(front, "Fill", 0, 0, 300, 30).gameObject.AddComponent<Image>();
        fill.type = ImageType.Filled;
        fill.fillAmount = 0.25f;

        var list = bed.Ui.CollectDrawList();

        Assert.Equal(2, list.canvases.Length);
        // The numbers are the index of the canvas's first item and its item count. Back covers
        // items 0 and 1, so front starts at 2.
        Assert.Equal(new UIDrawCanvas(back, 0, 2), list.canvases[0]);
        Assert.Equal(new UIDrawCanvas(front, 2, 1), list.canvases[1]);
        var items = list.items;
        Assert.Equal(UIDrawKind.Image, items[0].kind);
        // The 720 pixel screen gives a scale of 2/3, which turns 600 x 300 into 400 x 200 and,
        // below, font size 60 into 40.
        Assert.Equal(new Rect(0, 0, 400, 200), CanvasScalerTests.Rounded(items[0].rect));
        Assert.Equal(UIDrawKind.Text, items[1].kind);
        Assert.Equal("Score", items[1].text);
        Assert.Equal(40f, items[1].fontSize, 3);
        Assert.True(items[1].bold);
        Assert.Equal(TextAnchor.MiddleCenter, items[1].alignment);
        Assert.Same(fill, items[2].graphic);
        Assert.Equal(0.25f, items[2].fillAmount);
    }

    [Fact]
    public void Draw_list_follows_activation_and_sibling_order()
    {
        using var bed = new UiTestBed();
        var canvas = UiTestBed.AddCanvas();
        var a = UiTestBed.AddRect(canvas, "A", 0, 0, 10, 10).gameObject.AddComponent<Image>();
        var b = UiTestBed.AddRect(canvas, "B", 0, 0, 10, 10).gameObject.AddComponent<Image>();
        Assert.Equal([a, b], Graphics(bed));

        // Later siblings come later in the list, so moving A to the end swaps the two.
        a.transform.SetAsLastSibling();
        Assert.Equal([b, a], Graphics(bed));

        b.gameObject.SetActive(false);
        Assert.Equal([a], Graphics(bed));

        a.transform.localScale = new Vector3(0.5f, 0.5f, 1f);
        // B is inactive, so item 0 is A. Its 10 unit sides are halved by the local scale while its
        // corner stays at the origin.
        Assert.Equal(new Rect(0, 0, 5, 5), bed.Ui.CollectDrawList().items[0].rect);
    }

    private static Graphic[] Graphics(UiTestBed bed)
    {
        var items = bed.Ui.CollectDrawList().items;
        var result = new Graphic[items.Length];
        for (var i = 0; i < items.Length; i++)
        {
            result[i] = items[i].graphic;
        }
        return result;
    }
}
