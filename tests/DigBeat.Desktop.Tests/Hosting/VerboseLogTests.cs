using DigBeat.Desktop.Tests.Support;
using DigBeat.Platform.Diagnostics;

namespace DigBeat.Desktop.Tests.Hosting;

/// <summary>What an autoplayed headless attempt prints on its error stream, with and without <c>--verbose</c>.</summary>
public sealed class VerboseLogTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Debug_lines_reach_the_error_stream_only_with_verbose(bool verbose)
    {
        // A folder of its own: the run locks the folder of its store.
        using var folder = new TempFolder();
        var sink = new RecordingSink();
        var args = new List<string> { "--headless", "--autoplay", "--attempts", "1", "--seed", "4", "--prefs", folder.PathOf("prefs.json") };
        if (verbose)
        {
            args.Add("--verbose");
        }

        Assert.Equal(0, HeadlessRun.Run([.. args], sink));
        string summary = Assert.Single(sink.Lines, l => l.Message.StartsWith("headless: ", StringComparison.Ordinal)).Message;
        Assert.EndsWith(", seed 4", summary);
        if (verbose)
        {
            Assert.Contains(sink.Lines, l => l.Level == LogLevel.Debug && l.Message == "Startttttttt");
            Assert.Contains(sink.Lines, l => l.Level == LogLevel.Debug && l.Message.StartsWith("Name Enter:", StringComparison.Ordinal));
        }
        else
        {
            // Nothing but the summary (warnings and errors would show, and there are none here).
            Assert.Single(sink.Lines);
        }
    }

    /// <summary>
    /// Keeps the level beside the text, which a plain text stream would not let the test check.
    /// </summary>
    private sealed class RecordingSink : ILogSink
    {
        public List<LogLine> Lines { get; } = new();

        public void Write(LogLevel level, string message) => Lines.Add(new LogLine(level, message));
    }
}
