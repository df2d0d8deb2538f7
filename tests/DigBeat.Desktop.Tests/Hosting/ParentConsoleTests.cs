using DigBeat.Desktop.Hosting;

namespace DigBeat.Desktop.Tests.Hosting;

/// <summary>A windowed program joins its starter's console only for the streams that have nowhere to go.</summary>
public sealed class ParentConsoleTests
{
    [Theory]
    // output given, error given, a parent console to join → joined, streams pointed at the console
    [InlineData(false, false, true, true, "Output,Error")] // typed in a console: both streams to it
    [InlineData(true, false, true, true, "Error")] // `DigBeat.exe > out.txt`: the file keeps the output
    [InlineData(false, true, true, true, "Output")]
    [InlineData(true, true, true, false, "")] // both redirected (a script, CI): nothing to join
    [InlineData(false, false, false, false, "")] // double-clicked: no console anywhere, and none opened
    public void Only_streams_with_nowhere_to_go_are_pointed_at_the_parents_console(
        bool hasOutput, bool hasError, bool parentHasConsole, bool joins, string opened)
    {
        var handles = new FakeHandles(hasOutput, hasError, parentHasConsole);

        bool joined = ParentConsole.Attach(handles);

        Assert.Equal(joins, joined);
        Assert.Equal(joins || !(hasOutput && hasError), handles.AskedToAttach);
        Assert.Equal(opened, string.Join(",", handles.Opened));
    }

    private sealed class FakeHandles(bool hasOutput, bool hasError, bool parentHasConsole) : IStandardHandles
    {
        public List<StandardStream> Opened { get; } = [];

        public bool AskedToAttach { get; private set; }

        public bool Has(StandardStream stream) => stream == StandardStream.Output ? hasOutput : hasError;

        public bool AttachToParentConsole()
        {
            AskedToAttach = true;
            return parentHasConsole;
        }

        public void OpenConsole(StandardStream stream) => Opened.Add(stream);
    }
}
