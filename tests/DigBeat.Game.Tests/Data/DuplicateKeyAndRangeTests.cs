/*
 * Feeds the loader fixture files with a repeated key or an extreme number and checks the problem
 * that comes back. Most tests change the fixture's text directly, because a repeated key must be
 * in the raw file, then call Validate for the list of problems or Load for the data. Load throws
 * GameDataException where Validate finds a repeated key.
 */
using DigBeat.Game.Data;

namespace DigBeat.Game.Tests.Data;

/// <summary>
/// A data file that says one key twice is refused, naming the file, the key and both lines; a number
/// too big for its field is reported as out of range; a whole number is read however it is written.
/// </summary>
public sealed class DuplicateKeyAndRangeTests
{
    /// <summary>
    /// Constants, because attribute arguments must be known at compile time.
    /// </summary>
    private const string L = DataFolderFixture.LevelFile;
    private const string S = DataFolderFixture.SkinsFile;

    [Theory]
    [InlineData(L, "\"botSpeed\": 3,", "\"botSpeed\": 3,\n  \"name\": \"Again\",", "name", "lines 2 and 7")]
    [InlineData(L, "{ \"x\": -5, \"z\": 0 }", "{ \"x\": -5, \"z\": 0, \"x\": 4 }", "holes[0].x", "lines 22 and 22")]
    [InlineData(L, "\"mode\": 1,", "\"mode\": 1, \"mode\": 2,", "environment.fog.mode", "lines 13 and 13")]
    [InlineData(L, "{ \"id\": 2, \"color\": \"#00FF00\" }", "{ \"id\": 2, \"color\": \"#00FF00\", \"id\": 2 }", "competitors.bots[1].id", "lines 17 and 17")]
    [InlineData(S, "\"percentagesFilledForBoy\": 0,", "\"percentagesFilledForBoy\": 0,\n  \"percentagesFilledForBoy\": 0.5,", "percentagesFilledForBoy", "lines 3 and 4")]
    [InlineData(S, "\"name\": \"B\", \"status\": \"locked\",", "\"name\": \"B\", \"status\": \"unlocked\", \"status\": \"locked\",", "allSkinsBoys[0].allSkins[1].status", "lines 7 and 7")]
    public void A_key_written_twice_in_one_object_refuses_the_file(string file, string find, string replace, string field, string lines)
    {
        using var folder = new DataFolderFixture();
        string text = file == L ? DataFolderFixture.Level : DataFolderFixture.Skins;
        // Replace leaves the text as it is when nothing matches, so this makes a changed fixture
        // fail here with a clear cause.
        Assert.Contains(find, text);
        folder.Write(file, text.Replace(find, replace, StringComparison.Ordinal));

        // One problem exactly: the repeated key is reported once, with no second complaint about
        // either of its values.
        DataProblem found = Assert.Single(GameDataLoader.Validate(folder.Directory));

        Assert.Equal((file, field), (found.File, found.Field));
        Assert.Equal($"appears twice in one object ({lines}): only one of the two can count", found.Problem);
        Assert.Throws<GameDataException>(() => GameDataLoader.Load(folder.Directory));
    }

    [Fact]
    public void The_same_key_in_two_objects_is_no_problem()
    {
        using var folder = new DataFolderFixture();
        // Every hole has its own "x" and "z", every treasure its own "id".
        Assert.Empty(GameDataLoader.Validate(folder.Directory));
    }

    [Fact]
    public void Validate_names_a_repeated_key_in_a_shipped_level_and_exits_1()
    {
        using var folder = new DataFolderFixture();
        string shipped = File.ReadAllText(Path.Combine(GameDataLoader.DefaultDirectory, "levels", "level01.json"));
        int brace = shipped.IndexOf('{', StringComparison.Ordinal);
        folder.Write(L, shipped[..(brace + 1)] + "\n  \"lengthSeconds\": 5," + shipped[(brace + 1)..]);
        var output = new StringWriter();

        int code = DataValidation.Run(folder.Directory, output);

        Assert.Equal(DataValidation.HasProblems, code);
        Assert.StartsWith("levels/level01.json: lengthSeconds: appears twice in one object (lines 2 and ", output.ToString());
        Assert.DoesNotContain("data ok", output.ToString());
    }

    /// <summary>
    /// 1e308 and -1e39 fit a double but not a float, whose limit is about 3.4e38. 2147483648 is one
    /// past the largest int, and -9223372036854775809 is one below the smallest long. 2.5e0 and
    /// 1e-30 are small enough but have a fraction, so they get the whole-number message instead.
    /// </summary>
    [Theory]
    [InlineData("lengthSeconds=1e308", "lengthSeconds", JsonValues.NumberOutOfRange)]
    [InlineData("lengthSeconds=-1e39", "lengthSeconds", JsonValues.NumberOutOfRange)]
    [InlineData("m_DigValue=1e308", "m_DigValue", JsonValues.WholeOutOfRange)]
    [InlineData("m_DigValue=2147483648", "m_DigValue", JsonValues.WholeOutOfRange)]
    [InlineData("m_DigValue=-9223372036854775809", "m_DigValue", JsonValues.WholeOutOfRange)]
    [InlineData("m_DigValue=2.5e0", "m_DigValue", "must be a whole number")]
    [InlineData("m_DigValue=1e-30", "m_DigValue", "must be a whole number")]
    public void A_number_past_its_field_s_range_is_reported_as_out_of_range(string edit, string field, string problem)
    {
        using var folder = new DataFolderFixture();
        folder.Edit(L, edit);

        // A single problem also means that the field's own rule, such as m_DigValue in (0, 100],
        // adds nothing once the number failed to read.
        DataProblem found = Assert.Single(GameDataLoader.Validate(folder.Directory));

        Assert.Equal((L, field, problem), (found.File, found.Field, found.Problem));
    }

    [Fact]
    public void A_number_too_big_for_any_reader_is_out_of_range_too()
    {
        using var folder = new DataFolderFixture();
        // 1e400 is past even a double, whose limit is about 1.8e308, yet it must be reported like
        // any other number that is too big.
        folder.Write(L, DataFolderFixture.Level.Replace("\"lengthSeconds\": 60", "\"lengthSeconds\": 1e400", StringComparison.Ordinal));

        DataProblem found = Assert.Single(GameDataLoader.Validate(folder.Directory));

        Assert.Equal(("lengthSeconds", JsonValues.NumberOutOfRange), (found.Field, found.Problem));
    }

    /// <summary>
    /// The value decides, not the spelling: 2.5e1 is 2.5 times 10 and 0.25e2 is 0.25 times 100,
    /// both exactly 25.
    /// </summary>
    [Theory]
    [InlineData("2.5e1", 25)]
    [InlineData("25.0", 25)]
    [InlineData("0.25e2", 25)]
    public void A_whole_number_written_with_an_exponent_or_a_point_reads_as_itself(string written, int read)
    {
        using var folder = new DataFolderFixture();
        folder.Write(L, DataFolderFixture.Level.Replace("\"m_DigValue\": 25", "\"m_DigValue\": " + written, StringComparison.Ordinal));

        GameData data = GameDataLoader.Load(folder.Directory);

        Assert.Equal(read, data.Levels[0].m_DigValue);
    }
}
