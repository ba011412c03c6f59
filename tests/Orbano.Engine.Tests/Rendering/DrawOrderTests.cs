/*
 * Checks the order in which the RenderRegistry hands out renderers and cameras for drawing. Tests
 * create objects in a known sequence, change their order, depth or enabled state, and compare the
 * resulting lists. Renderers are compared by name through Order, which asks the registry afresh on
 * each call, so changes made between two calls must show.
 */
using System.Linq;
using Orbano.Engine;

namespace Orbano.Engine.Tests.Rendering;

public sealed class DrawOrderTests
{
    private static SpriteRenderer Make(string name, int order)
    {
        var renderer = new GameObject(name).AddComponent<SpriteRenderer>();
        renderer.sortingOrder = order;
        return renderer;
    }

    private static string[] Order(EngineRuntime engine) =>
        engine.GetModule<RenderRegistry>().RenderersInDrawOrder().Select(r => r.name).ToArray();

    [Fact]
    public void Renderers_draw_by_sorting_order_then_creation()
    {
        using var engine = new EngineRuntime();
        Make("a", 1);
        Make("b", 0);
        var c = Make("c", 1);
        Make("d", -5);
        new GameObject("text").AddComponent<TextMesh>();

        // d has -5, b and the text share 0, a and c share 1; ties keep creation order. The text
        // mesh, left at its default order, is sorted among the sprites.
        Assert.Equal(["d", "b", "text", "a", "c"], Order(engine));

        c.sortingOrder = -10;
        Assert.Equal(["c", "d", "b", "text", "a"], Order(engine));
    }

    [Fact]
    public void Disabled_and_inactive_renderers_are_left_out_and_come_back_in_place()
    {
        using var engine = new EngineRuntime();
        var a = Make("a", 0);
        var b = Make("b", 0);
        Make("c", 0);

        a.enabled = false;
        b.gameObject.SetActive(false);
        Assert.Equal(["c"], Order(engine));

        // Switched back on in the opposite order, b before a, to show that the place comes from
        // creation and not from the latest enabling.
        b.gameObject.SetActive(true);
        a.enabled = true;
        Assert.Equal(["a", "b", "c"], Order(engine));
    }

    [Fact]
    public void Cameras_draw_by_depth()
    {
        using var engine = new EngineRuntime();
        var front = new GameObject("front").AddComponent<Camera>();
        var back = new GameObject("back").AddComponent<Camera>();
        front.depth = 1f;
        back.depth = -1f;

        // The front camera was created first, so creation order alone would give the reverse of
        // this list.
        Assert.Equal([back, front], engine.GetModule<RenderRegistry>().CamerasInDrawOrder());
    }
}
