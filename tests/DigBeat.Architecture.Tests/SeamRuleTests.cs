namespace DigBeat.Architecture.Tests;

/// <summary>
/// The window's input and the meshes' GPU side each come through one seam, so what sits behind it
/// (the input mapping, the renderer) runs in tests with no window and no GL context.
/// </summary>
public sealed class SeamRuleTests
{
    private static readonly string[] InputPolls =
        ["IsKey", "GetKeyPressed", "GetCharPressed", "IsMouse", "GetMouse", "GetTouch", "IsGamepad", "GetGamepad", "IsCursorOnScreen", "IsWindowFocused"];

    private static readonly string[] MeshGpu = ["UploadMesh", "UpdateMeshBuffer", "UnloadMesh"];

    [Theory]
    [InlineData("input", "src/DigBeat.Desktop/Input/RaylibInputSource.cs")]
    [InlineData("mesh GPU", "src/DigBeat.Desktop/Rendering/RaylibMeshGpu.cs")]
    public void Only_the_seam_itself_calls_Raylib_for_it(string seam, string only)
    {
        Func<string, bool> named = seam == "input"
            ? name => InputPolls.Any(p => name.StartsWith(p, StringComparison.Ordinal))
            : name => MeshGpu.Contains(name);

        List<string> outside = SourceFiles.Under("src")
            .Where(f => f.Path != only)
            .SelectMany(f => ConventionRules.RaylibCalls(f.Unit, named).Select(call => f.Path + ": " + call))
            .ToList();

        Assert.True(outside.Count == 0, string.Join('\n', outside));
        Assert.NotEmpty(ConventionRules.RaylibCalls(SourceFiles.All.Single(f => f.Path == only).Unit, named));
    }
}
