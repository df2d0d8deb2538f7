using System.Runtime.CompilerServices;

namespace DigBeat.Desktop.Rendering;

/// <summary>Finds a readable sans-serif TTF on this machine: well-known paths first, then fc-match.</summary>
public static class FontFinder
{
    private static readonly string[] s_regular =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/liberation2/LiberationSans-Regular.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
        @"C:\Windows\Fonts\segoeui.ttf",
        @"C:\Windows\Fonts\arial.ttf",
    ];

    private static readonly string[] s_bold =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation2/LiberationSans-Bold.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/noto/NotoSans-Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        @"C:\Windows\Fonts\segoeuib.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
    ];

    /// <summary>Path of a TTF for the weight, or null when none is found.</summary>
    public static string? Find(FontWeight weight)
    {
        foreach (string path in weight == FontWeight.Bold ? s_bold : s_regular)
        {
            if (File.Exists(path))
            {
                return path;
            }
        }
        return FromFontConfig(weight == FontWeight.Bold ? "sans:style=Bold" : "sans");
    }

    // Kept out of line: inlined into Find, this Linux-only branch crashes the ReadyToRun compiler
    // when it builds the trimmed Windows and macOS executables.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static string? FromFontConfig(string pattern)
    {
        string? file = FontConfig.Run("fc-match", "-f", "%{file}", pattern)?.Trim();
        return file is not null && FontConfig.IsReadable(file) ? file : null;
    }
}
