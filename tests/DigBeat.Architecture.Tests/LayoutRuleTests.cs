/*
 * Checks the repository's layout by reading paths and source text from disk under Layers.Root(),
 * not by inspecting compiled assemblies. Each test collects its offenders and asserts that there
 * are none, so one failure names them all. Build output under bin and obj is left out of every
 * search.
 */
using System.Text.RegularExpressions;

namespace DigBeat.Architecture.Tests;

/// <summary>The folder and namespace scheme the README's Layout section writes down.</summary>
public sealed partial class LayoutRuleTests
{
    /// <summary>The game's component folders: their classes live in the global namespace or in <c>Others</c>.</summary>
    private static readonly string[] ComponentFolders =
        ["flow", "field", "player", "rivals", "progression", "screens", "feedback", "scene_helpers"];

    /// <summary>
    /// Multiline lets ^ match after the using lines. Only the file-scoped form with its semicolon
    /// matches; group 1 is the dotted name.
    /// </summary>
    [GeneratedRegex(@"^namespace ([\w.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    /// <summary>
    /// The three top folders must exist, or the enumeration throws.
    /// </summary>
    private static IEnumerable<string> SourceFiles(string root) =>
        new[] { "src", "tests", "bench" }
            .SelectMany(top => Directory.EnumerateFiles(Path.Combine(root, top), "*.cs", SearchOption.AllDirectories))
            .Where(f => !f.Split(Path.DirectorySeparatorChar).Any(part => part is "bin" or "obj"));

    [Fact]
    public void Every_file_is_in_the_namespace_of_its_folder()
    {
        string root = Layers.Root();
        var wrong = new List<string>();
        foreach (string file in SourceFiles(root))
        {
            // For src/DigBeat.Tools/Simulation/Soak.cs the project is DigBeat.Tools and the
            // folders are [Simulation]. A source file has to lie inside a project folder, since
            // the range needs at least three parts.
            string[] parts = Path.GetRelativePath(root, file).Split(Path.DirectorySeparatorChar);
            string project = parts[1];
            string[] folders = parts[2..^1];
            Match m = NamespaceLine().Match(File.ReadAllText(file));
            if (!m.Success)
            {
                continue; // assembly attributes only, or a component class in the global namespace
            }
            string actual = m.Groups[1].Value;
            // The first folder alone picks the rule: anything under DigBeat.Game/flow must say
            // Others, however deep it lies. Elsewhere the project name is taken as it stands and
            // the folders follow in Pascal case, giving DigBeat.Tools.Simulation for the example
            // above.
            bool ok = project == "DigBeat.Game" && folders.Length > 0 && ComponentFolders.Contains(folders[0])
                ? actual == "Others"
                : actual == string.Join('.', folders.Select(Pascal).Prepend(project));
            if (!ok)
            {
                wrong.Add($"{string.Join('/', parts)}: namespace {actual}");
            }
        }

        Assert.Empty(wrong);
    }

    // Windows and macOS would merge them into one.
    [Fact]
    public void No_two_paths_differ_only_in_case()
    {
        string root = Layers.Root();
        // Folders are compared as well as files, and docs is included. Paths that become equal in
        // lower case fall into one group, and a group of two or more is a clash.
        IEnumerable<string> clashes = new[] { "src", "tests", "bench", "docs" }
            .SelectMany(top => Directory.EnumerateFileSystemEntries(Path.Combine(root, top), "*", SearchOption.AllDirectories))
            .Where(p => !p.Split(Path.DirectorySeparatorChar).Any(part => part is "bin" or "obj"))
            .GroupBy(p => p.ToLowerInvariant())
            .Where(g => g.Count() > 1)
            .Select(g => string.Join(" = ", g));

        Assert.Empty(clashes);
    }

    /// <summary>
    /// Steps over further attributes, such as InlineData, between Fact or Theory and the public
    /// method, then captures the method's name in group 1.
    /// </summary>
    [GeneratedRegex(@"\[(?:Fact|Theory)\b[^\]]*\](?:\s*\[[^\]]*\])*\s*public (?:async )?[\w<>]+ (\w+)\(")]
    private static partial Regex TestMethod();

    // One style for every test name, the one most were written in: a sentence of words joined by underscores.
    [Fact]
    public void Test_methods_are_named_as_sentences_with_underscores()
    {
        string root = Layers.Root();
        // A single underscore is enough to pass; a one-word name is reported with its file.
        IEnumerable<string> others = Directory.EnumerateFiles(Path.Combine(root, "tests"), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Split(Path.DirectorySeparatorChar).Any(part => part is "bin" or "obj"))
            .SelectMany(f => TestMethod().Matches(File.ReadAllText(f))
                .Select(m => m.Groups[1].Value)
                .Where(name => !name.Contains('_'))
                .Select(name => Path.GetFileName(f) + ": " + name));

        Assert.Empty(others);
    }

    /// <summary>
    /// Turns scene_helpers into SceneHelpers and leaves Simulation as it is. Only the first letter
    /// of each word changes, and an empty word, as from a doubled underscore, would throw.
    /// </summary>
    private static string Pascal(string folder) =>
        string.Concat(folder.Split('_').Select(w => char.ToUpperInvariant(w[0]) + w[1..]));
}
