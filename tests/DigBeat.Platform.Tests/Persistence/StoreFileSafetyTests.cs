/*
 * Most tests here follow one path: Saved writes a good store, the test changes what lies at or
 * around it, Open loads it again, and a changed value is flushed. The result is then read back
 * from disk, from the folder listing, which shows whether a temp file was left behind, and from
 * the shared log. Saved logs to a throwaway Log while Open logs to the shared one, so the counted
 * lines come only from stores made by Open.
 */
using System.Runtime.Versioning;
using DigBeat.Platform.Diagnostics;
using DigBeat.Platform.Persistence;

namespace DigBeat.Platform.Tests.Persistence;

/// <summary>What the player's file system may hold at the store's place: links, modes, protection, full disks, leftovers.</summary>
public sealed class StoreFileSafetyTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly Log _log = new();

    public void Dispose() => _folder.Dispose();

    private string PrefsPath => _folder.PathOf("prefs.json");

    /// <summary>
    /// Stores reopened just to check a value log here too, so a warning from them would also break
    /// the counts.
    /// </summary>
    private FilePreferenceStore Open(string? path = null) => new(path ?? PrefsPath, _log);

    private static FilePreferenceStore Saved(string path, int coins)
    {
        var store = new FilePreferenceStore(path, new Log());
        store.SetInt("Coins", coins);
        Assert.True(store.FlushNow());
        return store;
    }

    [Fact]
    public void A_linked_store_is_written_through_to_its_target_and_stays_a_link()
    {
        Directory.CreateDirectory(_folder.PathOf("real"));
        string target = _folder.PathOf("real", "saves.json");
        Saved(target, 5);
        // The link's target is relative, so it is resolved from the folder that holds the link,
        // not from the working directory.
        File.CreateSymbolicLink(PrefsPath, Path.Combine("real", "saves.json"));

        FilePreferenceStore store = Open();
        Assert.Equal(5, store.GetInt("Coins"));
        store.SetInt("Coins", 9);
        store.Flush();

        // LinkTarget is null for a regular file, so this fails if the save replaced the link
        // instead of the file behind it.
        Assert.NotNull(new FileInfo(PrefsPath).LinkTarget);
        Assert.Equal(9, Open(target).GetInt("Coins"));
        Assert.Equal(new[] { "prefs.json", "real" }, _folder.Entries());
        Assert.Equal(new[] { "saves.json" }, Directory.GetFileSystemEntries(_folder.PathOf("real")).Select(Path.GetFileName));
        Assert.Equal(0, _log.Count(LogLevel.Warning));
    }

    /// <summary>
    /// The modes are 600 and 664. Under the common umask of 022 a newly created file gets 644,
    /// which would open the first to other users and drop group write from the second, so a save
    /// has to carry the mode over explicitly.
    /// </summary>
    [UnsupportedOSPlatform("windows")]
    [Theory]
    [InlineData(UnixFileMode.UserRead | UnixFileMode.UserWrite)]
    [InlineData(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.OtherRead)]
    public void A_save_keeps_the_files_mode(UnixFileMode mode)
    {
        if (OperatingSystem.IsWindows())
        {
            Assert.Skip("Unix file modes: none on Windows");
        }
        Saved(PrefsPath, 1);
        File.SetUnixFileMode(PrefsPath, mode);

        FilePreferenceStore store = Open();
        store.SetInt("Coins", 2);
        store.Flush();

        Assert.Equal(2, Open().GetInt("Coins"));
        Assert.Equal(mode, File.GetUnixFileMode(PrefsPath));
    }

    [UnsupportedOSPlatform("windows")]
    [Fact]
    public void A_read_only_store_is_played_with_one_warning_and_never_written()
    {
        if (OperatingSystem.IsWindows())
        {
            Assert.Skip("Unix file modes: none on Windows");
        }
        Saved(PrefsPath, 40);
        // Replacing a file by rename needs write permission on the folder, not on the file, so
        // this mode alone would not stop a save. The store has to notice it.
        File.SetUnixFileMode(PrefsPath, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        byte[] before = File.ReadAllBytes(PrefsPath);

        FilePreferenceStore store = Open();
        store.SetInt("Coins", 41);
        store.Flush();
        // A read-only store reports success although nothing is written: the new value lives in
        // memory only, and two flushes still give a single warning.
        Assert.True(store.FlushNow());

        Assert.True(store.IsReadOnly);
        Assert.Equal(41, store.GetInt("Coins"));
        Assert.Equal(before, File.ReadAllBytes(PrefsPath));
        Assert.Equal(new[] { "prefs.json" }, _folder.Entries());
        LogLine warning = Assert.Single(_log.Lines);
        Assert.Contains($"'{PrefsPath}' is read-only; playing on without saving", warning.Message);
    }

    /// <summary>
    /// Both rows throw the same message and differ only in the HResult. "the disk is full" can
    /// therefore only come from code 28, the Unix number for no space left.
    /// </summary>
    [Theory]
    [InlineData(28, "the disk is full")]
    [InlineData(5, "input/output error")]
    public void A_failing_write_names_its_cause_and_leaves_the_old_file(int errno, string cause)
    {
        Saved(PrefsPath, 100);
        byte[] before = File.ReadAllBytes(PrefsPath);
        FilePreferenceStore store = Open();
        // Writes half a document before failing, so there is a partial temp file to clean up and a
        // torn store if the write had gone straight to the real path.
        store.ContentWriter = (stream, _) =>
        {
            stream.Write("{\"ints\": {\"Coi"u8);
            throw new IOException("input/output error", errno);
        };
        store.SetInt("Coins", 200);

        Assert.False(store.FlushNow());

        Assert.Equal(before, File.ReadAllBytes(PrefsPath));
        Assert.Equal(new[] { "prefs.json" }, _folder.Entries());
        Assert.Contains(cause, Assert.Single(_log.Lines).Message);
    }

    [Fact]
    public void A_folder_at_the_stores_place_is_named_as_the_cause()
    {
        Directory.CreateDirectory(PrefsPath);
        // Opening does not throw for a folder; the trouble surfaces as a failed FlushNow and one
        // log line.
        FilePreferenceStore store = Open();
        store.SetInt("Coins", 1);

        Assert.False(store.FlushNow());

        Assert.Contains($"'{PrefsPath}' is a folder, not a file", Assert.Single(_log.Lines).Message);
        Assert.Equal(new[] { "prefs.json" }, _folder.Entries());
    }

    [Fact]
    public void The_sweep_removes_only_temps_this_store_made_before_the_lock()
    {
        if (OperatingSystem.IsWindows())
        {
            Assert.Skip("Unix file kinds and links: Linux and macOS only");
        }
        Saved(PrefsPath, 3);
        // These two are the ones to go: regular files, older than the lock, named with a process
        // id, a dash and a short or 16-digit tail.
        File.WriteAllText(_folder.PathOf("prefs.json.4242-1.tmp"), "{");
        File.WriteAllText(_folder.PathOf("prefs.json.4242-0123456789abcdef.tmp"), "{");
        File.WriteAllText(_folder.PathOf("prefs.json.tmp"), "");
        File.WriteAllText(_folder.PathOf("prefs.json.backup.tmp"), "mine");
        File.WriteAllText(_folder.PathOf("prefs.json.1-notours.tmp"), "mine");
        // The name fits the pattern, but a folder is left alone, as is the link made below, whose
        // target must also survive.
        Directory.CreateDirectory(_folder.PathOf("prefs.json.7-1.tmp"));
        File.WriteAllText(_folder.PathOf("notes.tmp"), "mine");
        File.WriteAllText(_folder.PathOf("target.txt"), "linked");
        File.CreateSymbolicLink(_folder.PathOf("prefs.json.8-1.tmp"), "target.txt");
        // Set a minute ahead so that the files just written count as older than the lock. The next
        // file is stamped one second after it, like the temp of a writer still at work, and must
        // stay.
        DateTime lockTaken = DateTime.UtcNow.AddMinutes(1);
        File.WriteAllText(_folder.PathOf("prefs.json.9-fedcba9876543210.tmp"), "{");
        File.SetLastWriteTimeUtc(_folder.PathOf("prefs.json.9-fedcba9876543210.tmp"), lockTaken.AddSeconds(1));

        Open().RemoveStaleTemps(lockTaken);

        // Eleven entries were made and nine remain.
        Assert.Equal(
            new[] { "notes.tmp", "prefs.json", "prefs.json.1-notours.tmp", "prefs.json.7-1.tmp", "prefs.json.8-1.tmp", "prefs.json.9-fedcba9876543210.tmp", "prefs.json.backup.tmp", "prefs.json.tmp", "target.txt" },
            _folder.Entries());
        Assert.Equal("linked", File.ReadAllText(_folder.PathOf("target.txt")));
    }

    [Fact]
    public void Two_stores_of_one_file_stage_their_writes_apart()
    {
        FilePreferenceStore first = Open();
        FilePreferenceStore second = Open();
        Assert.NotEqual(first.TempPath, second.TempPath);
        // Both stores share this process id, so the difference between their names has to come
        // from the rest of the suffix.
        Assert.Contains(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture), first.TempPath);
    }
}
