using DigBeat.Platform.Diagnostics;
using DigBeat.Platform.Persistence;

namespace DigBeat.StoreKiller;

/// <summary>
/// The child process of the crash-and-race tests.
/// <c>PREFS [KEY]</c>: writes the store in a loop, one version more each time under KEY (default
/// "Version"), and prints each version once it is saved; the tests end it at random moments.
/// <c>--lock FOLDER</c>: takes the folder's lock, prints "locked" (or "busy") and holds it until
/// standard input closes or the process is killed.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == "--lock")
        {
            return HoldLock(args[1]);
        }
        if (args.Length is not (1 or 2))
        {
            Console.Error.WriteLine("usage: DigBeat.StoreKiller PREFS_PATH [KEY] | --lock FOLDER");
            return 2;
        }
        string key = args.Length == 2 ? args[1] : StoreContent.VersionKey;
        var log = new Log();
        log.AddSink(new StandardErrorSink());
        var store = new FilePreferenceStore(args[0], log);
        int version = store.GetInt(key);
        // Ready: the test may kill from here on, during the load's end or any write.
        Console.WriteLine("ready " + version);
        while (true)
        {
            version++;
            store.SetInt(key, version);
            store.SetString(StoreContent.BlobKey, StoreContent.Blob(version));
            store.Flush();
            Console.WriteLine(version);
        }
    }

    private static int HoldLock(string folder)
    {
        using StoreFolderLock? held = StoreFolderLock.TryAcquire(folder);
        Console.WriteLine(held is null ? "busy" : "locked");
        Console.Out.Flush();
        Console.In.ReadToEnd();
        return held is null ? 1 : 0;
    }
}
