using Spectre.Console;

namespace DigBeat.Tools.CommandLine;

/// <summary>
/// Spectre consoles the tools write through. The report console is fixed (no colours, no
/// escapes, 160 columns, no CI detection) so the same figures print the same bytes wherever
/// they go; the progress console is the live terminal on standard error.
/// </summary>
internal static class ReportConsole
{
    public const int Width = 160;

    public static IAnsiConsole For(TextWriter output)
    {
        IAnsiConsole console = AnsiConsole.Create(new AnsiConsoleSettings
        {
            Ansi = AnsiSupport.No,
            ColorSystem = ColorSystemSupport.NoColors,
            Interactive = InteractionSupport.No,
            Out = new AnsiConsoleOutput(output),
            Enrichment = new ProfileEnrichment { UseDefaultEnrichers = false },
            EnvironmentVariables = new Dictionary<string, string>(),
        });
        console.Profile.Width = Width;
        console.Profile.Capabilities.Unicode = true;
        return console;
    }

    /// <summary>A table of <paramref name="rows"/> under <paramref name="header"/>, numbers right-aligned.</summary>
    public static Table Table(IReadOnlyList<string> header, IEnumerable<string[]> rows, int leftColumns = 1)
    {
        var table = new Table().Border(TableBorder.Rounded);
        for (int c = 0; c < header.Count; c++)
        {
            var column = new TableColumn(Markup.Escape(header[c]));
            table.AddColumn(c < leftColumns ? column.LeftAligned() : column.RightAligned());
        }
        foreach (string[] row in rows)
        {
            table.AddRow(row.Select(cell => new Text(cell)).ToArray());
        }
        return table;
    }
}
