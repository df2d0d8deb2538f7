/*
 * Each test puts something awkward on disk in its own temporary folder (a link, a pipe, a
 * truncated store, an overlong name), then drives FilePreferenceStore or AnalyticsLog at that
 * path. The outcome is judged from the disk, with FileProbe, File and a second store opened on the
 * same path, as well as from return values and the log. Tests that need Unix call NeedsUnix before
 * they touch the folder.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using DigBeat.Platform.Diagnostics;
using DigBeat.Platform.Persistence;
using DigBeat.Platform.Services;

namespace DigBeat.Platform.Tests.Persistence;

/// <summary>
/// What another program (or a hostile user on a shared machine) can plant beside the store: links
/// at the names the game writes, pipes and devices at the name it reads. Nothing is followed,
/// opened or replaced that is not the game's own regular file.
/// </summary>
[UnsupportedOSPlatform("windows")]
public sealed class HostileStoreFileTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly Log _log = new();

    public void Dispose() => _folder.Dispose();

    private string PrefsPath => _folder.PathOf("prefs.json");

    /// <summary>
    /// Assert.Skip throws, so nothing after this call runs on Windows.
    /// </summary>
    private static void NeedsUnix()
    {
        if (OperatingSystem.IsWindows())
        {
            Assert.Skip("links, pipes and modes as Unix has them");
        }
    }

    /// <summary>
    /// The first row links to a file that exists, so a followed link would overwrite it. The second
    /// dangles, so a followed link would create nowhere.txt, which the last assertion rules out.
    /// </summary>
    [Theory]
    [InlineData("victim.txt")]
    [InlineData("nowhere.txt")]
    public void A_link_planted_at_the_temp_name_fails_that_save_and_its_target_is_never_written(string pointsAt)
    {
        NeedsUnix();
        string victim = _folder.PathOf("victim.txt");
        File.WriteAllText(victim, "precious\n");
        File.SetUnixFileMode(victim, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        TimeSpan clock = TimeSpan.Zero;
        var store = new FilePreferenceStore(PrefsPath, _log, clock: () => clock);
        // Read before the save, so the link sits at the very name the next write will use.
        string planted = store.TempPath;
        File.CreateSymbolicLink(planted, _folder.PathOf(pointsAt));
        store.SetInt("Coins", 5);

        Assert.False(store.FlushNow());
        // The lambda captures the variable, so this moves the store's clock on a minute before the
        // second attempt. That attempt succeeds because the store has picked another temp name by
        // then.
        clock = TimeSpan.FromMinutes(1);
        store.Flush();

        Assert.Equal("precious\n", File.ReadAllText(victim));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(victim));
        Assert.Equal(FileKind.Link, FileProbe.Kind(planted, followLinks: false));
        Assert.Equal(FileKind.Regular, FileProbe.Kind(PrefsPath, followLinks: false));
        Assert.Equal(5, new FilePreferenceStore(PrefsPath, new Log()).GetInt("Coins"));
        Assert.NotEqual(planted, store.TempPath);
        Assert.False(File.Exists(_folder.PathOf("nowhere.txt")));
    }

    [Fact]
    public void Temp_names_differ_between_stores_and_cannot_be_told_from_the_process_id()
    {
        var first = new FilePreferenceStore(PrefsPath, _log);
        var second = new FilePreferenceStore(PrefsPath, _log);

        Assert.NotEqual(first.TempPath, second.TempPath);
        Assert.Matches(@"\.json\.[0-9]+-[0-9a-f]{16}\.tmp$", first.TempPath);
        // The slice relies on TempPath starting with PrefsPath, and leaves a suffix such as
        // ".4242-0123456789abcdef.tmp", leading dot included.
        Assert.True(FilePreferenceStore.IsOurTempSuffix(first.TempPath[PrefsPath.Length..]));
    }

    /// <summary>
    /// Opening a pipe that has no writer blocks, /dev/zero never reaches an end, and /dev/null
    /// would read as an empty file. The kind must therefore be checked before any open.
    /// </summary>
    [Theory]
    [InlineData("fifo")]
    [InlineData("/dev/zero")]
    [InlineData("/dev/null")]
    public void A_pipe_or_device_at_the_store_is_never_opened(string what)
    {
        NeedsUnix();
        string path = what == "fifo" ? MakeFifo(_folder.PathOf("pipe")) : what;
        var clock = Stopwatch.StartNew();

        var refused = Assert.Throws<UnreadableStoreException>(() => new FilePreferenceStore(path, _log));

        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10));
        Assert.Contains("is not a regular file", refused.Reason);
        Assert.Equal(FileKind.Special, FileProbe.Kind(path));
        Assert.Equal("is not a regular file (a device, a pipe or a socket)", StoreFileCheck.WhyNotAStorePlace(path));
    }

    [Fact]
    public void A_damaged_store_set_aside_hands_its_mode_to_the_new_one()
    {
        NeedsUnix();
        File.WriteAllText(PrefsPath, "{\"ints\": {\"Coins\": 12");
        UnixFileMode mode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        File.SetUnixFileMode(PrefsPath, mode);

        var store = new FilePreferenceStore(PrefsPath, _log);
        store.SetInt("Coins", 1);
        Assert.True(store.FlushNow());
        // The second save replaces a file the store wrote itself, so the mode has to survive that
        // step as well as the recovery from the damaged file.
        store.SetInt("Coins", 2);
        Assert.True(store.FlushNow());

        Assert.Equal(mode, File.GetUnixFileMode(PrefsPath));
        Assert.Equal(mode, File.GetUnixFileMode(Assert.Single(Directory.GetFiles(_folder.FullPath, "prefs.json.bad-*"))));
    }

    /// <summary>
    /// The temp suffix takes 22 bytes plus the process id. With a ten-digit id that is 32, and 223
    /// + 32 = 255, the usual longest file name in bytes on Unix.
    /// </summary>
    [Theory]
    [InlineData(223, true)]
    [InlineData(224, false)]
    public void A_name_with_no_room_left_for_its_temp_is_refused_before_any_save(int bytes, bool fits)
    {
        // "é" is two bytes in UTF-8 and ".json" is five. For 223 that gives 109 "é" and no "x";
        // for 224, 109 "é" and one "x". The limit is thus tested in bytes, not characters.
        string path = _folder.PathOf(new string('é', (bytes - 5) / 2) + new string('x', (bytes - 5) % 2) + ".json");

        string? why = FilePreferenceStore.WhyNameTooLong(path);

        Assert.Equal(fits, why is null);
        if (fits)
        {
            var store = new FilePreferenceStore(path, _log);
            store.SetInt("Coins", 3);
            Assert.True(store.FlushNow());
            Assert.Equal(3, new FilePreferenceStore(path, new Log()).GetInt("Coins"));
        }
    }

    [Fact]
    public void An_events_file_that_is_a_link_is_not_written_through()
    {
        NeedsUnix();
        string diary = _folder.PathOf("diary.txt");
        File.WriteAllText(diary, "dear diary\n");
        string events = _folder.PathOf("events.jsonl");
        File.CreateSymbolicLink(events, diary);
        var client = new AnalyticsLog(events, _log, () => 1);

        client.ProgressionEvent(ProgressionStatus.Start, "Level_2");
        client.ProgressionEvent(ProgressionStatus.Complete, "Level_2");

        Assert.Equal("dear diary\n", File.ReadAllText(diary));
        Assert.Equal(FileKind.Link, FileProbe.Kind(events, followLinks: false));
        // Both events stay in memory although neither reaches the file, and the refusal is logged
        // once, not per event.
        Assert.Equal(2, client.Events.Count);
        LogLine warning = Assert.Single(_log.Lines);
        Assert.Contains($"'{events}' is a symbolic link, which is not followed", warning.Message);
    }

    /// <summary>
    /// Waits for mkfifo to exit and checks its code, so the pipe exists when the path is returned.
    /// </summary>
    private static string MakeFifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
        return path;
    }
}
