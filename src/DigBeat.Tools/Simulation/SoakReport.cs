/*
 * Gathers the figures of one soak and turns them into a verdict and a printable text. While the
 * attempts run, Soak.Run feeds it through the Add methods; the totals, such as wins, error lines
 * and end memory, are set once after the last attempt. The checks are computed from the current
 * figures at each read, so Passed and Lines are meaningful only after Run has filled everything
 * in.
 */
using System.Globalization;

namespace DigBeat.Tools.Simulation;

/// <summary>What a soak saw and whether each check held.</summary>
public sealed class SoakReport
{
    /// <summary>
    /// Caps each list on its own, so a soak that fails on every attempt keeps a short report; the
    /// counters run on past it.
    /// </summary>
    public const int KeptProblems = 10;

    private readonly List<string> _storeProblems = new();
    private readonly List<string> _exceptions = new();
    private readonly List<string> _capNotes = new();
    /// <summary>
    /// Indexed by the numeric value of AttemptEnding, which must stay within 0 … 2: a further
    /// ending needs a longer array, or AddAttempt and Ended throw.
    /// </summary>
    private readonly int[] _endings = new int[3];

    public SoakReport(SoakOptions options)
    {
        Options = options;
    }

    public SoakOptions Options { get; }

    public int Attempts { get; private set; }

    public int Wins { get; internal set; }

    public int Losses { get; internal set; }

    public double GameSeconds { get; internal set; }

    public int Presses { get; internal set; }

    public int KeysTyped { get; internal set; }

    public int Exceptions { get; private set; }

    /// <summary>The first exceptions, as type and message.</summary>
    public IReadOnlyList<string> FirstExceptions => _exceptions;

    public int ErrorLines { get; internal set; }

    public IReadOnlyList<string> FirstErrorLines { get; internal set; } = [];

    public int WarningLines { get; internal set; }

    /// <summary>Store values out of bounds after an attempt (first few kept); <see cref="StoreProblemCount"/> counts all.</summary>
    public IReadOnlyList<string> StoreProblems => _storeProblems;

    public int StoreProblemCount { get; private set; }

    /// <summary>Managed bytes after the warm-up attempts (after a full collection); null when the soak was shorter.</summary>
    public long? MemoryAfterWarmUp { get; internal set; }

    public long MemoryAtEnd { get; internal set; }

    /// <summary>
    /// Negative when memory shrank after the mark. Run sets the mark only if attempts follow the
    /// warm-up, so with a warm-up of 10 a soak of 10 attempts has no growth and one of 11 does.
    /// </summary>
    public long? MemoryGrowth => MemoryAfterWarmUp is long start ? MemoryAtEnd - start : null;

    /// <summary>
    /// Without a warm-up mark the check holds. The limit itself is already too much: at 8 MiB,
    /// growth of 8,388,607 bytes passes and 8,388,608 fails.
    /// </summary>
    public bool MemoryFlat => MemoryGrowth is not long g || g < Options.MemoryGrowthLimitBytes;

    /// <summary>
    /// Losses, capped attempts and warnings do not fail a soak; ending fewer attempts than were
    /// asked for does.
    /// </summary>
    public bool Passed => Exceptions == 0 && ErrorLines == 0 && StoreProblemCount == 0 && MemoryFlat && Attempts == Options.Attempts;

    public int Ended(AttemptEnding ending) => _endings[(int)ending];

    /// <summary>For the first capped attempts: the game state and the buttons that could be pressed when the cap came.</summary>
    public IReadOnlyList<string> CapNotes => _capNotes;

    internal void AddCapNote(string note)
    {
        if (_capNotes.Count < KeptProblems)
        {
            _capNotes.Add(note);
        }
    }

    internal void AddAttempt(AttemptEnding ending)
    {
        Attempts++;
        _endings[(int)ending]++;
    }

    /// <summary>
    /// Subscribed to the world's ExceptionReported for the run. Twelve exceptions leave ten texts
    /// in the list and a count of 12.
    /// </summary>
    internal void AddException(Exception ex)
    {
        if (_exceptions.Count < KeptProblems)
        {
            _exceptions.Add($"{ex.GetType().Name}: {ex.Message}");
        }
        Exceptions++;
    }

    internal void AddStoreProblem(string problem)
    {
        if (_storeProblems.Count < KeptProblems)
        {
            _storeProblems.Add(problem);
        }
        StoreProblemCount++;
    }

    /// <summary>The report as lines: what was played, then each check with its figures and "ok" or "FAILED".</summary>
    public IReadOnlyList<string> Lines()
    {
        var lines = new List<string>
        {
            F($"soak: {Attempts} attempts, seed {Options.Seed}, {GameSeconds:0} s of game time in frames of {Options.FrameSeconds * 1000:0.0} ms"),
            F($"  endings: {Ended(AttemptEnding.Result)} at a result ({Wins} wins, {Losses} losses), {Ended(AttemptEnding.Reload)} by a reload, {Ended(AttemptEnding.Capped)} at the {Options.AttemptCapSeconds:0} s cap"),
        };
        lines.AddRange(CapNotes.Select(n => "    capped " + n));
        lines.Add(F($"  input: {Presses} presses, {KeysTyped} keys typed"));
        lines.Add(Check(Exceptions == 0, F($"exceptions: {Exceptions}")));
        lines.AddRange(FirstExceptions.Select(e => "    " + e));
        lines.Add(Check(ErrorLines == 0, F($"error lines in the log: {ErrorLines} ({WarningLines} warnings)")));
        lines.AddRange(FirstErrorLines.Select(e => "    " + e));
        // The growth is non-null in the first branch, because it is null only when the warm-up
        // mark is.
        lines.Add(Check(MemoryFlat, MemoryAfterWarmUp is long start
            ? F($"managed memory: {Mb(start)} after attempt {Options.WarmUpAttempts}, {Mb(MemoryAtEnd)} at the end, growth {Mb(MemoryGrowth!.Value)} (limit {Mb(Options.MemoryGrowthLimitBytes)})")
            : F($"managed memory: {Mb(MemoryAtEnd)} at the end (no warm-up mark: {Attempts} attempts)")));
        lines.Add(Check(StoreProblemCount == 0, F($"stored values out of bounds: {StoreProblemCount}")));
        lines.AddRange(StoreProblems.Select(p => "    " + p));
        // The attempt count has no check line of its own, so this can say FAILED under lines that
        // are all ok.
        lines.Add(Passed ? "soak: passed" : "soak: FAILED");
        return lines;
    }

    /// <summary>
    /// Both prefixes are ten characters wide, which keeps the texts aligned.
    /// </summary>
    private static string Check(bool ok, string text) => (ok ? "  ok      " : "  FAILED  ") + text;

    /// <summary>
    /// Binary megabytes: 8,388,608 bytes print as "8.00 MB".
    /// </summary>
    private static string Mb(long bytes) => F($"{bytes / (1024.0 * 1024.0):0.00} MB");

    /// <summary>
    /// Taking a FormattableString leaves the formatting to this method, so decimals have a point
    /// whatever the machine's culture.
    /// </summary>
    private static string F(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
