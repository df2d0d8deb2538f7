namespace DigBeat.Architecture.Tests;

/// <summary>The folder and namespace scheme the README's Layout section writes down.</summary>
public sealed class LayoutRuleTests
{
    [Fact]
    public void Every_file_is_in_the_namespace_of_its_folder()
    {
        List<string> wrong = SourceFiles.All.SelectMany(f => ConventionRules.NamespaceProblems(f.Path, f.Unit)).ToList();

        Assert.True(wrong.Count == 0, string.Join('\n', wrong));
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

    // One style for every test name, the one most were written in: a sentence of words joined by underscores.
    [Fact]
    public void Test_methods_are_named_as_sentences_with_underscores()
    {
        List<string> others = SourceFiles.Under("tests")
            .SelectMany(f => ConventionRules.UnsentencedTestNames(f.Unit).Select(name => f.Path + ": " + name))
            .ToList();

        Assert.True(others.Count == 0, string.Join('\n', others));
    }
}
