using System.Diagnostics;
using DigBeat.Platform.Diagnostics;
using DigBeat.Platform.Persistence;
using DigBeat.StoreKiller;

namespace DigBeat.Platform.Tests.Persistence;

/// <summary>
/// A process killed while it saves (the player pulling the plug, the OS ending the app) must
/// leave a whole file: the version before the write or the one it was writing, never a torn one.
/// </summary>
public sealed class KillWhileWritingTests : IDisposable
{
    private const int Rounds = 8;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_store_killed_mid_write_loads_whole_every_time()
    {
        string prefs = _folder.PathOf("prefs.json");
        // Seeded, so a failing series of kill moments can be repeated.
        var random = new Random(20260102);
        int saved = 0;
        for (int round = 0; round < Rounds; round++)
        {
            int seen = KillAfter(prefs, random.Next(0, 40), random.Next(0, 50_000));

            var log = new Log();
            var store = new FilePreferenceStore(prefs, log);
            Assert.Equal(0, log.Count(LogLevel.Warning));
            int version = store.GetInt(StoreContent.VersionKey);
            // At least every version the child reported saved; it may have saved more before it died.
            Assert.True(version >= seen, $"round {round}: loaded version {version}, but {seen} was reported saved");
            Assert.True(version >= saved, $"round {round}: went back from {saved} to {version}");
            if (version > 0)
            {
                Assert.Equal(StoreContent.Blob(version), store.GetString(StoreContent.BlobKey));
            }
            saved = version;
        }
        Assert.True(saved > 0, "no round saved anything");
        Assert.DoesNotContain(_folder.Entries(), name => name.Contains(".bad-", StringComparison.Ordinal));
    }

    /// <summary>
    /// Starts the writer on <paramref name="prefs"/>, lets it report <paramref name="writes"/> saves,
    /// spins a little more so the kill lands anywhere in the next write, kills it.
    /// </summary>
    /// <returns>The last version the writer reported saved (its starting one if none).</returns>
    private static int KillAfter(string prefs, int writes, int spins)
    {
        string writer = typeof(StoreContent).Assembly.Location;
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(writer);
        start.ArgumentList.Add(prefs);
        using Process child = Process.Start(start) ?? throw new InvalidOperationException("could not start the store writer");
        child.ErrorDataReceived += (_, _) => { };
        child.BeginErrorReadLine();
        try
        {
            string ready = child.StandardOutput.ReadLine() ?? throw new InvalidOperationException("the writer ended before it was ready");
            int last = int.Parse(ready["ready ".Length..]);
            for (int i = 0; i < writes; i++)
            {
                last = int.Parse(child.StandardOutput.ReadLine() ?? throw new InvalidOperationException("the writer ended early"));
            }
            Thread.SpinWait(spins);
            return last;
        }
        finally
        {
            child.Kill();
            child.WaitForExit();
        }
    }
}
