namespace Solitaire.Engine.UI;

/// <summary>
/// The order things are drawn (and hit): root objects without a canvas or sorting layer first,
/// then canvases and sorting layers by sort order, ties in hierarchy order; inside a root,
/// depth-first in sibling order.
/// </summary>
public static class DrawOrder
{
    public static void SortedRoots(World world, List<Transform> into)
    {
        into.Clear();
        into.AddRange(world.RootTransforms);
        // Insertion sort: stable, allocation-free, and the list is short and nearly sorted.
        for (int i = 1; i < into.Count; i++)
        {
            var x = into[i];
            int key = Key(x);
            int j = i - 1;
            while (j >= 0 && Key(into[j]) > key)
            {
                into[j + 1] = into[j];
                j--;
            }
            into[j + 1] = x;
        }
    }

    private static int Key(Transform t)
    {
        // An index loop: enumerating the read-only view would box an enumerator on every call.
        var components = t.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is Canvas canvas) return canvas.SortOrder;
            if (c is SortingLayer layer) return layer.Order;
        }
        return int.MinValue;
    }
}
