/*
 * Checks the order in which root objects are drawn. The roots are created out of order on purpose,
 * so that the expected list cannot come from creation order alone, and SortedRoots fills a list
 * whose names are compared.
 */
using Solitaire.Engine.Hosting;
using Solitaire.Engine.UI;

namespace Solitaire.Engine.Tests;

public class DrawOrderTests
{
    [Fact]
    public void Roots_draw_plain_first_then_by_canvas_or_layer_order_keeping_hierarchy_ties()
    {
        using var host = new HeadlessHost();
        var w = host.World;
        var hud = SceneObject.CreateUI("Hud", null);
        hud.AddComponent<Canvas>().SortOrder = 10;
        var effects = new SceneObject(w, "Effects");
        effects.AddComponent<SortingLayer>().Order = 6;
        var tableA = SceneObject.CreateUI("TableA", null);
        tableA.AddComponent<Canvas>().SortOrder = 0;
        var plain = new SceneObject(w, "Plain");
        var tableB = SceneObject.CreateUI("TableB", null);
        tableB.AddComponent<Canvas>().SortOrder = 0;

        var roots = new List<Transform>();
        DrawOrder.SortedRoots(w, roots);
        // Plain has no order and precedes even the canvases at 0, though it was made between them.
        // TableA and TableB tie and keep their creation order. Then 6 and 10 follow, so layers and
        // canvases are sorted on one scale.
        Assert.Equal(new[] { "Plain", "TableA", "TableB", "Effects", "Hud" }, roots.Select(r => r.Name));
    }
}
