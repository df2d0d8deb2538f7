using Spectre.Console;

namespace DigBeat.Tools.CommandLine;

/// <summary>
/// A progress bar on standard error for a long run: it shows only when standard error is a
/// terminal and the run is still going after <see cref="ShowAfter"/>, so short runs and logs stay
/// clean. The work calls <see cref="Report"/> from its own thread; the bar redraws on another.
/// </summary>
internal sealed class RunProgress : IDisposable
{
    public static readonly TimeSpan ShowAfter = TimeSpan.FromSeconds(1);

    private readonly int _total;
    private readonly CancellationTokenSource _done = new();
    private readonly Task _display;
    private int _count;

    public RunProgress(string what, int total)
    {
        _total = total;
        _display = Console.IsErrorRedirected ? Task.CompletedTask : Task.Run(() => Display(what));
    }

    /// <summary>Notes that <paramref name="count"/> of the total are done.</summary>
    public void Report(int count) => Volatile.Write(ref _count, count);

    /// <summary>Ends the bar (at its last value) and waits until it is drawn, so nothing interleaves with it.</summary>
    public void Dispose()
    {
        _done.Cancel();
        _display.Wait();
        _done.Dispose();
    }

    private void Display(string what)
    {
        if (_done.Token.WaitHandle.WaitOne(ShowAfter))
        {
            return;
        }
        // Standard error is a terminal here (checked above), whatever the other streams are.
        IAnsiConsole console = AnsiConsole.Create(new AnsiConsoleSettings
        {
            Out = new AnsiConsoleOutput(Console.Error),
            Ansi = AnsiSupport.Yes,
            Interactive = InteractionSupport.Yes,
        });
        console.Progress()
            .AutoClear(false)
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new ElapsedTimeColumn(), new RemainingTimeColumn())
            .Start(ctx =>
            {
                ProgressTask task = ctx.AddTask(what, maxValue: _total);
                while (!_done.Token.WaitHandle.WaitOne(TimeSpan.FromMilliseconds(100)))
                {
                    task.Value = Volatile.Read(ref _count);
                }
                task.Value = Volatile.Read(ref _count);
            });
    }
}
