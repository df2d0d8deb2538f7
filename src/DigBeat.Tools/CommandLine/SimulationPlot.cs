/*
 * Draws a simulation's per-level results with ScottPlot and writes them to a PNG: coin bars
 * against the left axis, win rates as lines against the right. The Save that takes a list is the
 * entry point for a command run; it hands a single report to the other overload and otherwise
 * merges the runs onto one level axis. Both overloads place bars by a level's position in the
 * list, not by its number, and the line points and ticks must repeat that arithmetic to stay over
 * their bars. Tick labels, axis name, image width and title shortening come from shared helpers,
 * and each call builds its own Plot, so nothing is kept between calls.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using DigBeat.Tools.Simulation;
using ScottPlot;

namespace DigBeat.Tools.CommandLine;

/// <summary>A PNG chart of a simulation: mean coins of the player and of the best bot per level as bars, the win rate as a line on its own axis.</summary>
internal static class SimulationPlot
{
    public const int Width = 900;
    public const int Height = 500;

    /// <summary>Past this many levels a tick says only the level's number ("level" is the axis's name), and the chart grows wider.</summary>
    public const int ManyLevels = 8;

    /// <summary>
    /// At 45 pixels a level the 900-pixel minimum covers 20 levels, so the image starts to widen at
    /// 21, later than the switch to bare tick numbers.
    /// </summary>
    private const int PixelsPerLevel = 45;

    /// <summary>Several runs (one per player model) in one chart: bars of the player's coins per run beside the best bot's, a win-rate line per run.</summary>
    public static void Save(IReadOnlyList<SimulationReport> reports, string path)
    {
        // A lone report gets the plainer layout with its title unchanged. An empty list is not
        // handled: reports[0] below would throw.
        if (reports.Count == 1)
        {
            Save(reports[0], path);
            return;
        }
        var plot = new Plot();
        Color[] playerColors = [Color.FromHex("#3D8BFF"), Color.FromHex("#9B4DD9"), Color.FromHex("#2BB5B5")];
        Color[] lineColors = [Color.FromHex("#3CC46B"), Color.FromHex("#F0A030"), Color.FromHex("#E0407A")];
        Color bot = Color.FromHex("#FF4D5A");
        // The union of the runs' levels in ascending order; a level's index here, not its number,
        // sets its place on the axis.
        int[] levels = reports.SelectMany(r => r.Rows.Select(row => row.Level)).Distinct().Order().ToArray();
        // One slot per run, one for the best bot and one left empty as a gap. With two runs a
        // group is 4 wide: level index 1 has player bars at 4 and 5, the bot at 6, and 7 stays
        // free.
        int group = reports.Count + 2;
        var bars = new List<Bar>();
        var ticks = new List<Tick>();
        for (int i = 0; i < levels.Length; i++)
        {
            double at = i * group;
            double botMean = 0;
            for (int m = 0; m < reports.Count; m++)
            {
                // A run without this level gives a null row, drawn as a bar of height 0 so the
                // other bars keep their slots.
                SimulationRow? row = reports[m].Rows.FirstOrDefault(r => r.Level == levels[i]);
                bars.Add(new Bar { Position = at + m, Value = row?.PlayerCoinsMean ?? 0, FillColor = playerColors[m % playerColors.Length] });
                botMean = Math.Max(botMean, row?.BestBotCoinsMean ?? 0);
            }
            bars.Add(new Bar { Position = at + reports.Count, Value = botMean, FillColor = bot });
            // The middle of the group's bars: with two runs starting at 4, the tick is at 5, the
            // centre of 4 to 6.
            ticks.Add(new Tick(at + reports.Count * 0.5, TickLabel(levels[i], levels.Length)));
        }
        plot.Add.Bars(bars);
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericManual(ticks.ToArray());
        NameLevelAxis(plot, levels.Length);
        plot.Axes.Left.Label.Text = "mean coins";
        plot.Axes.Margins(bottom: 0);
        plot.Axes.Right.Label.Text = "win rate (%)";
        // Rates are percentages, so 110 leaves room above a point at 100.
        plot.Axes.SetLimitsY(0, 110, plot.Axes.Right);
        for (int m = 0; m < reports.Count; m++)
        {
            string name = SimulationReport.PlayerName(reports[m].Options.Player);
            plot.Legend.ManualItems.Add(new LegendItem { LabelText = $"{name} coins", FillColor = playerColors[m % playerColors.Length] });
        }
        plot.Legend.ManualItems.Add(new LegendItem { LabelText = "best bot coins (higher of the runs)", FillColor = bot });
        for (int m = 0; m < reports.Count; m++)
        {
            IReadOnlyList<SimulationRow> rows = reports[m].Rows;
            // Only levels the run has get a point, so its line passes straight over a missing one
            // instead of dropping to 0.
            double[] xs = rows.Select(r => Array.IndexOf(levels, r.Level) * group + reports.Count * 0.5).ToArray();
            double[] rates = rows.Select(r => r.WinRate * 100).ToArray();
            var line = plot.Add.Scatter(xs, rates);
            // Without this the percentages would be drawn to the scale of the coins.
            line.Axes.YAxis = plot.Axes.Right;
            line.Color = lineColors[m % lineColors.Length];
            line.LineWidth = 3;
            line.MarkerSize = 9;
            string name = SimulationReport.PlayerName(reports[m].Options.Player);
            plot.Legend.ManualItems.Add(new LegendItem { LabelText = $"{name} win rate", LineColor = line.Color, LineWidth = 3 });
        }
        plot.ShowLegend(Edge.Bottom);
        // One title for all runs: what they share, then who played.
        string first = SimulationReport.PlayerName(reports[0].Options.Player);
        // Relies on the title holding the exact text ", NAME player"; if that wording changes,
        // nothing is removed and the first player's name shows twice.
        string shared = reports[0].Title.Replace($", {first} player", "", StringComparison.Ordinal);
        plot.Title(ShortLists($"{shared}: {string.Join(" and ", reports.Select(r => SimulationReport.PlayerName(r.Options.Player)))}"));
        plot.SavePng(path, WidthFor(levels.Length), Height);
    }

    /// <summary>
    /// Draws one run in groups of three slots: player bar, best bot bar, gap. Row index 2 has bars
    /// at 6 and 7, with its tick and win-rate point at 6.5.
    /// </summary>
    public static void Save(SimulationReport report, string path)
    {
        var plot = new Plot();
        IReadOnlyList<SimulationRow> rows = report.Rows;
        var bars = new List<Bar>();
        var ticks = new List<Tick>();
        Color player = Color.FromHex("#3D8BFF");
        Color bot = Color.FromHex("#FF4D5A");
        for (int i = 0; i < rows.Count; i++)
        {
            double at = i * 3;
            bars.Add(new Bar { Position = at, Value = rows[i].PlayerCoinsMean, FillColor = player });
            bars.Add(new Bar { Position = at + 1, Value = rows[i].BestBotCoinsMean, FillColor = bot });
            ticks.Add(new Tick(at + 0.5, TickLabel(rows[i].Level, rows.Count)));
        }
        plot.Add.Bars(bars);
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericManual(ticks.ToArray());
        NameLevelAxis(plot, rows.Count);
        plot.Axes.Left.Label.Text = "mean coins";
        plot.Axes.Margins(bottom: 0);

        double[] xs = rows.Select((_, i) => i * 3 + 0.5).ToArray();
        double[] rates = rows.Select(r => r.WinRate * 100).ToArray();
        var line = plot.Add.Scatter(xs, rates);
        line.Axes.YAxis = plot.Axes.Right;
        line.Color = Color.FromHex("#3CC46B");
        line.LineWidth = 3;
        line.MarkerSize = 9;
        plot.Axes.Right.Label.Text = "win rate (%)";
        plot.Axes.SetLimitsY(0, 110, plot.Axes.Right);

        plot.Legend.ManualItems.Add(new LegendItem { LabelText = "player", FillColor = player });
        plot.Legend.ManualItems.Add(new LegendItem { LabelText = "best bot", FillColor = bot });
        plot.Legend.ManualItems.Add(new LegendItem { LabelText = "win rate", LineColor = line.Color, LineWidth = 3 });
        plot.ShowLegend(Edge.Bottom);
        plot.Title(ShortLists(report.Title));
        plot.SavePng(path, WidthFor(rows.Count), Height);
    }

    /// <summary>
    /// The count is the number of levels in the chart: with 8 the labels still read "level 8", with
    /// 9 they are bare numbers.
    /// </summary>
    private static string TickLabel(int level, int levels) =>
        levels > ManyLevels ? level.ToString(CultureInfo.InvariantCulture) : $"level {level}";

    /// <summary>
    /// Must be given the same count as TickLabel, or the word "level" would appear twice or not at
    /// all.
    /// </summary>
    private static void NameLevelAxis(Plot plot, int levels)
    {
        if (levels > ManyLevels)
        {
            plot.Axes.Bottom.Label.Text = "level";
        }
    }

    private static int WidthFor(int levels) => Math.Max(Width, levels * PixelsPerLevel);

    /// <summary>"levels 1,2,3,4,6" in a title reads "levels 1–4,6": thirty numbers do not fit above the chart.</summary>
    public static string ShortLists(string title) => Regex.Replace(title, @"\d+(?:,\d+)+", m =>
    {
        // Numbers keep the title's order and duplicates; one too large for an int makes Parse
        // throw.
        int[] n = m.Value.Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray();
        var parts = new List<string>();
        for (int i = 0; i < n.Length;)
        {
            int j = i;
            while (j + 1 < n.Length && n[j + 1] == n[j] + 1)
            {
                j++;
            }
            // A range needs at least three consecutive numbers: in "1,2,5,6,7" the first stretch
            // has j - i = 1 and stays "1,2", the second has 2 and becomes "5–7".
            parts.Add(j - i >= 2 ? $"{n[i]}–{n[j]}" : string.Join(",", n[i..(j + 1)]));
            i = j + 1;
        }
        return string.Join(",", parts);
    });
}
