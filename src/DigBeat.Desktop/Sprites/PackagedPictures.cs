using DigBeat.Game.Data;

namespace DigBeat.Desktop.Sprites;

/// <summary>
/// The pictures a package ships beside its data: what the game's first start would paint (sprites,
/// skin portraits, font bakes), painted by the packaged game itself when the package is built, laid
/// out as the cache folders are (<see cref="SpriteCache"/>, <see cref="Rendering.FontBakeCache"/>),
/// so a first start reads them as any later start reads its own.
/// </summary>
public static class PackagedPictures
{
    public const string FolderName = "pictures";

    /// <summary>The shipped sprite folders' root beside <paramref name="dataFolder"/>; null when the program ships none (a development build).</summary>
    public static string? SpritesRoot(string dataFolder) => Root(dataFolder, "sprites");

    /// <summary>The shipped font bakes' root beside <paramref name="dataFolder"/>; null when the program ships none.</summary>
    public static string? FontsRoot(string dataFolder) => Root(dataFolder, "fonts");

    private static string? Root(string dataFolder, string kind)
    {
        string? beside = Path.GetDirectoryName(Path.TrimEndingDirectorySeparator(dataFolder));
        string root = Path.Combine(beside ?? ".", FolderName, kind);
        return Directory.Exists(root) ? root : null;
    }

    /// <summary>The roots beside the data folder the game loads.</summary>
    public static (string? Sprites, string? Fonts) ForThisProgram()
    {
        string data = GameDataLoader.DefaultDirectory;
        return (SpritesRoot(data), FontsRoot(data));
    }
}
