using DigBeat.Tools.Simulation;
using ScottPlot;

namespace DigBeat.Tools.CommandLine;

/// <summary>A PNG chart of a simulation: mean coins of the player and of the best bot per level as bars, the win rate as a line on its own axis.</summary>
internal static class SimulationPlot
{
    public const int Width = 900;
    public const int Height = 500;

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
            ticks.Add(new Tick(at + 0.5, $"level {rows[i].Level}"));
        }
        plot.Add.Bars(bars);
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericManual(ticks.ToArray());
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
        plot.Title(report.Title);
        plot.SavePng(path, Width, Height);
    }
}
