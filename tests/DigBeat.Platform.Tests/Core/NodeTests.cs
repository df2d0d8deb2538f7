/*
 * Exercises the node hierarchy of a scene: reparenting with and without keeping world values,
 * refusal of cycles, the effect of an inactive ancestor, and component searches down and up the
 * tree. The tests build small trees through a world whose factory adds nothing, or only one probe,
 * and then check the public state of the objects. Searches are told apart by object name, so the
 * name of the marker's owner shows which route the search took.
 */
using System.Numerics;
using DigBeat.Platform.Scene;

namespace DigBeat.Platform.Tests.Core;

public sealed class NodeTests
{
    /// <summary>
    /// Compares by distance rather than by component, because rotating and rescaling through a
    /// parent leaves float rounding that exact equality would reject.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// The rows cover an identity parent, an offset with a quarter turn, an enlarging parent and a
    /// shrinking one, so position, rotation and scale each have to be undone when the child is
    /// attached.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 1f)]
    [InlineData(5f, 0f, -2f, 90f, 1f)]
    [InlineData(-3f, 1f, 4f, 45f, 2f)]
    [InlineData(0f, 0f, 0f, 180f, 0.5f)]
    public void Set_parent_keeps_the_world_position_and_rotation(float x, float y, float z, float yaw, float scale)
    {
        World world = TestWorld.Loaded(_ => { });
        SceneObject parent = world.CreateObject("parent");
        parent.Node.LocalPosition = new Vector3(x, y, z);
        parent.Node.LocalRotation = EulerDegrees.Yaw(yaw);
        parent.Node.LocalScale = new Vector3(scale);
        SceneObject child = world.CreateObject("child");
        child.Node.LocalPosition = new Vector3(1, 2, 3);
        child.Node.LocalRotation = EulerDegrees.Yaw(30f);

        child.Node.SetParent(parent.Node);
        Near(new Vector3(1, 2, 3), child.Node.Position);
        // A quaternion and its negation are the same rotation, hence the absolute value. A dot
        // product above 0.9999 allows about 1.6 degrees of difference.
        Assert.True(MathF.Abs(Quaternion.Dot(EulerDegrees.Yaw(30f), child.Node.Rotation)) > 0.9999f);
        Assert.Same(parent.Node, child.Node.Parent);
        Assert.Contains(child.Node, parent.Node.Children);

        child.Node.SetParent(null);
        Near(new Vector3(1, 2, 3), child.Node.Position);
        Assert.Empty(parent.Node.Children);

        // Without keeping world values the local ones stay and the world ones follow the parent.
        child.Node.SetParent(parent.Node, keepWorld: false);
        Near(new Vector3(1, 2, 3), child.Node.LocalPosition);
        // In the last row the parent sits at the origin, turned 180 degrees at scale 0.5, so local
        // (1, 2, 3) becomes (0.5, 1, 1.5) and then (-0.5, 1, -1.5) in the world.
        Near(parent.Node.TransformPoint(new Vector3(1, 2, 3)), child.Node.Position);
    }

    [Fact]
    public void Set_parent_refuses_a_cycle()
    {
        World world = TestWorld.Loaded(_ => { });
        SceneObject a = world.CreateObject("a");
        SceneObject b = world.CreateObject("b", a.Node);
        Assert.Throws<InvalidOperationException>(() => a.Node.SetParent(b.Node));
        // A node under itself is the shortest cycle and has to be refused like the longer one.
        Assert.Throws<InvalidOperationException>(() => a.Node.SetParent(a.Node));
    }

    [Fact]
    public void Moving_under_an_inactive_parent_deactivates_in_hierarchy()
    {
        var journal = new List<string>();
        World world = TestWorld.Loaded(w => w.Add<Probe>("child", journal));
        world.Steps(1);
        SceneObject hidden = world.CreateObject("hidden");
        hidden.SetActive(false);
        SceneObject child = world.Find("child")!;

        child.Node.SetParent(hidden.Node);
        Assert.False(child.ActiveInHierarchy);
        Assert.Contains("child.Disable", journal);
        child.Node.SetParent(null);
        // The child's own active flag was never touched, so leaving the hidden parent is enough to
        // bring its component back.
        Assert.True(child.GetComponent<Probe>()!.IsActiveAndEnabled);
    }

    /// <summary>
    /// root
    ///  ├ a          (Marker "a" only when asked)
    ///  │ └ a1       (Marker)
    ///  ├ off        (inactive, Marker)
    ///  └ b          (Marker)
    /// </summary>
    [Theory]
    [InlineData(false, false, "a1")]
    [InlineData(false, true, "a1")]
    [InlineData(true, false, "root")]
    public void Get_component_in_children_looks_at_its_own_object_then_depth_first(bool rootHasOne, bool includeInactive, string expected)
    {
        World world = TestWorld.Loaded(_ => { });
        SceneObject root = world.CreateObject("root");
        if (rootHasOne)
        {
            root.AddComponent<Marker>();
        }
        // Creation order sets sibling order. Since a comes before off, its descendant a1 is found
        // first even when inactive objects count; a breadth-first search would return off instead.
        SceneObject a = world.CreateObject("a", root.Node);
        world.CreateObject("a1", a.Node).AddComponent<Marker>();
        SceneObject off = world.CreateObject("off", root.Node);
        off.AddComponent<Marker>();
        off.SetActive(false);
        world.CreateObject("b", root.Node).AddComponent<Marker>();

        Assert.Equal(expected, root.GetComponentInChildren<Marker>(includeInactive)!.Name);
    }

    [Fact]
    public void Get_component_in_children_skips_inactive_objects_unless_asked()
    {
        World world = TestWorld.Loaded(_ => { });
        SceneObject root = world.CreateObject("root");
        SceneObject off = world.CreateObject("off", root.Node);
        off.SetActive(false);
        world.CreateObject("deep", off.Node).AddComponent<Marker>();
        world.CreateObject("b", root.Node).AddComponent<Marker>();

        // The inactive object hides its whole subtree, so the active object deep is passed over
        // and the search goes on to the sibling b.
        Assert.Equal("b", root.GetComponentInChildren<Marker>()!.Name);
        Assert.Equal("deep", root.GetComponentInChildren<Marker>(includeInactive: true)!.Name);
        // Starting the search on the inactive object itself makes no exception for it.
        Assert.Null(off.GetComponentInChildren<Marker>());
        Assert.Equal("deep", off.GetComponentInChildren<Marker>(includeInactive: true)!.Name);
    }

    [Theory]
    [InlineData("leaf", "leaf")]
    [InlineData("middle", "middle")]
    [InlineData("top", "top")]
    [InlineData("none", null)]
    public void Get_component_in_parent_looks_at_its_own_object_then_up(string holder, string? expected)
    {
        World world = TestWorld.Loaded(_ => { });
        SceneObject top = world.CreateObject("top");
        SceneObject middle = world.CreateObject("middle", top.Node);
        SceneObject leaf = world.CreateObject("leaf", middle.Node);
        SceneObject[] chain = { leaf, middle, top };
        // Markers from the holder upwards, so the nearest one is the holder's.
        bool past = false;
        foreach (SceneObject o in chain)
        {
            // Once set, the flag stays set, so for the holder "middle" both middle and top get a
            // marker and the search must stop at middle. "none" matches nothing, which leaves the
            // chain without markers and the result null.
            past |= o.Name == holder;
            if (past)
            {
                o.AddComponent<Marker>();
            }
        }

        Assert.Equal(expected, leaf.GetComponentInParent<Marker>()?.Name);
    }
}
