namespace DigBeat.Game.Data;

/// <summary>
/// Where the shipped data lies relative to the program: in a folder named data beside it, or, in a
/// macOS app bundle, in the bundle's Contents/Resources (Contents/MacOS is for code only: a signed
/// bundle seals what lies in Resources as resources, and code signing refuses data among the code).
/// </summary>
public static class DataLocation
{
    public const string FolderName = "data";

    /// <summary>The data folder for a program in <paramref name="programDirectory"/>; the one beside it when neither exists, so a missing folder is reported where it is looked for first.</summary>
    public static string Find(string programDirectory)
    {
        ArgumentNullException.ThrowIfNull(programDirectory);
        string beside = Path.Combine(programDirectory, FolderName);
        if (Directory.Exists(beside))
        {
            return beside;
        }
        var program = new DirectoryInfo(Path.TrimEndingDirectorySeparator(programDirectory));
        if (program.Name == "MacOS" && program.Parent is { Name: "Contents" } contents)
        {
            string resources = Path.Combine(contents.FullName, "Resources", FolderName);
            if (Directory.Exists(resources))
            {
                return resources;
            }
        }
        return beside;
    }
}
