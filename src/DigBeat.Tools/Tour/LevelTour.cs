using System.Diagnostics;
using System.Globalization;
using DigBeat.Desktop.Hosting;
using DigBeat.Desktop.Window;

namespace DigBeat.Tools.Tour;

/// <summary>
/// Loads every level in turn, as a level's end does, and shows it for some frames; prints the
/// resident set and its peak after each. The stored level is put back at the end, so the
/// player's next start is where it was.
/// </summary>
internal static class LevelTour
{
    public static void Run(FrameLoop loop, GameWindow window, int frames, int rounds, TextWriter output)
    {
        window.TargetFps = 0;
        var world = loop.World;
        int stored = world.Prefs.GetInt(UiManager.LvlName);
        int count = LevelManager.instance.allLevels.Length;
        using var self = Process.GetCurrentProcess();
        for (int round = 1; round <= rounds; round++)
        {
            for (int level = 0; level < count; level++)
            {
                world.Prefs.SetInt(UiManager.LvlName, level);
                world.LoadScene(world.SceneIndex);
                for (int f = 0; f < frames; f++)
                {
                    loop.Frame();
                }
                self.Refresh();
                GCMemoryInfo gc = GC.GetGCMemoryInfo();
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"round {round} level {level + 1}: resident {Mib(self.WorkingSet64)} MiB, peak {Mib(self.PeakWorkingSet64)} MiB, managed heap {Mib(gc.HeapSizeBytes)} MiB of {Mib(gc.TotalCommittedBytes)} MiB committed"));
                output.Flush();
            }
        }
        world.Prefs.SetInt(UiManager.LvlName, stored);
    }

    private static string Mib(long bytes) => (bytes / 1048576.0).ToString("F1", CultureInfo.InvariantCulture);
}
