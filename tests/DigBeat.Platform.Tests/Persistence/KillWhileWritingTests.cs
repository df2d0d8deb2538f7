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

    [Fact]
    public void Two_writers_racing_on_one_store_never_leave_it_short_or_torn()
    {
        string prefs = _folder.PathOf("prefs.json");
        using Process a = StoreKillerProcess.Start(prefs, "A");
        using Process b = StoreKillerProcess.Start(prefs, "B");
        try
        {
            // Both have loaded and saved once: from here the file must be there, whole, at every read.
            foreach (Process writer in new[] { a, b })
            {
                StoreKillerProcess.ReadLine(writer);
                StoreKillerProcess.ReadLine(writer);
            }
            // Their version lines drained, so neither stalls on a full pipe while the reads run.
            Task drainA = a.StandardOutput.BaseStream.CopyToAsync(Stream.Null, TestContext.Current.CancellationToken);
            Task drainB = b.StandardOutput.BaseStream.CopyToAsync(Stream.Null, TestContext.Current.CancellationToken);
            for (int i = 0; i < 3000; i++)
            {
                byte[] bytes = File.ReadAllBytes(prefs);
                Assert.NotEmpty(bytes);
                using var document = System.Text.Json.JsonDocument.Parse(bytes);
                Assert.True(document.RootElement.TryGetProperty("ints", out _));
            }
            Assert.False(drainA.IsFaulted || drainB.IsFaulted);
        }
        finally
        {
            StoreKillerProcess.KillHard(a);
            StoreKillerProcess.KillHard(b);
        }
    }

    /// <summary>
    /// Starts the writer on <paramref name="prefs"/>, lets it report <paramref name="writes"/> saves,
    /// spins a little more so the kill lands anywhere in the next write, kills it.
    /// </summary>
    /// <returns>The last version the writer reported saved (its starting one if none).</returns>
    private static int KillAfter(string prefs, int writes, int spins)
    {
        using Process child = StoreKillerProcess.Start(prefs);
        try
        {
            string ready = StoreKillerProcess.ReadLine(child);
            int last = int.Parse(ready["ready ".Length..]);
            for (int i = 0; i < writes; i++)
            {
                last = int.Parse(StoreKillerProcess.ReadLine(child));
            }
            Thread.SpinWait(spins);
            return last;
        }
        finally
        {
            StoreKillerProcess.KillHard(child);
        }
    }
}
