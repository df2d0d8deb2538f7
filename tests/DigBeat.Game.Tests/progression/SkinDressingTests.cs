/*
 * Builds a digger in a test world, dresses it through SkinDressing and reads the result back from
 * the scene objects. The two internal helpers do the reading: one takes a colour from the renderer
 * with a given material name, the other turns the worn hat's object name into a HatKind. The tests
 * dress one digger repeatedly, and pick a skin by index from the loaded game data.
 */
using DigBeat.Game.Data;
using DigBeat.Game.Scene;
using DigBeat.Game.Scene.Authoring;
using DigBeat.Platform.Rendering;
using DigBeat.Platform.Scene;

namespace DigBeat.Game.Tests.Progression;

/// <summary>Dressing a digger in a skin: colours on its body and accent parts, one hat, again and again.</summary>
public sealed class SkinDressingTests
{
    internal static Color4 Colour(SceneObject character, string material)
    {
        var renderers = new List<MeshRenderer>();
        character.GetComponentsInChildren(renderers, includeInactive: true);
        // First throws when no renderer carries the material, so a misspelt or missing part fails
        // the test instead of passing on a default colour.
        return renderers.First(r => r.Material?.Name == material).Material!.Color;
    }

    internal static HatKind HatOf(SceneObject character)
    {
        SceneObject? hat = SkinDressing.WornHat(character);
        // The hat objects must be named exactly like the HatKind members, because Enum.Parse
        // throws on an unknown name. No worn hat reads as None.
        return hat is null ? HatKind.None : Enum.Parse<HatKind>(hat.Name);
    }

    private static SceneObject Digger(World world)
    {
        SceneObject root = world.CreateObject("Digger");
        DiggerMeshes.Build(world, root.Node, Color4.Gray, Color4.Gray);
        return root;
    }

    private static Skins Skin(string body, string accent, HatKind hat) =>
        new() { look = new SkinLook(Color4.FromHex(body), Color4.FromHex(accent), hat) };

    [Fact]
    public void Every_hat_kind_dresses_and_a_new_skin_replaces_the_old_look()
    {
        World world = GameRuntime.CreateTestWorld(1);
        SceneObject digger = Digger(world);

        // The same digger goes through the whole loop, so a hat left over from the previous pass
        // would show up here.
        foreach (HatKind hat in Enum.GetValues<HatKind>())
        {
            Skins skin = Skin("#102030", "#A0B0C0", hat);
            SkinDressing.Apply(digger, skin);

            Assert.Equal(hat, HatOf(digger));
            Assert.Equal(skin.look.Body, Colour(digger, "DiggerBody"));
            Assert.Equal(skin.look.Accent, Colour(digger, "DiggerAccent"));
            Assert.Equal(skin.look.Accent, Colour(digger, "DetectorCoil"));
        }
        // The hats are built once and switched after that.
        Assert.Single(digger.Node.Find("Model/" + DiggerParts.HeadPath + "/HatPivot")!.Children, n => n.SceneObject.Name == SkinDressing.HatsName);
    }

    /// <summary>
    /// Index 3 is inside the catalogue and is worn as it is. Both -1 and 99 fall outside and give
    /// skin 0.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(-1, 0)]
    [InlineData(99, 0)]
    public void The_chosen_index_picks_the_skin_and_one_outside_the_catalogue_wears_skin_0(int chosen, int worn)
    {
        World world = GameRuntime.CreateTestWorld(1);
        SceneObject digger = Digger(world);
        SkinStatus catalogue = GameDataLoader.Load().Skins;

        Skins skin = SkinDressing.ApplyChosen(digger, catalogue, chosen);

        Assert.Same(catalogue.allSkinsBoys[0].allSkins[worn], skin);
        Assert.Equal(skin.look.Hat, HatOf(digger));
    }
}
