/*
 * Checks the transform hierarchy in two parts: the arithmetic between local and world poses, and
 * the upkeep of parent and child lists. Pose tests go both ways, setting a local value and reading
 * the world one, then the reverse. The list tests cover order, lookup by path, the refusal of
 * cycles and growth without allocation. A fresh headless host supplies the world in which the
 * objects live.
 */
using System.Numerics;
using Solitaire.Engine.Hosting;

namespace Solitaire.Engine.Tests;

public sealed class TransformTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A local position is scaled, then rotated, then moved by the parent. Third row: (1, 0)
    /// doubles to (2, 0), turns by 90 degrees to (0, 2) and moves to (10, 2). Fourth row: (4, 2)
    /// halves to (2, 1), turns by 180 degrees to (-2, -1) and moves to (-5, 4).
    /// </summary>
    public static TheoryData<Vector3, float, float, Vector3, Vector3> Poses => new()
    {
        // parent position, parent rotation, parent scale, child local position, expected child world position
        { new Vector3(10, 0, 0), 0f, 1f, new Vector3(1, 2, 0), new Vector3(11, 2, 0) },
        { new Vector3(10, 0, 0), 0f, 2f, new Vector3(1, 2, 0), new Vector3(12, 4, 0) },
        { new Vector3(10, 0, 0), 90f, 2f, new Vector3(1, 0, 0), new Vector3(10, 2, 0) },
        { new Vector3(-3, 5, 0), 180f, 0.5f, new Vector3(4, 2, 0), new Vector3(-5, 4, 0) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void World_position_follows_parent_position_rotation_and_scale(Vector3 parentPos, float parentRot, float parentScale, Vector3 local, Vector3 expectedWorld)
    {
        var parent = new SceneObject("parent");
        parent.Transform.Position = parentPos;
        parent.Transform.Rotation = parentRot;
        parent.Transform.LocalScale = new Vector3(parentScale, parentScale, 1);
        var child = new SceneObject("child", parent.Transform);

        child.Transform.LocalPosition = local;
        Precision.Near(expectedWorld, child.Transform.Position);

        // Clears the local position first, so that the value read back must come from inverting
        // the parent's pose and not from the earlier assignment.
        child.Transform.LocalPosition = Vector3.Zero;
        child.Transform.Position = expectedWorld;
        Precision.Near(local, child.Transform.LocalPosition);
    }

    [Fact]
    public void Rotation_adds_up_the_hierarchy()
    {
        var parent = new SceneObject("parent");
        parent.Transform.Rotation = 30;
        var child = new SceneObject("child", parent.Transform);
        child.Transform.LocalRotation = 15;
        Assert.Equal(45f, child.Transform.Rotation, 4);
        child.Transform.Rotation = 90;
        // Setting a world rotation stores the difference to the parent: 90 - 30 = 60.
        Assert.Equal(60f, child.Transform.LocalRotation, 4);
    }

    /// <summary>
    /// With true, the local pose is recomputed so that the world pose stays. With false, the old
    /// numbers are kept as local ones and the item moves: (3, 4) doubled and turned by 90 degrees
    /// is (-8, 6), which puts it at (-7, 7).
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_keeps_the_world_pose_unless_told_otherwise(bool worldPositionStays)
    {
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(1, 1, 0);
        parent.Transform.Rotation = 90;
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var item = new SceneObject("item");
        item.Transform.Position = new Vector3(3, 4, 0);
        item.Transform.Rotation = 10;

        item.Transform.SetParent(parent.Transform, worldPositionStays);

        Assert.Same(parent.Transform, item.Transform.Parent);
        if (worldPositionStays)
        {
            Precision.Near(new Vector3(3, 4, 0), item.Transform.Position);
            Assert.Equal(10f, item.Transform.Rotation, 4);
            // Under a parent scaled by 2, a world scale of 1 means that the local scale became
            // 0.5.
            Precision.Near(new Vector3(1, 1, 1), item.Transform.LossyScale);
        }
        else
        {
            Precision.Near(new Vector3(3, 4, 0), item.Transform.LocalPosition);
            Assert.Equal(10f, item.Transform.LocalRotation, 4);
        }

        // A null parent makes the item a root, and roots have a sibling index as well.
        item.Transform.SetParent(null);
        Assert.Null(item.Transform.Parent);
        Assert.True(item.Transform.GetSiblingIndex() >= 0);
    }

    [Fact]
    public void SetParent_under_its_own_descendant_is_refused()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b", a.Transform);
        // Accepting this would close a loop in which a is its own ancestor, and walks up or down
        // the tree would not end.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Fact]
    public void Sibling_order_changes_with_SetAsLastSibling_and_SetSiblingIndex()
    {
        var parent = new SceneObject("parent");
        var a = new SceneObject("a", parent.Transform);
        var b = new SceneObject("b", parent.Transform);
        var c = new SceneObject("c", parent.Transform);

        a.Transform.SetAsLastSibling();
        Assert.Equal(new[] { "b", "c", "a" }, Names(parent.Transform));
        Assert.Equal(2, a.Transform.GetSiblingIndex());

        // Moves c from the middle of b, c, a to the front; the others keep their relative order.
        c.Transform.SetSiblingIndex(0);
        Assert.Equal(new[] { "c", "b", "a" }, Names(parent.Transform));
        Assert.Same(b.Transform, parent.Transform.Find("b"));
    }

    [Fact]
    public void Find_walks_a_slash_separated_path()
    {
        var root = new SceneObject("root");
        var mid = new SceneObject("mid", root.Transform);
        var leaf = new SceneObject("leaf", mid.Transform);
        Assert.Same(leaf.Transform, root.Transform.Find("mid/leaf"));
        Assert.Null(root.Transform.Find("mid/none"));
        // The leaf is a grandchild. A name without a slash is looked up among the direct children,
        // not through the whole tree.
        Assert.Null(root.Transform.Find("leaf"));
    }

    /// <summary>
    /// Reads the order through ChildCount and GetChild, the indices that the sibling methods
    /// change.
    /// </summary>
    private static string[] Names(Transform parent)
    {
        var names = new string[parent.ChildCount];
        for (int i = 0; i < names.Length; i++) names[i] = parent.GetChild(i).Name;
        return names;
    }

    [Fact]
    public void Children_reserved_ahead_join_their_parent_without_its_list_growing()
    {
        var pile = new SceneObject("pile");
        var cards = new SceneObject[40];
        // The cards exist before the measurement starts, so that creating them is not counted.
        for (int i = 0; i < cards.Length; i++) cards[i] = new SceneObject($"card{i}");
        // Without this the child list would have to grow while the cards join, and the new storage
        // would appear in the byte count.
        pile.Transform.ReserveChildren(cards.Length);

        // The counter covers this thread alone, so tests running on other threads do not disturb
        // the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var c in cards) c.Transform.SetParent(pile.Transform);
        long spent = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, spent);
        Assert.Equal(cards.Length, pile.Transform.ChildCount);
        Assert.Same(cards[^1].Transform, pile.Transform.GetChild(cards.Length - 1));
    }
}
