using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace DigBeat.Architecture.Tests;

/// <summary>The repository's C# files, each parsed once for the whole run, with paths relative to the root.</summary>
internal static class SourceFiles
{
    private static readonly CSharpParseOptions s_options = new(LanguageVersion.Preview);

    private static readonly Lazy<IReadOnlyList<(string Path, CompilationUnitSyntax Unit)>> s_all = new(() =>
    {
        string root = Layers.Root();
        return new[] { "src", "tests", "bench" }
            .SelectMany(top => Directory.EnumerateFiles(Path.Combine(root, top), "*.cs", SearchOption.AllDirectories))
            .Where(f => !f.Split(Path.DirectorySeparatorChar).Any(part => part is "bin" or "obj"))
            .Select(f => (Path.GetRelativePath(root, f).Replace(Path.DirectorySeparatorChar, '/'), Parse(File.ReadAllText(f))))
            .ToList();
    });

    /// <summary>Every file under src/, tests/ and bench/ but build output.</summary>
    public static IReadOnlyList<(string Path, CompilationUnitSyntax Unit)> All => s_all.Value;

    /// <summary>The files under <paramref name="folder"/> (a path like "tests/DigBeat.Game.Tests/flow").</summary>
    public static IEnumerable<(string Path, CompilationUnitSyntax Unit)> Under(string folder) =>
        All.Where(f => f.Path.StartsWith(folder.TrimEnd('/') + "/", StringComparison.Ordinal));

    public static CompilationUnitSyntax Parse(string text) =>
        (CompilationUnitSyntax)CSharpSyntaxTree.ParseText(text, s_options).GetRoot();
}
