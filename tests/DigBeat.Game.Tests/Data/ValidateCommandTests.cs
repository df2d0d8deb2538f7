/*
 * Runs DataValidation.Run on a temporary copy of the shipped data and checks its return code and
 * printed lines. The constructor makes the copy, a test damages it through Edit or direct file
 * calls, Run captures the outcome, and Dispose deletes the folder. xUnit builds a new instance for
 * each test case, so damage done in one case does not reach another and the shipped files stay as
 * they are.
 */
using System.Text.Json.Nodes;
using DigBeat.Game.Data;

namespace DigBeat.Game.Tests.Data;

/// <summary>
/// The data check the command line's <c>validate</c> runs, on a copy of the shipped data with one
/// thing broken per case: the one line printed must name the broken file and field.
/// </summary>
public sealed class ValidateCommandTests : IDisposable
{
    /// <summary>
    /// The GUID gives each instance its own folder, so cases running at the same time, or folders
    /// left by a killed run, do not collide.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "digbeat-validate-" + Guid.NewGuid().ToString("N"));

    public ValidateCommandTests()
    {
        CopyFolder(GameDataLoader.DefaultDirectory, _dir);
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Clean_data_prints_one_summary_line_and_exits_0()
    {
        (int code, string[] lines) = Run();

        // The expected counts come from loading the same folder, so adding a level or skin does
        // not break this test. Assert.Single both requires exactly one line and returns it for the
        // comparison.
        GameData data = GameDataLoader.Load(_dir);
        Assert.Equal(DataValidation.Clean, code);
        Assert.Equal(
            $"data ok: {data.Levels.Count} levels, {data.Skins.allSkinsBoys[0].allSkins.Count} skins, {data.Upgrades.AllLevelUpgradeSystem.Count} upgrade rows",
            Assert.Single(lines));
    }

    /// <summary>
    /// Each row gives the file, the path Edit follows, the new value as raw JSON and the start of
    /// the expected message. The value is parsed as JSON, so a string needs its own escaped quotes,
    /// as in "\"blue\"".
    /// </summary>
    [Theory]
    [InlineData("levels/level02.json", "holes[0].x", "999", "holes[0].x: 999 lies outside bounds")]
    [InlineData("levels/level01.json", "environment.fog.end", "1", "environment.fog.end: must be greater than start")]
    [InlineData("levels/level03.json", "environment.fog.mode", "7", "environment.fog.mode: must be 1 (Linear)")]
    [InlineData("levels/level04.json", "environment.sky.horizon", "\"blue\"", "environment.sky.horizon: must be a colour")]
    [InlineData("levels/level05.json", "treasures[1].value", "0", "treasures[1].value: must be greater than 0")]
    [InlineData("levels/level06.json", "competitors.count", "0", "competitors.count: must be from 1 to 7")]
    [InlineData("levels/level06.json", "obstacles[2].look", "\"pond\"", "obstacles[2].look: must be one of \"rock\", \"tree\"")]
    [InlineData("levels/level06.json", "treasures[3].look", "\"banana\"", "treasures[3].look: must be one of \"coins\", \"chest\"")]
    [InlineData("skins.json", "percentagesFilledForBoy", "1", "percentagesFilledForBoy: must be at least 0 and below 1")]
    [InlineData("skins.json", "allSkinsBoys[0].allSkins[0].status", "\"locked\"", "allSkinsBoys[0].allSkins[0].status: must be \"unlocked\"")]
    [InlineData("skins.json", "allSkinsBoys[0].allSkins[3].look.hat", "\"sombrero\"", "allSkinsBoys[0].allSkins[3].look.hat: must be one of")]
    [InlineData("upgrades.json", "allLevelUpgradeSystem[4].upgradeRequiredCoins", "-5", "allLevelUpgradeSystem[4].upgradeRequiredCoins: must not be negative")]
    [InlineData("upgrades.json", "allLevelUpgradeSystem[0].perKilCoins", "1", "allLevelUpgradeSystem[0].perKilCoins: unknown field")]
    public void One_broken_value_is_reported_with_its_file_and_field(string file, string path, string json, string expected)
    {
        Edit(file, path, json);

        (int code, string[] lines) = Run();

        Assert.Equal(DataValidation.HasProblems, code);
        // Only the start is compared, because some messages go on after the expected part, such as
        // with the rest of a list of permitted values. Assert.Single also requires that one broken
        // value causes no follow-up reports.
        Assert.StartsWith(file + ": " + expected, Assert.Single(lines));
    }

    [Theory]
    [InlineData("levels/level03.json", "the file ends too early")]
    [InlineData("skins.json", "the file ends too early")]
    [InlineData("levels/level05.json", "not valid JSON at line 1, column 1")]
    public void A_file_that_is_not_valid_json_is_named(string file, string problem)
    {
        string path = Path.Combine(_dir, file);
        string text = File.ReadAllText(path);
        File.WriteAllText(path, problem.StartsWith("the file ends", StringComparison.Ordinal) ? text[..(text.Length / 2)] : "level = 5");

        (int code, string[] lines) = Run();

        Assert.Equal(DataValidation.HasProblems, code);
        Assert.StartsWith(file + ": $: not valid JSON", Assert.Single(lines));
        Assert.Contains(problem, lines[0]);
    }

    [Fact]
    public void Every_problem_of_every_file_is_listed()
    {
        // Three files are broken in three ways, an empty name, a negative number and a missing
        // file, to show that one problem does not stop the check of the others.
        Edit("levels/level01.json", "name", "\"\"");
        Edit("upgrades.json", "allLevelUpgradeSystem[0].level", "-1");
        File.Delete(Path.Combine(_dir, "skins.json"));

        (int code, string[] lines) = Run();

        Assert.Equal(DataValidation.HasProblems, code);
        // Sorting the lines first means the order in which the files are checked is not part of
        // what is tested.
        Assert.Equal(
            new[] { "levels/level01.json: name: must not be empty", "skins.json: $: file not found", "upgrades.json: allLevelUpgradeSystem[0].level: must not be negative" },
            lines.Order(StringComparer.Ordinal));
    }

    private (int Code, string[] Lines) Run()
    {
        var output = new StringWriter();
        int code = DataValidation.Run(_dir, output);
        // The text ends with a newline, which would leave an empty last entry; removing empty
        // entries keeps the line count equal to the number of messages.
        return (code, output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>Sets one value at a path like "holes[0].x" (the last step may be a new key).</summary>
    private void Edit(string file, string path, string json)
    {
        string full = Path.Combine(_dir, file);
        // JsonNode.Parse rejects comments by default, so they are skipped here; the file written
        // back no longer has them.
        JsonNode root = JsonNode.Parse(File.ReadAllText(full), documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;
        // A dot is put before each bracket so that indexes become steps of their own: "holes[0].x"
        // turns into "holes.[0].x" and splits into "holes", "[0]" and "x".
        string[] steps = path.Replace("[", ".[").Split('.');
        JsonNode parent = root;
        // Stops one step short, because a value can only be replaced through the node that holds
        // it.
        for (int i = 0; i < steps.Length - 1; i++)
        {
            parent = Step(parent, steps[i]);
        }
        string last = steps[^1];
        if (last.StartsWith('['))
        {
            // The range strips the brackets, so "[3]" gives 3. The element must already exist,
            // since an array index cannot add one.
            parent[int.Parse(last[1..^1])] = JsonNode.Parse(json);
        }
        else
        {
            parent[last] = JsonNode.Parse(json);
        }
        File.WriteAllText(full, root.ToJsonString());
    }

    private static JsonNode Step(JsonNode node, string step) =>
        step.StartsWith('[') ? node[int.Parse(step[1..^1])]! : node[step]!;

    private static void CopyFolder(string from, string to)
    {
        // The target folder has to exist before the copies, as File.Copy does not create it.
        // Subfolders such as "levels" are then handled by the recursive call, which keeps the
        // relative paths the tests use.
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }
        foreach (string dir in Directory.GetDirectories(from))
        {
            CopyFolder(dir, Path.Combine(to, Path.GetFileName(dir)));
        }
    }
}
