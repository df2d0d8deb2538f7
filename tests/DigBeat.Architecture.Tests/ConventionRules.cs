using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace DigBeat.Architecture.Tests;

/// <summary>
/// The code conventions the README's Layout section and the tests' style write down, read from the
/// syntax tree: comments, attributes on several lines and odd spacing cannot hide a case from them.
/// </summary>
internal static class ConventionRules
{
    /// <summary>The game's component folders: their classes live in the global namespace or in <c>Others</c>.</summary>
    public static readonly string[] ComponentFolders =
        ["flow", "field", "player", "rivals", "progression", "screens", "feedback", "scene_helpers"];

    /// <summary>
    /// Where a file's namespaces and types break the scheme: a namespace that is not its folder's, or a
    /// type outside any namespace anywhere but the game's component folders.
    /// </summary>
    /// <param name="path">The file's path from the repository root, with '/' between folders.</param>
    public static IEnumerable<string> NamespaceProblems(string path, CompilationUnitSyntax unit)
    {
        string[] parts = path.Split('/');
        string project = parts[1];
        string[] folders = parts[2..^1];
        bool component = project == "DigBeat.Game" && folders.Length > 0 && ComponentFolders.Contains(folders[0]);
        string expected = component ? "Others" : string.Join('.', folders.Select(Pascal).Prepend(project));
        foreach (BaseNamespaceDeclarationSyntax ns in unit.DescendantNodes().OfType<BaseNamespaceDeclarationSyntax>())
        {
            string actual = ns.Name.ToString();
            if (actual != expected)
            {
                yield return $"{path}: namespace {actual}, not {expected}";
            }
        }
        if (component)
        {
            yield break; // the component classes keep the global namespace
        }
        foreach (MemberDeclarationSyntax member in unit.Members.Where(m => m is not BaseNamespaceDeclarationSyntax))
        {
            yield return $"{path}: {Describe(member)} outside any namespace (expected {expected})";
        }
    }

    /// <summary>Test methods (<c>[Fact]</c>, <c>[Theory]</c>) whose name is not a sentence of words joined by underscores.</summary>
    public static IEnumerable<string> UnsentencedTestNames(CompilationUnitSyntax unit) =>
        unit.DescendantNodes().OfType<MethodDeclarationSyntax>()
            .Where(m => m.AttributeLists.SelectMany(l => l.Attributes).Any(a => IsTestAttribute(a.Name)))
            .Select(m => m.Identifier.ValueText)
            .Where(name => !name.Contains('_'));

    /// <summary>
    /// Every use of a member named <c>Click</c>: called on anything (<c>b.Click()</c>, <c>b?.Click()</c>) or
    /// taken as a method group to call later (<c>Action press = b.Click;</c>).
    /// </summary>
    public static IEnumerable<string> ClickUses(CompilationUnitSyntax unit) =>
        unit.DescendantNodes()
            .Where(n => n is MemberAccessExpressionSyntax { Name.Identifier.ValueText: "Click" }
                or MemberBindingExpressionSyntax { Name.Identifier.ValueText: "Click" })
            .Select(n => $"line {n.GetLocation().GetLineSpan().StartLinePosition.Line + 1}: {n}");

    /// <summary>Calls of <c>Raylib.X</c> for any X that <paramref name="named"/> accepts, as "line N: Raylib.X".</summary>
    public static IEnumerable<string> RaylibCalls(CompilationUnitSyntax unit, Func<string, bool> named) =>
        unit.DescendantNodes().OfType<MemberAccessExpressionSyntax>()
            .Where(m => m.Expression is IdentifierNameSyntax { Identifier.ValueText: "Raylib" } && named(m.Name.Identifier.ValueText))
            .Select(m => $"line {m.GetLocation().GetLineSpan().StartLinePosition.Line + 1}: {m}");

    private static bool IsTestAttribute(NameSyntax name)
    {
        string last = name switch
        {
            QualifiedNameSyntax q => q.Right.Identifier.ValueText,
            AliasQualifiedNameSyntax a => a.Name.Identifier.ValueText,
            SimpleNameSyntax s => s.Identifier.ValueText,
            _ => name.ToString(),
        };
        return last is "Fact" or "FactAttribute" or "Theory" or "TheoryAttribute";
    }

    private static string Describe(MemberDeclarationSyntax member) => member switch
    {
        BaseTypeDeclarationSyntax t => $"type {t.Identifier.ValueText}",
        DelegateDeclarationSyntax d => $"delegate {d.Identifier.ValueText}",
        GlobalStatementSyntax => "top-level statements",
        _ => member.Kind().ToString(),
    };

    public static string Pascal(string folder) =>
        string.Concat(folder.Split('_').Select(w => char.ToUpperInvariant(w[0]) + w[1..]));
}
