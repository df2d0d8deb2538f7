/*
 * Checks that a log shared by two threads loses and repeats nothing, neither in its stored lines
 * nor in what reaches a sink.
 */
using DigBeat.Platform.Diagnostics;

namespace DigBeat.Platform.Tests.Core;

public sealed class LogTests
{
    private sealed class CountingSink : ILogSink
    {
        public int Count;

        /// <summary>
        /// The increment is not atomic, so the exact total also depends on the log never calling a
        /// sink from two threads at once.
        /// </summary>
        public void Write(LogLevel level, string message) => Count++;
    }

    [Fact]
    public void Two_threads_writing_at_once_keep_every_line_and_pass_each_to_the_sinks_once()
    {
        // A window start loads its scene on a worker while the window's thread logs its own steps.
        const int PerThread = 50_000;
        var sink = new CountingSink();
        // Room for twice the 100,000 lines written, so none is dropped for lack of capacity.
        var log = new Log { Capacity = 4 * PerThread, SinkLevel = LogLevel.Info };
        log.AddSink(sink);

        Parallel.For(0, 2, t =>
        {
            for (int i = 0; i < PerThread; i++)
            {
                log.Info(t == 0 ? "worker" : "window");
            }
        });

        Assert.Equal(PerThread, log.Lines.Count(l => l.Message == "worker"));
        Assert.Equal(PerThread, log.Lines.Count(l => l.Message == "window"));
        Assert.Equal(2 * PerThread, log.Lines.Count);
        Assert.Equal(2 * PerThread, sink.Count);
    }
}
