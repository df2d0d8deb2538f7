/*
 * Builds the model of each catalogued treasure look under a bare holder object and checks its root
 * name, meshes and accent colour, so a new look is covered without a new case.
 */
using DigBeat.Game.Kinds;
using DigBeat.Game.Scene;
using DigBeat.Game.Scene.Authoring;
using DigBeat.Platform.Rendering;
using DigBeat.Platform.Scene;

namespace DigBeat.Game.Tests.Kinds;

public sealed class TreasureKindTests
{
    public static TheoryData<string> Looks() => new(TreasureLooks.Catalogue.All.Select(l => l.Name));

    [Theory]
    [MemberData(nameof(Looks))]
    public void Every_treasure_look_is_drawn_under_the_model_root_the_rise_animates(string name)
    {
        World world = GameRuntime.CreateTestWorld(1);
        TreasureLook look = TreasureLooks.Catalogue.Get(name);
        SceneObject holder = world.CreateObject("Treasure");

        SceneObject model = TreasureModels.Build(world, holder.Node, look);

        Assert.Equal(TreasureModels.ModelName, model.Name);
        var meshes = new List<MeshRenderer>();
        model.GetComponentsInChildren(meshes, includeInactive: false);
        Assert.NotEmpty(meshes);
        // The holder is never moved, so no holder position is subtracted before measuring the
        // distance.
        Assert.All(meshes, m => Assert.InRange(m.Node.Position.Length(), 0f, 1f));
        Assert.NotEqual(0f, look.Accent.A);
    }
}
