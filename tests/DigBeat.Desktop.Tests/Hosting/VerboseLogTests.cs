/*
 * Runs a headless attempt through the command line and looks at the lines that reach a recording
 * sink. The log and the host are given that same sink, so debug lines and the closing summary land
 * in one list, which the assertions then search by level and text. Each case plays in its own temp
 * folder.
 */
using DigBeat.Desktop.CommandLine;
using DigBeat.Desktop.Hosting;
using DigBeat.Game.Data;
using DigBeat.Game.Scene;
using DigBeat.Platform.Diagnostics;

namespace DigBeat.Desktop.Tests.Hosting;

/// <summary>What an autoplayed headless attempt prints on its error stream, with and without <c>--verbose</c>.</summary>
public sealed class VerboseLogTests
{
    /// <summary>
    /// Loaded on first use and shared by both cases.
    /// </summary>
    private static readonly Lazy<GameData> Data = new(() => GameDataLoader.Load());

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Debug_lines_reach_the_error_stream_only_with_verbose(bool verbose)
    {
        // A folder of its own: the run locks the folder of its store.
        string folder = Path.Combine(Path.GetTempPath(), "digbeat-verbose-" + Guid.NewGuid().ToString("N"));
        // The test does not create the folder, yet the cleanup deletes it, so the run has to
        // create it when it opens its store.
        string prefs = Path.Combine(folder, "prefs.json");
        var sink = new RecordingSink();
        var args = new List<string> { "--headless", "--autoplay", "--attempts", "1", "--seed", "4", "--prefs", prefs };
        if (verbose)
        {
            args.Add("--verbose");
        }
        try
        {
            int code = new GameCommandLine().Run([.. args],
                o =>
                {
                    // The parsed options decide here whether debug lines pass, so the flag is
                    // tested from the argument to the sink.
                    Log log = WorldSetup.CreateLog(o, sink);
                    using GameStorage storage = GameStorage.Open(o.PrefsPath, log);
                    return new HeadlessHost(new GameSceneFactory(Data.Value), sink, log, storage, new StringWriter()).Run(o);
                },
                new StringWriter(), new StringWriter());

            Assert.Equal(0, code);
            // Assert.Single returns the match, and fails if the summary is missing or printed
            // twice.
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
        finally
        {
            Directory.Delete(folder, recursive: true);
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
