using DigBeat.Platform.Diagnostics;
using DigBeat.Platform.Persistence;

namespace DigBeat.StoreKiller;

/// <summary>
/// Writes the store at args[0] in a loop, one version more each time, and prints each version
/// once it is saved. The kill test ends it at random moments and checks what is left on disk.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: DigBeat.StoreKiller PREFS_PATH");
            return 2;
        }
        var log = new Log();
        log.AddSink(new StandardErrorSink());
        var store = new FilePreferenceStore(args[0], log);
        int version = store.GetInt(StoreContent.VersionKey);
        // Ready: the test may kill from here on, during the load's end or any write.
        Console.WriteLine("ready " + version);
        while (true)
        {
            version++;
            store.SetInt(StoreContent.VersionKey, version);
            store.SetString(StoreContent.BlobKey, StoreContent.Blob(version));
            store.Flush();
            Console.WriteLine(version);
        }
    }
}
