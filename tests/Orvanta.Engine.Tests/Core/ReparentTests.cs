/*
 * Checks what moving a node to another parent does to its placement and its scene. With
 * keepWorldPosition the local values are recomputed so that the node looks the same, and without
 * it they stay and the look changes. Placed builds the parents and nodes, and WorldRotation gives
 * the turn to compare before and after. The last tests cover cycles, which are refused, and a
 * subtree's scene, which follows its top node.
 */
using System.Numerics;
using Orvanta.Engine.Headless;
using Orvanta.Engine.Tests.Support;

namespace Orvanta.Engine.Tests.Core;

public class ReparentTests
{
    private readonly HeadlessRunner _run = Scenes.NewRunner();

    /// <summary>
    /// Rotation is in degrees, and x and y share one scale, so a turned parent cannot skew its
    /// children.
    /// </summary>
    private Node Placed(Node parent, string name, Vector3 at, float scale, float rotation)
    {
        var n = parent.AddChild(name);
        n.LocalPosition = at;
        n.LocalScale = new Vector3(scale, scale, 1);
        n.LocalRotationZ = rotation;
        return n;
    }

    /// <summary>
    /// Adding up the angles is valid because all turns are about z. The sum is not wrapped to 360:
    /// a node at 10 under 30 has 40, and under a parent at -45 its local angle must become 85.
    /// </summary>
    private static float WorldRotation(Node n)
    {
        float z = 0;
        for (var p = n; p != null; p = p.Parent) z += p.LocalRotationZ;
        return z;
    }

    // old parent (position x, scale, rotation) → new parent (the same)
    [Theory]
    [InlineData(0f, 1f, 0f, 0f, 1f, 0f)]
    [InlineData(200f, 2f, 0f, -300f, 0.5f, 0f)]
    [InlineData(100f, 1f, 90f, 0f, 1f, 0f)]
    [InlineData(-150f, 1.5f, 30f, 250f, 0.75f, -45f)]
    [InlineData(0f, 1f, 0f, 120f, 3f, 180f)]
    public void Keeping_the_world_position_keeps_where_and_how_the_node_looks(
        float fromX, float fromScale, float fromRot, float toX, float toScale, float toRot)
    {
        var from = Placed(_run.Root, "from", new Vector3(fromX, 50, 0), fromScale, fromRot);
        var to = Placed(_run.Root, "to", new Vector3(toX, -80, 0), toScale, toRot);
        var node = Placed(from, "node", new Vector3(30, 40, 0), 1.2f, 10f);
        var world = node.WorldPosition;
        var worldScale = node.LossyScale;
        float worldRot = WorldRotation(node);
        // A point away from the node's origin also moves when the turn or scale is wrong, which
        // the position alone would not show.
        var corner = Vector2.Transform(new Vector2(10, 10), node.WorldMatrix);

        node.SetParent(to, keepWorldPosition: true);

        Assert.Same(to, node.Parent);
        Assert.Equal(world.X, node.WorldPosition.X, 2);
        Assert.Equal(world.Y, node.WorldPosition.Y, 2);
        // For a parent scale of 2 the node has 2 × 1.2 = 2.4 in the world, so under a parent of
        // 0.5 its local scale must become 4.8.
        Assert.Equal(worldScale.X, node.LossyScale.X, 3);
        Assert.Equal(worldRot, WorldRotation(node), 2);
        var cornerAfter = Vector2.Transform(new Vector2(10, 10), node.WorldMatrix);
        Assert.Equal(corner.X, cornerAfter.X, 2);
        Assert.Equal(corner.Y, cornerAfter.Y, 2);
    }

    [Theory]
    [InlineData(200f, 2f, 0f)]
    [InlineData(-100f, 1f, 90f)]
    public void Without_keeping_the_world_position_the_local_placement_stays(float toX, float toScale, float toRot)
    {
        var to = Placed(_run.Root, "to", new Vector3(toX, 0, 0), toScale, toRot);
        var node = Placed(_run.Root, "node", new Vector3(30, 40, 0), 1.2f, 10f);

        // The default leaves the local values untouched, so the comparisons below can be exact,
        // with no rounding allowed for.
        node.SetParent(to);

        Assert.Equal(new Vector3(30, 40, 0), node.LocalPosition);
        Assert.Equal(new Vector3(1.2f, 1.2f, 1), node.LocalScale);
        Assert.Equal(10f, node.LocalRotationZ);
    }

    [Fact]
    public void World_position_follows_scaled_and_rotated_parents()
    {
        // Parent at (100, 50), doubled and turned a quarter counter-clockwise: local (10, 0) lands 20 above it.
        var parent = Placed(_run.Root, "p", new Vector3(100, 50, 0), 2f, 90f);
        var child = Placed(parent, "c", new Vector3(10, 0, 0), 1f, 0f);

        Assert.Equal(100f, child.WorldPosition.X, 3);
        Assert.Equal(70f, child.WorldPosition.Y, 3);

        // Setting the world position runs the parent's transform backwards: (100, 30) is 20 below
        // the parent, which turned back a quarter and halved gives local (-10, 0).
        child.WorldPosition = new Vector3(100, 30, 0);
        Assert.Equal(-10f, child.LocalPosition.X, 3);
        Assert.Equal(0f, child.LocalPosition.Y, 3);
    }

    [Fact]
    public void A_node_cannot_become_its_own_descendant()
    {
        var a = _run.Root.AddChild("a");
        var b = a.AddChild("b");
        // Either move would close a loop in the parent chain, and a walk up to the root, such as
        // WorldRotation's, would never end.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
        Assert.Throws<InvalidOperationException>(() => a.SetParent(a));
    }

    [Fact]
    public void Reparenting_into_another_scene_tree_moves_the_whole_subtree()
    {
        var loose = new Node("loose");
        var inner = loose.AddChild("inner");
        loose.SetParent(_run.Root);
        // Only the top node was moved, yet its child must report the new scene too.
        Assert.Same(_run.Scene, inner.Scene);

        loose.SetParent(null);
        Assert.Null(inner.Scene);
        // Neither node was hidden; being outside a scene is enough to count as not active.
        Assert.False(inner.ActiveInHierarchy);
    }
}
