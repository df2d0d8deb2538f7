using System.Globalization;
using DigBeat.Desktop.Tests.Support;

namespace DigBeat.Desktop.Tests.CrashAndRace;

/// <summary>A sharded simulate stopped from outside takes its worker processes with it.</summary>
public sealed class SimulateStopTests
{
    [Theory]
    [InlineData(GameProcess.SigTerm)]
    [InlineData(GameProcess.SigInt)]
    public void A_stopped_simulate_leaves_no_worker_running(int signal)
    {
        Needs.Linux();
        using GameProcess run = GameProcess.Start(["simulate", "--attempts", "100000", "--level", "1", "--jobs", "3", "--seed", "1"], executable: GameProcess.ToolsExecutable);
        int[] workers = WaitForChildren(run.Id, 3);

        try
        {
            run.Signal(signal);
            int code = run.WaitForExit();

            Assert.Equal(128 + signal, code);
            foreach (int worker in workers)
            {
                Assert.True(WaitGone(worker), $"worker {worker} still runs after the simulate ended");
            }
        }
        finally
        {
            // A failing run must not leave its workers playing on the shared machine either.
            foreach (int worker in workers)
            {
                try
                {
                    // Only while the id is still one of our workers: a freed id may be anyone's by now.
                    if (File.ReadAllText($"/proc/{worker}/cmdline").Contains("simulate-shard", StringComparison.Ordinal))
                    {
                        using var left = System.Diagnostics.Process.GetProcessById(worker);
                        left.Kill();
                    }
                }
                catch (Exception e) when (e is IOException or ArgumentException or InvalidOperationException)
                {
                    // Already gone.
                }
            }
        }
    }

    private static int[] WaitForChildren(int parent, int count)
    {
        for (int tries = 0; tries < 600; tries++)
        {
            int[] found = ChildrenOf(parent);
            if (found.Length >= count)
            {
                return found;
            }
            Thread.Sleep(50);
        }
        throw new InvalidOperationException($"simulate started fewer than {count} workers in 30 s");
    }

    // Any thread may have started a child, so the whole process table is read, not one thread's list.
    private static int[] ChildrenOf(int parent)
    {
        var children = new List<int>();
        foreach (string folder in Directory.EnumerateDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(folder), NumberStyles.None, CultureInfo.InvariantCulture, out int pid))
            {
                continue;
            }
            try
            {
                string stat = File.ReadAllText(Path.Combine(folder, "stat"));
                string[] fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
                if (int.Parse(fields[1], CultureInfo.InvariantCulture) == parent)
                {
                    children.Add(pid);
                }
            }
            catch (IOException)
            {
                // Ended while we looked.
            }
        }
        return [.. children];
    }

    // A killed worker is gone once its parent reaped it; the parent waits before it exits.
    private static bool WaitGone(int pid)
    {
        for (int tries = 0; tries < 100; tries++)
        {
            try
            {
                if (!Directory.Exists($"/proc/{pid}") || File.ReadAllText($"/proc/{pid}/stat").Contains(") Z ", StringComparison.Ordinal))
                {
                    return true;
                }
            }
            catch (IOException)
            {
                return true;
            }
            Thread.Sleep(50);
        }
        return false;
    }
}
