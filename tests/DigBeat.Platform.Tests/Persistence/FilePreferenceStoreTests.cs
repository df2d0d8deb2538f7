/*
 * Checks a preference store that keeps ints and texts in one JSON file, using real files in a
 * temporary folder. Open builds a store on that file, so opening a second one shows what really
 * reached the disk. Values set in a store stay in memory until a flush writes them. The tests
 * cover the file's format, loading of damaged or odd content, and writes that fail. All stores
 * from Open share one log, so warnings add up within a test.
 */
using System.Text;
using DigBeat.Platform.Diagnostics;
using DigBeat.Platform.Persistence;

namespace DigBeat.Platform.Tests.Persistence;

public sealed class FilePreferenceStoreTests : IDisposable
{
    /// <summary>
    /// A fixed clock makes the name of a set-aside file predictable: its suffix is this time as
    /// 20260102030405.
    /// </summary>
    private static readonly DateTime Now = new(2026, 1, 2, 3, 4, 5);

    private readonly TempFolder _folder = new();
    private readonly Log _log = new();

    public void Dispose() => _folder.Dispose();

    private string PrefsPath => _folder.PathOf("prefs.json");

    private FilePreferenceStore Open(string? path = null) => new(path ?? PrefsPath, _log, () => Now);

    private int Warnings => _log.Count(LogLevel.Warning);

    [Fact]
    public void Values_survive_into_a_new_instance_and_keys_stay_data()
    {
        FilePreferenceStore first = Open();
        // The values and keys include both ends of the int range, quotes, control characters, an
        // emoji and path-like keys, since each must come back unchanged and no key may act as a
        // path.
        first.SetInt("Coins", int.MaxValue);
        first.SetInt("Adder", int.MinValue);
        first.SetInt("../Level", 4);
        first.SetString("PlayerName", "Zoë \"the\" digger\n\t🙂 \\ </script>");
        first.SetString("C:\\NameSet", "");
        first.Flush();

        FilePreferenceStore second = Open();

        Assert.Equal(int.MaxValue, second.GetInt("Coins"));
        Assert.Equal(int.MinValue, second.GetInt("Adder"));
        Assert.Equal(4, second.GetInt("../Level"));
        Assert.Equal("Zoë \"the\" digger\n\t🙂 \\ </script>", second.GetString("PlayerName"));
        Assert.True(second.HasKey("C:\\NameSet"));
        Assert.False(second.IsDirty);
        // Nothing but the file itself may remain, so the temporary file of the write has to be
        // gone.
        Assert.Equal(new[] { "prefs.json" }, _folder.Entries());
        Assert.False(Directory.Exists(_folder.PathOf("..", "Level")));
        Assert.Equal(0, Warnings);
    }

    [Fact]
    public void File_holds_sorted_indented_ints_and_texts_maps()
    {
        FilePreferenceStore store = Open();
        store.SetString("PlayerName", "Player");
        store.SetInt("Times", 1);
        store.SetInt("Coins", 250);
        store.Flush();

        // Coins comes before Times although it was set later: keys are sorted, not kept in the
        // order of the calls.
        string expected = "{\n  \"ints\": {\n    \"Coins\": 250,\n    \"Times\": 1\n  },\n  \"texts\": {\n    \"PlayerName\": \"Player\"\n  }\n}";
        Assert.Equal(expected, File.ReadAllText(PrefsPath).ReplaceLineEndings("\n"));
    }

    [Fact]
    public void Writes_only_when_dirty_and_creates_missing_folders()
    {
        string nested = _folder.PathOf("a", "b", "prefs.json");
        FilePreferenceStore store = Open(nested);
        // Nothing has been set yet, so this flush must not even create the folders.
        store.Flush();
        Assert.False(Directory.Exists(_folder.PathOf("a")));

        store.SetInt("Level", 2);
        store.Flush();

        Assert.Equal(2, Open(nested).GetInt("Level"));
    }

    [Theory]
    [InlineData("{}")]
    [InlineData("{\"ints\": {\"Level\": 3}}")]
    [InlineData("{\"version\": 2, \"ints\": {\"Level\": 3}, \"texts\": {}}")]
    public void Accepts_missing_maps_and_unknown_members(string content)
    {
        File.WriteAllText(PrefsPath, content);

        FilePreferenceStore store = Open();

        // With no stored Level, GetInt falls back to 0.
        Assert.Equal(content.Contains("Level") ? 3 : 0, store.GetInt("Level"));
        Assert.Equal(new[] { "prefs.json" }, _folder.Entries());
        Assert.Equal(0, Warnings);
    }

    // Latin-1 so "\u00c3(" lands on disk as the invalid UTF-8 pair C3 28.
    [Theory]
    [InlineData("this is not json")]
    [InlineData("{\n  \"ints\": {\n    \"Coins\": 12")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    [InlineData("{\"ints\": [1]}")]
    [InlineData("{\"texts\": \"Player\"}")]
    [InlineData("{\"ints\": {\"A\": 1, \"A\": 2}}")]
    [InlineData("{\"ints\": {\"A\": 1}, \"texts\": {\"A\": \"x\"}}")]
    [InlineData("{\"texts\": {\"PlayerName\": \"\u00c3(\"}}")]
    public void Damaged_file_is_set_aside_with_one_warning_and_the_store_starts_empty(string content)
    {
        // Kept as raw bytes so that the set-aside copy can be compared exactly, invalid UTF-8
        // included.
        byte[] bytes = Encoding.Latin1.GetBytes(content);
        File.WriteAllBytes(PrefsPath, bytes);
        string aside = _folder.PathOf("prefs.json.bad-20260102030405");

        FilePreferenceStore store = Open();

        Assert.Empty(store.Keys);
        Assert.False(store.IsDirty);
        Assert.Equal(new[] { "prefs.json.bad-20260102030405" }, _folder.Entries());
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        LogLine warning = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(PrefsPath, warning.Message);
        Assert.Contains(aside, warning.Message);

        // A damaged file must not block later saves: the next flush writes a new prefs.json under
        // the usual name.
        store.SetInt("Level", 1);
        store.Flush();
        Assert.Equal(1, Open().GetInt("Level"));
    }

    /// <summary>
    /// 4294967296 and 9223372036854775808 are 2^32 and 2^63, whole but too large for an int, and
    /// -1e308 is whole but far too small. Those rows are flagged as whole numbers; 1.5, texts,
    /// booleans, objects and null are not.
    /// </summary>
    public static TheoryData<string, int, string, bool, bool> OneBadValue => new()
    {
        // content, Level that still loads, the bad key, a whole number, in the texts map
        { "{\"ints\": {\"Level\": 2, \"Coins\": \"12\"}, \"texts\": {}}", 2, "Coins", false, false },
        { "{\"ints\": {\"Level\": 2, \"Coins\": 1.5}, \"texts\": {}}", 2, "Coins", false, false },
        { "{\"ints\": {\"Level\": 2, \"Coins\": 4294967296}, \"texts\": {}}", 2, "Coins", true, false },
        { "{\"ints\": {\"Level\": 2, \"Coins\": 9223372036854775808}, \"texts\": {}}", 2, "Coins", true, false },
        { "{\"ints\": {\"Level\": 2, \"Coins\": -1e308}, \"texts\": {}}", 2, "Coins", true, false },
        { "{\"ints\": {\"Level\": 2, \"Coins\": true}, \"texts\": {}}", 2, "Coins", false, false },
        { "{\"ints\": {\"Level\": 2, \"Coins\": {\"a\": 1}}, \"texts\": {}}", 2, "Coins", false, false },
        { "{\"ints\": {\"Level\": 2}, \"texts\": {\"PlayerName\": 7}}", 2, "PlayerName", false, true },
        { "{\"ints\": {\"Level\": 2}, \"texts\": {\"PlayerName\": null}}", 2, "PlayerName", false, true },
    };

    [Theory]
    [MemberData(nameof(OneBadValue))]
    public void A_value_that_does_not_fit_costs_only_itself_and_is_listed_for_repair(string content, int level, string key, bool whole, bool text)
    {
        File.WriteAllText(PrefsPath, content);

        FilePreferenceStore store = Open();

        Assert.Equal(level, store.GetInt("Level"));
        StoredValueIssue issue = Assert.Single(store.LoadIssues);
        Assert.Equal((key, whole, text), (issue.Key, issue.IsWholeNumber, issue.IsText));
        // A whole number out of range keeps its key with a clamped value, while a value of the
        // wrong kind loses its key.
        Assert.Equal(whole, store.HasKey(key));
        if (whole)
        {
            // Clamping goes to the nearer end of the range: -1e308 becomes int.MinValue, the large
            // positive values int.MaxValue.
            Assert.Equal(content.Contains("-1e308", StringComparison.Ordinal) ? int.MinValue : int.MaxValue, store.GetInt(key));
        }
        Assert.Equal(new[] { "prefs.json" }, _folder.Entries());
        // Loading leaves the file as it was, so the original value is still there to repair. The
        // problem is reported through LoadIssues and not as a warning.
        Assert.Equal(content, File.ReadAllText(PrefsPath));
        Assert.Equal(0, Warnings);
    }

    /// <summary>
    /// What counts is the value and not the spelling: 1.2e1 is 12 and 2.0 is 2, so neither may be
    /// listed as an issue.
    /// </summary>
    [Theory]
    [InlineData("5e3", 5000)]
    [InlineData("5E+3", 5000)]
    [InlineData("2.0", 2)]
    [InlineData("-2147483648", int.MinValue)]
    [InlineData("2147483647", int.MaxValue)]
    [InlineData("1.2e1", 12)]
    public void A_whole_number_written_with_an_exponent_or_a_point_is_read_as_itself(string written, int value)
    {
        File.WriteAllText(PrefsPath, $"{{\"ints\": {{\"Coins\": {written}}}, \"texts\": {{}}}}");

        FilePreferenceStore store = Open();

        Assert.Equal(value, store.GetInt("Coins"));
        Assert.Empty(store.LoadIssues);
        Assert.Equal(0, Warnings);
    }

    [Fact]
    public void An_unknown_member_nested_far_past_the_readers_usual_limit_is_skipped()
    {
        const int depth = 100_000;
        // The brackets balance, so the file is valid JSON and must be read past, not set aside as
        // damaged.
        string deep = new string('[', depth) + new string(']', depth);
        File.WriteAllText(PrefsPath, $"{{\"ints\": {{\"Coins\": 7}}, \"texts\": {{}}, \"other\": {deep}}}");

        FilePreferenceStore store = Open();

        Assert.Equal(7, store.GetInt("Coins"));
        Assert.Equal(new[] { "prefs.json" }, _folder.Entries());
        Assert.Equal(0, Warnings);
    }

    [Fact]
    public void A_second_damaged_file_in_the_same_second_does_not_overwrite_the_first()
    {
        // Both stores see the same fixed time and so want the same name; the second file gets the
        // suffix -2 instead.
        File.WriteAllText(PrefsPath, "first");
        Open();
        File.WriteAllText(PrefsPath, "second");
        Open();

        Assert.Equal("first", File.ReadAllText(_folder.PathOf("prefs.json.bad-20260102030405")));
        Assert.Equal("second", File.ReadAllText(_folder.PathOf("prefs.json.bad-20260102030405-2")));
        Assert.Equal(2, Warnings);
    }

    [Theory]
    [InlineData("writer throws midway")]
    [InlineData("temp path is a folder")]
    public void Failed_write_keeps_the_old_file_leaves_no_temp_and_keeps_the_changes(string failure)
    {
        // A good save comes first, so that there is an old file the failed write could harm.
        FilePreferenceStore store = Open();
        store.SetInt("Coins", 100);
        store.Flush();
        byte[] before = File.ReadAllBytes(PrefsPath);

        if (failure == "writer throws midway")
        {
            // Writes part of the content and then throws, as a disk filling up during the write
            // would. Had this gone straight to prefs.json, the old values would be lost.
            store.ContentWriter = (stream, _) =>
            {
                stream.Write("{\"ints\": {\"Coi"u8);
                throw new IOException("disk full");
            };
        }
        else
        {
            // A folder in the temporary file's place keeps that file from being created at all.
            Directory.CreateDirectory(store.TempPath);
        }
        store.SetInt("Coins", 200);
        store.Flush();

        Assert.Equal(before, File.ReadAllBytes(PrefsPath));
        // File.Exists is false for a folder, so this check holds in both cases.
        Assert.False(File.Exists(store.TempPath));
        Assert.True(store.IsDirty);
        Assert.Equal(200, store.GetInt("Coins"));
        Assert.Equal(1, Warnings);
        // A new store still reads 100 from disk, while the failed one holds 200 in memory for a
        // later try. It gets its own log, apart from the shared one.
        Assert.Equal(100, new FilePreferenceStore(PrefsPath, new Log()).GetInt("Coins"));
    }

    [Fact]
    public void A_failing_folder_warns_once_naming_the_cause_and_retries_less_and_less_often()
    {
        // A file where the folder should be: unwritable even for root.
        string blocker = _folder.PathOf("data");
        File.WriteAllText(blocker, "");
        string path = Path.Combine(blocker, "prefs.json");
        TimeSpan clock = TimeSpan.Zero;
        // The second clock is the one that paces the retries; the test moves it by hand, so ten
        // minutes pass without waiting.
        var store = new FilePreferenceStore(path, _log, () => Now, () => clock);
        // Ten minutes of frames at 60 a second, every one asking for a save.
        var tried = new List<double>();
        for (int frame = 0; frame < 600 * 60; frame++)
        {
            clock = TimeSpan.FromSeconds(frame / 60.0);
            // A new value on each frame keeps the store dirty, so only the retry delay can hold a
            // flush back.
            store.SetInt("Tries", frame + 1);
            // Flush does not say whether it tried, so a change in SaveAttempts is what marks a
            // real attempt.
            int before = store.SaveAttempts;
            store.Flush();
            if (store.SaveAttempts != before)
            {
                tried.Add(Math.Round(clock.TotalSeconds));
            }
        }
        // The waits double from 1 s to 16 s and then stay at 30 s: 1, 2, 4, 8, 16, 30, 30, 30.
        Assert.Equal(new double[] { 0, 1, 3, 7, 15, 31, 61, 91, 121 }, tried.Take(9));
        // Seven attempts by 61 s and then one each 30 s up to 600 s make about 24; the range
        // leaves room for rounding to frames.
        Assert.InRange(tried.Count, 20, 30);
        LogLine warning = Assert.Single(_log.Lines);
        Assert.Contains(path, warning.Message);
        Assert.Contains($"'{blocker}' is a file, not a folder", warning.Message);
        Assert.True(store.IsDirty);

        File.Delete(blocker);
        // The clock stands just short of 600 s and the next retry is due at about 601 s, so
        // FlushNow has to write without waiting for it.
        Assert.True(store.FlushNow());
        Assert.False(store.IsDirty);
        // The value of the last frame is saved, so nothing set during the failures was lost.
        Assert.Equal(600 * 60, Open(path).GetInt("Tries"));
        Assert.Contains("again", _log.Lines[^1].Message);

        // A different cause after a successful save earns a new warning, but only one for the two
        // flushes, which makes two in the whole test.
        Directory.CreateDirectory(store.TempPath);
        store.SetInt("Tries", 6);
        store.Flush();
        store.Flush();
        Assert.Equal(2, Warnings);
        Assert.Contains("is a folder, not a file", _log.Lines[^1].Message);
    }
}
