/*
 * Parses short C# snippets with SourceFiles.Parse and compares what ConventionRules reports with
 * the outcome written in each row. Each theory takes its rows from the static property named in
 * its MemberData. The rules read syntax alone, so a snippet may use types that are declared
 * nowhere.
 */
namespace DigBeat.Architecture.Tests;

/// <summary>The convention rules catch what a text search let through, and pass what the conventions allow.</summary>
public sealed class ConventionRuleTests
{
    /// <summary>
    /// The path is only split, never opened. In the last row the project is DigBeat.Game.Tests, so
    /// scene_helpers is no component folder there and Pascal makes it SceneHelpers. An assembly
    /// attribute is not a member of the unit, hence 0 for NoParallel.cs.
    /// </summary>
    public static TheoryData<string, string, int> NamespaceCases => new()
    {
        { "src/DigBeat.Platform/Audio/Mixer.cs", "namespace DigBeat.Platform.Audio;\nclass Mixer { }", 0 },
        { "src/DigBeat.Platform/Audio/Mixer.cs", "namespace DigBeat.Platform;\nclass Mixer { }", 1 },
        { "src/DigBeat.Platform/Audio/Mixer.cs", "// namespace DigBeat.Platform.Audio;\nclass Mixer { }", 1 },
        { "src/DigBeat.Platform/Audio/Mixer.cs", "class Mixer { }", 1 },
        { "src/DigBeat.Platform/Audio/Mixer.cs", "namespace DigBeat.Platform.Audio { class Mixer { } }", 0 },
        { "tests/DigBeat.Game.Tests/Support/NoParallel.cs", "[assembly: Xunit.v3.Parallelization(Mode = Xunit.Sdk.ParallelMode.None)]", 0 },
        { "src/DigBeat.Game/field/DigHole.cs", "public class DigHole { }", 0 },
        { "src/DigBeat.Game/field/LevelProperties.cs", "namespace Others;\npublic class LevelProperties { }", 0 },
        { "src/DigBeat.Game/field/DigHole.cs", "namespace DigBeat.Game.Field;\npublic class DigHole { }", 1 },
        { "tests/DigBeat.Game.Tests/scene_helpers/RigTests.cs", "namespace DigBeat.Game.Tests.SceneHelpers;\nclass RigTests { }", 0 },
    };

    [Theory]
    [MemberData(nameof(NamespaceCases))]
    public void A_file_is_in_its_folders_namespace_or_named(string path, string text, int problems)
    {
        // The rule is a lazy iterator, so Count() is what runs it; message wording is not checked.
        Assert.Equal(problems, ConventionRules.NamespaceProblems(path, SourceFiles.Parse(text)).Count());
    }

    /// <summary>
    /// Helper lacks an underscore too, but passes because it carries no test attribute.
    /// </summary>
    public static TheoryData<string, string[]> TestNameCases => new()
    {
        { "[Fact]\npublic void A_sentence() { }", [] },
        { "[Fact]\npublic void Plain() { }", ["Plain"] },
        { "[Fact] // a note after the attribute\npublic void AfterComment() { }", ["AfterComment"] },
        { "[Theory]\n[InlineData(\"]\")]\npublic void BracketInData(string s) { }", ["BracketInData"] },
        { "[Xunit.Fact]\n[Trait(\"Category\", \"Soak\")]\npublic async Task Qualified() { }", ["Qualified"] },
        { "[Fact(Skip = \"later\")]\ninternal void NotPublic() { }", ["NotPublic"] },
        { "public void Helper() { }", [] },
    };

    [Theory]
    [MemberData(nameof(TestNameCases))]
    public void Test_names_are_read_past_comments_and_attributes(string method, string[] caught)
    {
        Assert.Equal(caught, ConventionRules.UnsentencedTestNames(SourceFiles.Parse($"class T {{ {method} }}")));
    }

    /// <summary>
    /// Matching goes by the exact member name: button.Click taken as a method group counts once,
    /// the later press() adds nothing, and OnClick differs.
    /// </summary>
    public static TheoryData<string, int> ClickCases => new()
    {
        { "button.Click();", 1 },
        { "button?.Click();", 1 },
        { "button . Click ( );", 1 },
        { "UiButton b = button; b.Click();", 1 },
        { "System.Action press = button.Click; press();", 1 },
        { "// button.Click();\nPress(button);", 0 },
        { "string s = \".Click()\";", 0 },
        { "button.OnClick.Invoke();", 0 },
    };

    [Theory]
    [MemberData(nameof(ClickCases))]
    public void Click_is_caught_however_it_is_reached(string body, int uses)
    {
        // A body must not end in a line comment, which would swallow the closing braces.
        Assert.Equal(uses, ConventionRules.ClickUses(SourceFiles.Parse($"class T {{ void M(UiButton button) {{ {body} }} }}")).Count());
    }
}
