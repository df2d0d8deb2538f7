using System.Globalization;
using System.Text;
using DigBeat.Game.Autoplay;

namespace DigBeat.Tools.Simulation;

/// <summary>
/// The outcome of a simulation: every attempt, a row per level played and one for all of them,
/// and the same figures as table cells and CSV. Game figures only (no timings), so a seed gives
/// the same report to the byte.
/// </summary>
public sealed class SimulationReport
{
    /// <summary>Column names of the table and of the CSV header, in order.</summary>
    public static readonly IReadOnlyList<string> Header =
    [
        "level", "attempts", "wins", "win rate", "player coins mean", "player coins max",
        "best bot coins mean", "best bot coins max", "seconds per treasure",
    ];

    private static readonly string[] CsvHeader =
    [
        "level", "attempts", "wins", "win_rate", "player_coins_mean", "player_coins_max",
        "best_bot_coins_mean", "best_bot_coins_max", "seconds_per_treasure", "player",
    ];

    /// <param name="title">What was simulated, when <paramref name="options"/> alone does not say (runs put together).</param>
    public SimulationReport(SimulationOptions options, IReadOnlyList<LevelAttempt> attempts, string? title = null)
    {
        _title = title;
        Options = options;
        Attempts = attempts;
        var byLevel = new SortedDictionary<int, List<LevelAttempt>>();
        foreach (LevelAttempt a in attempts)
        {
            if (!byLevel.TryGetValue(a.PlayedLevel, out List<LevelAttempt>? list))
            {
                byLevel[a.PlayedLevel] = list = new List<LevelAttempt>();
            }
            list.Add(a);
        }
        Rows = byLevel.Select(p => SimulationRow.Of(p.Key, p.Value)).ToList();
        Total = SimulationRow.Of(0, attempts);
    }

    private readonly string? _title;

    public SimulationOptions Options { get; }

    /// <summary>Every ended attempt, in play order.</summary>
    public IReadOnlyList<LevelAttempt> Attempts { get; }

    /// <summary>One row per level played, by level number.</summary>
    public IReadOnlyList<SimulationRow> Rows { get; }

    /// <summary>All attempts in one row (level 0).</summary>
    public SimulationRow Total { get; }

    /// <summary>False when an attempt hit its game-time cap and the run stopped short.</summary>
    public bool Complete => Attempts.Count == Options.Attempts;

    /// <summary>What was simulated, in one line.</summary>
    public string Title => _title ?? string.Create(CultureInfo.InvariantCulture,
        $"{Options.Attempts} attempts{(Options.Level is int k ? $" of level {k}" : "")}, seed {Options.Seed}, {PlayerName(Options.Player)} player{BeaconNote(Options.Beacon)}");

    /// <summary>How a beacon mode is written on the command line.</summary>
    public static string BeaconName(BeaconMode mode) => mode switch
    {
        BeaconMode.Heard => "heard",
        BeaconMode.Silenced => "silenced",
        BeaconMode.Ignored => "ignored",
        _ => throw new ArgumentOutOfRangeException(nameof(mode), mode, "unknown beacon mode"),
    };

    /// <summary>The title's words for a beacon that is not as it ships.</summary>
    public static string BeaconNote(BeaconMode mode) => mode == BeaconMode.Heard ? "" : $", beacon {BeaconName(mode)}";

    /// <summary>How a player model is written on the command line and in the CSV.</summary>
    public static string PlayerName(PlayerModel model) => model.ToString().ToLowerInvariant();

    /// <summary>A row as the table shows it, one string per <see cref="Header"/> column.</summary>
    public static string[] Cells(SimulationRow row) =>
    [
        row.Level == 0 ? "all" : Number(row.Level),
        Number(row.Attempts),
        Number(row.Wins),
        (row.WinRate * 100).ToString("0.0", CultureInfo.InvariantCulture) + "%",
        Decimal(row.PlayerCoinsMean),
        Number(row.PlayerCoinsMax),
        Decimal(row.BestBotCoinsMean),
        Number(row.BestBotCoinsMax),
        row.SecondsPerTreasure is double s ? Decimal(s) : "-",
    ];

    /// <summary>The level rows as CSV (header line first, "\n" line ends, invariant numbers, empty when no treasure was dug).</summary>
    public string ToCsv() => ToCsv([this]);

    /// <summary>The level rows of several runs (say one per player model) under one header.</summary>
    public static string ToCsv(IReadOnlyList<SimulationReport> reports)
    {
        var sb = new StringBuilder();
        sb.Append(string.Join(',', CsvHeader)).Append('\n');
        foreach (SimulationReport report in reports)
        {
            report.AppendCsvRows(sb);
        }
        return sb.ToString();
    }

    private void AppendCsvRows(StringBuilder sb)
    {
        string player = PlayerName(Options.Player);
        foreach (SimulationRow r in Rows)
        {
            sb.Append(string.Join(',',
                Number(r.Level), Number(r.Attempts), Number(r.Wins), Fixed(r.WinRate, "0.0000"),
                Fixed(r.PlayerCoinsMean, "0.00"), Number(r.PlayerCoinsMax), Fixed(r.BestBotCoinsMean, "0.00"),
                Number(r.BestBotCoinsMax), r.SecondsPerTreasure is double s ? Fixed(s, "0.00") : "", player));
            sb.Append('\n');
        }
    }

    /// <summary>The table as plain text, columns aligned: what a log or a test reads.</summary>
    public string ToText()
    {
        var lines = new List<string[]> { Header.ToArray() };
        lines.AddRange(Rows.Select(Cells));
        lines.Add(Cells(Total));
        int[] widths = new int[Header.Count];
        foreach (string[] line in lines)
        {
            for (int c = 0; c < widths.Length; c++)
            {
                widths[c] = Math.Max(widths[c], line[c].Length);
            }
        }
        var sb = new StringBuilder();
        sb.Append(Title).Append('\n');
        for (int i = 0; i < lines.Count; i++)
        {
            if (i == 1 || i == lines.Count - 1)
            {
                sb.Append(string.Join("  ", widths.Select(w => new string('-', w)))).Append('\n');
            }
            sb.Append(string.Join("  ", lines[i].Select((cell, c) => cell.PadLeft(widths[c])))).Append('\n');
        }
        return sb.ToString();
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static string Decimal(double d) => d.ToString("0.0", CultureInfo.InvariantCulture);

    private static string Fixed(double d, string format) => d.ToString(format, CultureInfo.InvariantCulture);
}
