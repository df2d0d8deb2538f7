using System.Diagnostics;
using System.Globalization;

namespace DigBeat.Desktop.Rendering;

/// <summary>
/// Asks fontconfig (<c>fc-query</c>, <c>fc-match</c>) which characters a font file has and which
/// installed font has a character. The programs are started with an argument list, never through
/// a shell, so a file name or a typed character cannot change the command. Where fontconfig is
/// missing (or on another system) every answer is "unknown" (null).
/// </summary>
internal static class FontConfig
{
    private const int TimeoutMs = 3000;

    /// <summary>The code points the font file holds, or null when fontconfig cannot tell.</summary>
    public static HashSet<int>? Coverage(string fontFile)
    {
        string? charset = Run("fc-query", "-f", "%{charset}\\n", fontFile);
        return charset is null ? null : ParseCharset(charset);
    }

    /// <summary>An installed TrueType font that has <paramref name="codepoint"/>, or null when there is none (or no fontconfig).</summary>
    public static string? FontFor(int codepoint)
    {
        string pattern = ":charset=" + codepoint.ToString("x", CultureInfo.InvariantCulture);
        string? list = Run("fc-list", "-f", "%{file}\\n", pattern);
        if (list is null)
        {
            return null;
        }
        // Raylib reads TrueType outlines; a collection (.ttc) or a bitmap emoji font it cannot.
        string? best = null;
        foreach (string line in list.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (IsReadable(line) && (best is null || string.CompareOrdinal(line, best) < 0))
            {
                best = line;
            }
        }
        return best;
    }

    /// <summary>fontconfig's charset text ("20-7e a0-17f 5d0") as a set of code points.</summary>
    public static HashSet<int> ParseCharset(string charset)
    {
        var set = new HashSet<int>();
        foreach (string part in charset.Split([' ', '\n', '\t'], StringSplitOptions.RemoveEmptyEntries))
        {
            int dash = part.IndexOf('-');
            string lo = dash < 0 ? part : part[..dash];
            string hi = dash < 0 ? part : part[(dash + 1)..];
            if (int.TryParse(lo, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out int from)
                && int.TryParse(hi, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out int to)
                && from <= to && to <= 0x10FFFF)
            {
                for (int c = from; c <= to; c++)
                {
                    set.Add(c);
                }
            }
        }
        return set;
    }

    /// <summary>A font file Raylib can read (TrueType, or OpenType with TrueType outlines) that is there.</summary>
    internal static bool IsReadable(string file) =>
        (file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
        && File.Exists(file);

    /// <summary>Standard output of a fontconfig tool, or null when it is missing, fails or takes too long.</summary>
    internal static string? Run(string program, params string[] arguments)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }
        try
        {
            var start = new ProcessStartInfo(program, arguments)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using Process? process = Process.Start(start);
            if (process is null)
            {
                return null;
            }
            Task<string> output = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(TimeoutMs))
            {
                process.Kill();
                return null;
            }
            return process.ExitCode == 0 ? output.Result : null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return null;
        }
    }
}
