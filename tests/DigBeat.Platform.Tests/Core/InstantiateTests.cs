/*
 * Checks that World.Instantiate copies a whole object tree and that the copy stands on its own.
 * Build makes an inactive template with a Linker whose fields refer both into the tree and to an
 * object outside it. During the copy, Linker.OnCopied passes those fields through the TemplateMap,
 * which swaps references into the template for their counterparts and leaves the others alone. The
 * remaining tests cover a copier that gets this wrong, and placing and activating a copy.
 */
using System.Numerics;
using DigBeat.Platform.Scene;

namespace DigBeat.Platform.Tests.Core;

public sealed class InstantiateTests
{
    /// <summary>template → child (Marker) → grandchild (Marker); Linker on the template.</summary>
    private static (World World, SceneObject Template, Linker Linker, SceneObject Outside) Build()
    {
        World world = TestWorld.Loaded(_ => { });
        SceneObject outside = world.CreateObject("outside");
        Marker outsideMarker = outside.AddComponent<Marker>();
        SceneObject template = world.CreateObject("template");
        // Copies take over this state, so they start inactive too.
        template.SetActive(false);
        template.Tag = "Hole";
        template.Node.LocalPosition = new Vector3(1, 2, 3);
        SceneObject child = world.CreateObject("child", template.Node);
        child.Node.LocalPosition = new Vector3(0, 1, 0);
        Marker childMarker = child.AddComponent<Marker>();
        SceneObject grandchild = world.CreateObject("grandchild", child.Node);
        Marker grandMarker = grandchild.AddComponent<Marker>();

        Linker linker = template.AddComponent<Linker>();
        linker.Child = child;
        linker.ChildNode = child.Node;
        linker.Peer = grandMarker;
        linker.Outside = outside;
        linker.OutsidePeer = outsideMarker;
        linker.Items.Add(child);
        // The list mixes an inside and an outside reference, so remapping has to be decided item
        // by item.
        linker.Items.Add(outside);
        linker.Peers = new[] { childMarker, outsideMarker };
        // These three callbacks are bound to this very Linker. OnCopied therefore builds new lists
        // bound to the copy, since copied entries would still call the template.
        linker.Fired.Add(linker.Ping);
        linker.FiredWith.Add(linker.PingWith);
        linker.Named.Add(linker.Rename);
        // This callback belongs to no component of the template, so its list can be copied with
        // the callback kept as it is.
        linker.Heard.Add(() => outsideMarker.Name.ToString());
        return (world, template, linker, outside);
    }

    [Fact]
    public void References_into_the_template_tree_point_into_the_copy_and_others_stay()
    {
        (World world, SceneObject template, Linker original, SceneObject outside) = Build();

        SceneObject copy = world.Instantiate(template);
        Linker linker = copy.GetComponent<Linker>()!;
        SceneObject child = copy.Node.Find("child")!.SceneObject;
        SceneObject grandchild = copy.Node.Find("child/grandchild")!.SceneObject;

        Assert.NotSame(original, linker);
        Assert.Same(child, linker.Child);
        Assert.Same(child.Node, linker.ChildNode);
        Assert.Same(grandchild.GetComponent<Marker>(), linker.Peer);
        Assert.Same(outside, linker.Outside);
        Assert.Same(outside.GetComponent<Marker>(), linker.OutsidePeer);
        Assert.Equal(new[] { child, outside }, linker.Items);
        // A shared list would let a change to the copy alter the template.
        Assert.NotSame(original.Items, linker.Items);
        Assert.Equal(new[] { child.GetComponent<Marker>()!, outside.GetComponent<Marker>()! }, linker.Peers);
        Assert.Equal("Hole", copy.Tag);
        // The copy keeps the template's local position, so the child lands at (1, 2, 3) + (0, 1,
        // 0).
        Assert.Equal(new Vector3(1, 3, 3), child.Node.Position);

        // The wired callbacks call the copy's method, not the template's.
        linker.Fired.Invoke();
        linker.FiredWith.Invoke(42);
        linker.Named.Invoke("copy");
        Assert.IsType<NamedEvent>(linker.Named);
        Assert.Equal(1, linker.Pings);
        Assert.Equal(42, linker.LastArgument);
        Assert.Equal("copy", linker.LastName);
        Assert.Equal(0, original.Pings);
        Assert.Equal(0, original.LastArgument);
        Assert.Equal("", original.LastName);
        // Calling the template's list now shows the separation the other way round: its own count
        // rises and the copy's stays at 1.
        original.Fired.Invoke();
        Assert.Equal(1, original.Pings);
        Assert.Equal(1, linker.Pings);
        Assert.Equal(1, linker.Heard.Count);
        Assert.NotSame(original.Heard, linker.Heard);
    }

    [Fact]
    public void A_copied_callback_into_the_template_is_refused_and_leaves_no_half_copy_behind()
    {
        World world = TestWorld.Loaded(_ => { });
        SceneObject template = world.CreateObject("template");
        template.SetActive(false);
        CarelessCopy careless = template.AddComponent<CarelessCopy>();
        // CarelessCopy.OnCopied copies this list through the map, so the copied entry would still
        // be bound to the template's component.
        careless.Fired.Add(careless.Ping);
        int before = world.Objects.Count;

        var error = Assert.Throws<InvalidOperationException>(() => world.Instantiate(template));
        // Destroyed objects leave the world only at the end of a frame, so one frame has to pass
        // before the count is compared.
        world.Step(1f / 60f);

        // The message has to name OnCopied, the method in which the component's author must rewire
        // the callback.
        Assert.Contains("OnCopied", error.Message, StringComparison.Ordinal);
        Assert.Equal(before, world.Objects.Count);
    }

    [Fact]
    public void A_copy_under_a_parent_is_placed_there_and_lives_once_activated()
    {
        (World world, SceneObject template, _, _) = Build();
        SceneObject holder = world.CreateObject("holder");
        holder.Node.LocalPosition = new Vector3(10, 0, 0);

        SceneObject copy = world.Instantiate(template, holder.Node);
        Assert.Same(holder.Node, copy.Node.Parent);
        // The template's position is taken as local to the new parent: (10, 0, 0) + (1, 2, 3).
        Assert.Equal(new Vector3(11, 2, 3), copy.Node.Position);
        Assert.False(copy.ActiveSelf);
        Assert.False(copy.GetComponent<Linker>()!.IsActiveAndEnabled);

        // Activating the root is enough to bring the components further down to life, while the
        // template stays inactive.
        copy.SetActive(true);
        Assert.True(copy.GetComponent<Linker>()!.IsActiveAndEnabled);
        Assert.True(copy.Node.Find("child/grandchild")!.SceneObject.GetComponent<Marker>()!.IsActiveAndEnabled);
        Assert.False(template.GetComponent<Linker>()!.IsActiveAndEnabled);
    }
}
