using System.Diagnostics;
using DigBeat.Tools.CommandLine;

namespace DigBeat.Tools.Tests.CommandLine;

/// <summary>
/// A level file broken by hand, beside a copy of the tools: the commands that play the game's data
/// say what is wrong with it in one line and exit 2, never with a stack trace.
/// </summary>
public sealed class BrokenDataTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "digbeat-broken-data-" + Guid.NewGuid().ToString("N"));

    public BrokenDataTests()
    {
        // The tools' own files and their data; the native libraries are not needed before the data loads.
        Directory.CreateDirectory(_root);
        foreach (string file in Directory.EnumerateFiles(AppContext.BaseDirectory))
        {
            File.Copy(file, Path.Combine(_root, Path.GetFileName(file)));
        }
        string data = Path.Combine(_root, "data");
        foreach (string file in Directory.EnumerateFiles(Path.Combine(AppContext.BaseDirectory, "data"), "*", SearchOption.AllDirectories))
        {
            string to = Path.Combine(data, Path.GetRelativePath(Path.Combine(AppContext.BaseDirectory, "data"), file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        string level = Path.Combine(data, "levels", "level03.json");
        File.WriteAllText(level, File.ReadAllText(level).Replace("\"m_NoOfProps\": 5", "\"m_NoOfProps\": 99", StringComparison.Ordinal));
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Theory]
    [InlineData("simulate", "--attempts", "1", "--level", "3", "--jobs", "1")]
    [InlineData("simulate", "--attempts", "1", "--jobs", "1")]
    [InlineData("check-screens", "--level", "3")]
    public void A_broken_level_is_one_line_and_exit_2(params string[] args)
    {
        (int code, string output, string error) = Run(args);

        Assert.Equal((ToolCommandLine.UsageError, ""), (code, output));
        string line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith(ToolCommandLine.Prefix + args[0] + ": the data in ", line);
        Assert.Contains("levels/level03.json: m_NoOfProps:", line);
    }

    private (int Code, string Output, string Error) Run(string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(_root, "DigBeat.Tools.dll"));
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }
        using Process process = Process.Start(start)!;
        Task<string> error = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(60)), "the command did not end");
        return (process.ExitCode, output, error.Result);
    }
}
