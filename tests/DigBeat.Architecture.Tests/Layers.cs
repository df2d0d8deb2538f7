using System.Reflection;

namespace DigBeat.Architecture.Tests;

internal static class Layers
{
    public static readonly Assembly Platform = typeof(DigBeat.Platform.Scene.World).Assembly;

    public static readonly Assembly Game = typeof(UiManager).Assembly;

    // The executable's types are internal; its assembly is found by name.
    public static readonly Assembly Desktop = Assembly.Load("DigBeat");

    /// <summary>The projects that make up the shipped game.</summary>
    public static readonly string[] GameProjects = ["DigBeat.Platform", "DigBeat.Game", "DigBeat.Desktop"];

    /// <summary>The repository root, found upwards from the test binaries.</summary>
    public static string Root()
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "DigBeat.slnx")))
            {
                return d.FullName;
            }
        }
        throw new InvalidOperationException("DigBeat.slnx not found above " + AppContext.BaseDirectory);
    }
}
