using System.Reflection;
using System.Xml.Linq;
using NetArchTest.Rules;
using TestResult = NetArchTest.Rules.TestResult;

namespace DigBeat.Architecture.Tests;

/// <summary>
/// The arrows between the layers: Desktop → Game → Platform, Platform on the BCL alone, the
/// component folders apart from the autopilot, the tools and the authored scene, and the tools
/// outside everything that ships.
/// </summary>
public sealed class LayerRuleTests
{
    // The assembly's references are the exact test of "the BCL only": a package whose namespaces
    // start with System (System.CommandLine) is caught here, not by a namespace rule.
    [Fact]
    public void Platform_references_only_assemblies_of_the_shared_framework()
    {
        string framework = Path.GetDirectoryName(typeof(object).Assembly.Location)!;

        IEnumerable<string> outside = Layers.Platform.GetReferencedAssemblies()
            .Select(a => a.Name!)
            .Where(name => !File.Exists(Path.Combine(framework, name + ".dll")));

        Assert.Empty(outside);
    }

    [Fact]
    public void Platform_types_know_nothing_of_the_game_its_hosts_or_their_libraries()
    {
        TestResult result = Types.InAssembly(Layers.Platform)
            .ShouldNot().HaveDependencyOnAny("DigBeat.Game", "DigBeat.Desktop", "DigBeat.Tools", "Raylib_cs", "ScottPlot",
                "Spectre.Console", "SkiaSharp", "System.CommandLine")
            .GetResult();

        Assert.Empty(result.FailingTypeNames ?? []);
    }

    [Fact]
    public void Game_knows_neither_the_desktop_nor_Raylib()
    {
        TestResult result = Types.InAssembly(Layers.Game)
            .ShouldNot().HaveDependencyOnAny("DigBeat.Desktop", "Raylib_cs")
            .GetResult();

        Assert.Empty(result.FailingTypeNames ?? []);
        Assert.DoesNotContain(Layers.Game.GetReferencedAssemblies(), a => a.Name is "DigBeat" or "Raylib-cs");
    }

    [Fact]
    public void Component_folders_know_nothing_of_the_autopilot_the_tools_or_the_authored_scene()
    {
        PredicateList components = Types.InAssembly(Layers.Game).That().MeetCustomRule(new ComponentFolderType());
        Assert.Contains(components.GetTypes(), t => t.Name == nameof(UiManager));

        TestResult result = components
            .ShouldNot().HaveDependencyOnAny("DigBeat.Game.Autoplay", "DigBeat.Tools", "DigBeat.Game.Scene")
            .GetResult();

        Assert.Empty(result.FailingTypeNames ?? []);
    }

    public static TheoryData<string> GameProjects() => new(Layers.GameProjects);

    // The tools carry the simulator and its chart packages: none of it may ship with the game.
    [Theory]
    [MemberData(nameof(GameProjects))]
    public void No_game_project_references_the_tools(string project)
    {
        Assembly assembly = project switch
        {
            "DigBeat.Platform" => Layers.Platform,
            "DigBeat.Game" => Layers.Game,
            _ => Layers.Desktop,
        };
        TestResult result = Types.InAssembly(assembly).ShouldNot().HaveDependencyOn("DigBeat.Tools").GetResult();
        Assert.Empty(result.FailingTypeNames ?? []);

        string csproj = Path.Combine(Layers.Root(), "src", project, project + ".csproj");
        IEnumerable<string> references = XDocument.Load(csproj).Descendants("ProjectReference")
            .Select(r => (string?)r.Attribute("Include") ?? "");
        Assert.DoesNotContain(references, r => r.Contains("DigBeat.Tools", StringComparison.OrdinalIgnoreCase));
    }
}
