using System.CommandLine;
using DigBeat.Desktop.Icon;

namespace DigBeat.Desktop.CommandLine;

/// <summary>
/// <c>icon PATH</c>: writes the game's icon, the one its window shows, as a PNG (a Windows .ico
/// when PATH ends in .ico, a macOS .icns when it ends in .icns), so packages carry the same picture.
/// Exit 1 when it cannot be written.
/// </summary>
public sealed class IconCommand : Command
{
    private readonly Argument<string> _path = new("PATH")
    {
        Description = "File to write: .png, .ico for Windows or .icns for macOS.",
    };

    public IconCommand()
        : base("icon", "Write the game's icon (256x256) to a PNG, .ico or .icns file, for packaging.")
    {
        _path.AcceptLegalFilePathsOnly();
        _path.Validators.Add(result =>
        {
            string path = result.GetValueOrDefault<string>() ?? "";
            if (OutputPathCheck.Problem(path, OutputPathCheck.OwnFilesOf(null)) is string problem)
            {
                result.AddError($"icon '{path}' {problem}");
            }
        });
        Arguments.Add(_path);
        SetAction(parsed => Write(parsed.GetValue(_path)!, parsed.InvocationConfiguration.Error));
    }

    internal static int Write(string path, TextWriter error)
    {
        byte[] bytes = Path.GetExtension(path).ToLowerInvariant() switch
        {
            ".ico" => PngFile.IcoOf(Png(), IconPainter.Size),
            ".icns" => IcnsFile.Encode(side => IconPainter.Paint(side)),
            _ => Png(),
        };
        try
        {
            File.WriteAllBytes(path, bytes);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"digbeat: cannot write the icon to {path}: {e.Message}");
            return 1;
        }
    }

    private static byte[] Png() => PngFile.Encode(IconPainter.Paint(), IconPainter.Size, IconPainter.Size);
}
