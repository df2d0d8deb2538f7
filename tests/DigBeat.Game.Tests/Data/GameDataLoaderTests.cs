/*
 * Checks the data loader from both sides: the shipped files must load without a problem, and a
 * small valid fixture, broken in one way at a time, must give exactly the expected complaint.
 * Tests change the fixture in a temporary folder, then call Validate, which returns the problems,
 * or Load, which returns the data or throws with the same problems in its message. Most failure
 * cases end in AssertSingleProblem, which holds the two calls to the same answer. A few tests
 * follow a loaded value further, into the built scene or the detector rings.
 */
using System.Numerics;
using DigBeat.Game.Data;
using DigBeat.Game.Scene;
using DigBeat.Game.Scene.Authoring;
using DigBeat.Platform.Rendering;
using DigBeat.Platform.Scene;

namespace DigBeat.Game.Tests.Data;

/// <summary>
/// Edits are written as short scripts: "path=json" sets a value, "-path" removes it, and " | "
/// separates several edits to the same file. Paths use the form problems are reported in, such as
/// "competitors.bots[1].id".
/// </summary>
public sealed class GameDataLoaderTests
{
    /// <summary>
    /// Paths relative to the data folder, with forward slashes, exactly as a problem names its
    /// file.
    /// </summary>
    private const string L = DataFolderFixture.LevelFile;
    private const string S = DataFolderFixture.SkinsFile;
    private const string U = DataFolderFixture.UpgradesFile;

    [Fact]
    public void Shipped_data_loads_clean()
    {
        // With no folder given, both calls read the shipped data.
        Assert.Empty(GameDataLoader.Validate());
        GameData data = GameDataLoader.Load();

        // An exact count, so adding or removing a shipped level means changing it here.
        Assert.Equal(30, data.Levels.Count);
        // Distinct and Order reduce the foggy levels to a sorted set of modes, so this needs each
        // of the three modes to be used by at least one shipped level.
        Assert.Equal(
            new[] { FogMode.Linear, FogMode.Exponential, FogMode.ExponentialSquared },
            data.Levels.Where(l => l.Environment.enableFog).Select(l => l.Environment.fogMode).Distinct().Order());
        // At least one level must also go without fog, so that the shipped set covers that path
        // too.
        Assert.Contains(data.Levels, l => !l.Environment.enableFog);
        // The authored six run 45 to 75 s; the generated ones after them up to 90 s on their larger fields.
        Assert.All(data.Levels, l => Assert.InRange(l.LengthSeconds, 45f, 90f));
        // The first two levels must stay open ground; from the third on, every level needs at
        // least one obstacle.
        Assert.Empty(data.Levels[0].Obstacles);
        Assert.Empty(data.Levels[1].Obstacles);
        Assert.All(data.Levels.Skip(2), l => Assert.NotEmpty(l.Obstacles));

        List<Skins> skins = data.Skins.allSkinsBoys[0].allSkins;
        Assert.True(skins.Count >= 8);
        // Exactly two skins start unlocked; the others in the list are left to be won.
        Assert.Equal(2, skins.Count(s => s.status == SkinStat.Unlocked));
        Assert.True(data.Upgrades.AllLevelUpgradeSystem.Count >= 10);
    }

    [Fact]
    public void Fixture_loads_with_defaults_filled_in()
    {
        using var folder = new DataFolderFixture();
        // Takes the whole block away, so the loader has to supply the bots itself.
        folder.Edit(L, "-competitors");
        // The later level is written first and must still load last, so the order cannot come from
        // when the files were made. The changed names tell the three copies apart.
        folder.Write("levels/level10.json", DataFolderFixture.Level.Replace("Test Field", "Later Field"));
        folder.Write("levels/level02.json", DataFolderFixture.Level.Replace("Test Field", "Second Field"));

        GameData data = GameDataLoader.Load(folder.Directory);

        Assert.Equal(new[] { "Test Field", "Second Field", "Later Field" }, data.Levels.Select(l => l.Name));
        LevelData level = data.Levels[0];
        // No competitors block: the default bots, numbered after the player.
        Assert.Equal(new[] { 1, 2, 3, 4 }, level.Competitors.Bots.Select(b => b.Id));
        // A hole without its own table takes the templates' orientations.
        Assert.Equal(new[] { Vector3.Zero, new Vector3(0, 90, 0) }, level.Holes[0].LocalRot);
        // This hole has its own table, and its second orientation turns 45 degrees where the
        // template's turns 90, so the hole's table wins.
        Assert.Equal(new[] { Vector3.Zero, new Vector3(0, 45, 0) }, level.Holes[2].LocalRot);
        Assert.Equal(Color4.FromHex("#C0E0FF"), level.Environment.skyBox!.Horizon);
        // Each pair of hex digits is divided by 255 with no other conversion: D9 is 217, which
        // gives about 0.851.
        Assert.Equal(new Color4(0xD9 / 255f, 0xA0 / 255f, 0x66 / 255f), level.Materials[2].Color);
        Assert.Equal(0.004f, level.Environment.expValue);
        // No ground named: the meadow green the hand-made levels lie on.
        Assert.Equal(LevelData.DefaultGround, level.GroundColor);
        Assert.Equal(SkinStat.Locked, data.Skins.allSkinsBoys[0].allSkins[1].status);
        Assert.Equal(HatKind.Cap, data.Skins.allSkinsBoys[0].allSkins[0].look.Hat);
        Assert.Equal(200, data.Upgrades.AllLevelUpgradeSystem[1].upgradeRequiredCoins);
    }

    /// <summary>
    /// A null ground counts as not named and gives the default green. The second case also removes
    /// the fog, because a fog block under a sky of "none" is itself reported as a problem and would
    /// stop the load.
    /// </summary>
    [Theory]
    [InlineData("environment.ground=\"#D6BE72\"", "#D6BE72")]
    // A ground holds whatever the sky does: "none" keeps the previous sky and fog, not the previous field.
    [InlineData("environment.ground=\"#EEF2F6\" | environment.sky=\"none\" | -environment.fog", "#EEF2F6")]
    [InlineData("environment.ground=null", "#7ED957")]
    public void A_level_that_names_its_ground_lies_on_it(string edits, string ground)
    {
        using var folder = new DataFolderFixture();
        folder.Edit(L, edits);

        LevelData level = GameDataLoader.Load(folder.Directory).Levels[0];

        Assert.Equal(Color4.FromHex(ground), level.GroundColor);
        // The colour is followed into the scene as well: the level is built in a test world and
        // the material on the node named "Ground" must carry it. Renaming that node breaks this
        // lookup.
        World world = GameRuntime.CreateTestWorld();
        SceneObject root = FieldAuthoring.BuildLevel(world, null, level, 0);
        Material drawn = root.Node.Find("Ground")!.SceneObject.GetComponent<MeshRenderer>()!.Material!;
        Assert.Equal(Color4.FromHex(ground), drawn.Color);
    }

    [Fact]
    public void A_level_that_gives_its_rings_is_played_with_them_and_one_that_does_not_gets_them_from_its_field()
    {
        using var folder = new DataFolderFixture();
        folder.Write("levels/level02.json", DataFolderFixture.Level.Replace("Test Field", "Ringed Field"));
        // Only the second level gets rings, so one load shows both cases side by side.
        folder.Edit("levels/level02.json", "detectorRings=[1.5,3,6.5,12]");

        GameData data = GameDataLoader.Load(folder.Directory);

        Assert.Null(data.Levels[0].GivenRings);
        // With none given, the rings are worked out from the level's bounds, by the same call as
        // here.
        Assert.Equal(DetectorRings.For(data.Levels[0].Bounds), data.Levels[0].Rings);
        Assert.Equal(new DetectorRings(1.5f, 3f, 6.5f, 12f), data.Levels[1].Rings);
    }

    /// <summary>
    /// Each row names a file, the edits, the exact field path and a part of the message. Where two
    /// values disagree, the path shows which one is blamed: fog.start=60 is reported on fog.end,
    /// and minZ=20 on maxZ. Limits are tried on the edge: bounds.maxX=-10 equals minX and is
    /// refused, as is a ring equal to the one before it. Rings [5,4,8,16] blame index 1, the first
    /// that fails to grow.
    /// </summary>
    [Theory]
    // Shape: missing, wrong type, unknown key.
    [InlineData(L, "-name", "name", "missing")]
    [InlineData(L, "m_DigValue=\"25\"", "m_DigValue", "must be a whole number")]
    [InlineData(L, "m_DigValue=2.5", "m_DigValue", "must be a whole number")]
    [InlineData(L, "m_NoOfprops=3", "m_NoOfprops", "unknown field")]
    [InlineData(L, "-treasures[0].orientation", "treasures[0].orientation", "missing")]
    [InlineData(L, "treasures[0].look=\"banana\"", "treasures[0].look", "must be one of \"coins\", \"chest\"")]
    [InlineData(L, "obstacles[0].shape=\"sphere\"", "obstacles[0].shape", "must be one of \"box\", \"cylinder\"")]
    [InlineData(L, "obstacles[0].look=\"pond\"", "obstacles[0].look", "must be one of \"rock\", \"tree\", \"crate\", \"fence\", \"hedge\", \"cactus\"")]
    [InlineData(L, "obstacles[0].look=3", "obstacles[0].look", "must be one of \"rock\"")]
    [InlineData(L, "obstacles[0].radius=1", "obstacles[0].radius", "unknown field")]
    [InlineData(L, "heapMaterial=\"#12345\"", "heapMaterial", "must be a colour \"#RRGGBB\"")]
    [InlineData(L, "heapMaterial=\"#11223344\"", "heapMaterial", "must be a colour \"#RRGGBB\"")]
    [InlineData(L, "materials[2]=\"# 12345\"", "materials[2]", "must be a colour \"#RRGGBB\"")]
    [InlineData(L, "environment.sky.top=\"#GG0000\"", "environment.sky.top", "must be a colour \"#RRGGBB\"")]
    [InlineData(L, "competitors.bots[0].color=\"red\"", "competitors.bots[0].color", "must be a colour \"#RRGGBB\"")]
    [InlineData(L, "environment.sky=42", "environment.sky", "must be \"none\" or an object")]
    [InlineData(L, "environment.ground=\"#12345\"", "environment.ground", "must be a colour \"#RRGGBB\"")]
    [InlineData(L, "environment.ground=\"sand\"", "environment.ground", "must be a colour \"#RRGGBB\"")]
    [InlineData(L, "environment.ground=[1,0.8,0.5]", "environment.ground", "must be a colour \"#RRGGBB\"")]
    [InlineData(L, "environment.groundColor=\"#D6BE72\"", "environment.groundColor", "unknown field")]
    // Level rules.
    [InlineData(L, "name=\"\"", "name", "must not be empty")]
    [InlineData(L, "lengthSeconds=0", "lengthSeconds", "must be greater than 0")]
    [InlineData(L, "m_DigValue=0", "m_DigValue", "must be in (0, 100]")]
    [InlineData(L, "m_DigValue=101", "m_DigValue", "must be in (0, 100]")]
    [InlineData(L, "m_NoOfProps=-1", "m_NoOfProps", "must not be negative")]
    [InlineData(L, "m_NoOfProps=3", "m_NoOfProps", "is 3 but the level has only 2 treasure templates")]
    [InlineData(L, "holes=[{\"x\":0,\"z\":0}]", "m_NoOfProps", "is 2 but the level has only 1 holes")]
    [InlineData(L, "treasures=[] | m_NoOfProps=0 | -holes[2].localRot", "treasures", "must hold at least one template")]
    [InlineData(L, "treasures[1].id=\"coins\"", "treasures[1].id", "repeats the id of treasures[0]")]
    [InlineData(L, "treasures[0].value=0", "treasures[0].value", "must be greater than 0")]
    [InlineData(L, "holes=[] | m_NoOfProps=0", "holes", "must hold at least one hole")]
    [InlineData(L, "holes[2].localRot=[[0,0,0]]", "holes[2].localRot", "has 1 orientations but the level has 2 treasure templates")]
    [InlineData(L, "holes[0].x=11", "holes[0].x", "11 lies outside bounds -10 … 10")]
    [InlineData(L, "holes[0].z=-10.5", "holes[0].z", "lies outside bounds")]
    [InlineData(L, "holes[1].z=5", "holes[1]", "lies inside obstacles[0]")]
    [InlineData(L, "holes[0].z=4", "holes[0]", "lies inside obstacles[1]")]
    [InlineData(L, "holes[1].x=-4.5", "holes[1]", "is closer than 1.5 to holes[0]")]
    [InlineData(L, "bounds.maxX=-10", "bounds.maxX", "must be greater than minX")]
    [InlineData(L, "bounds.minZ=20", "bounds.maxZ", "must be greater than minZ")]
    [InlineData(L, "obstacles[0].x=12", "obstacles[0].x", "lies outside bounds")]
    [InlineData(L, "obstacles[0].width=0", "obstacles[0].width", "must be greater than 0")]
    [InlineData(L, "obstacles[1].radius=-1", "obstacles[1].radius", "must be greater than 0")]
    [InlineData(L, "obstacles[1].height=0", "obstacles[1].height", "must be greater than 0")]
    [InlineData(L, "playerStart.z=-11", "playerStart.z", "lies outside bounds")]
    [InlineData(L, "playerStart.z=5", "playerStart", "lies inside obstacles[0]")]
    [InlineData(L, "botSpeed=0", "botSpeed", "must be greater than 0")]
    [InlineData(L, "detectorRings=[2,4,8]", "detectorRings", "must hold four distances in metres, near to far")]
    [InlineData(L, "detectorRings=[2,4,8,16,20]", "detectorRings", "must hold four distances")]
    [InlineData(L, "detectorRings=[2,4,\"8\",16]", "detectorRings[2]", "must be a number")]
    [InlineData(L, "detectorRings=3", "detectorRings", "must be a list")]
    [InlineData(L, "detectorRings=[0,4,8,16]", "detectorRings[0]", "must be greater than 0")]
    [InlineData(L, "detectorRings=[2,4,4,16]", "detectorRings[2]", "must be greater than detectorRings[1] (4)")]
    [InlineData(L, "detectorRings=[5,4,8,16]", "detectorRings[1]", "must be greater than detectorRings[0] (5)")]
    [InlineData(L, "detectorRings=[2,4,8,41]", "detectorRings[3]", "is 41 but the detector hears no farther than 40")]
    [InlineData(L, "competitors.count=8", "competitors.count", "must be from 1 to 7")]
    [InlineData(L, "competitors.count=0", "competitors.count", "must be from 1 to 7")]
    [InlineData(L, "competitors.greed=1.5", "competitors.greed", "must be from 0 to 1")]
    [InlineData(L, "competitors.count=3", "competitors.bots", "lists 2 bots but count is 3")]
    [InlineData(L, "competitors.bots[1].id=1", "competitors.bots[1].id", "repeats the id of competitors.bots[0]")]
    [InlineData(L, "competitors.bots[0].id=0", "competitors.bots[0].id", "must be from 1 to 2 (0 is the player)")]
    [InlineData(L, "competitors.bots[1].id=3", "competitors.bots[1].id", "must be from 1 to 2")]
    [InlineData(L, "materials=[\"#000000\",\"#111111\"]", "materials", "must hold at least three colours")]
    [InlineData(L, "environment.fog.mode=4", "environment.fog.mode", "must be 1 (Linear), 2 (Exponential) or 3 (ExponentialSquared)")]
    [InlineData(L, "environment.fog.mode=0", "environment.fog.mode", "must be 1 (Linear)")]
    [InlineData(L, "environment.fog.mode=2 | environment.fog.density=-0.1", "environment.fog.density", "must not be negative")]
    [InlineData(L, "environment.fog.start=60", "environment.fog.end", "must be greater than start")]
    [InlineData(L, "environment.fog.start=-5", "environment.fog.start", "must not be negative")]
    [InlineData(L, "-environment.fog.end", "environment.fog.end", "missing")]
    [InlineData(L, "-environment.fog", "environment.fog", "missing")]
    [InlineData(L, "environment.sky=\"none\"", "environment.fog", "is never applied when the sky is \"none\"")]
    // Skin catalogue.
    [InlineData(S, "allSkinsBoys=[]", "allSkinsBoys", "must hold exactly one list")]
    [InlineData(S, "allSkinsBoys[1]={\"name\":\"Girls\",\"allSkins\":[]}", "allSkinsBoys", "must hold exactly one list")]
    [InlineData(S, "allSkinsBoys[0].allSkins=[]", "allSkinsBoys[0].allSkins", "must hold at least one skin")]
    [InlineData(S, "currentBoyGettingUnlockedInWin=2", "currentBoyGettingUnlockedInWin", "must be a skin position from 0 to 1")]
    [InlineData(S, "currentBoyGettingUnlockedInWin=-1", "currentBoyGettingUnlockedInWin", "must be a skin position")]
    [InlineData(S, "percentagesFilledForBoy=1", "percentagesFilledForBoy", "must be at least 0 and below 1")]
    [InlineData(S, "percentagesFilledForBoy=-0.5", "percentagesFilledForBoy", "must be at least 0 and below 1")]
    [InlineData(S, "allSkinsBoys[0].allSkins[0].status=\"locked\"", "allSkinsBoys[0].allSkins[0].status", "must be \"unlocked\"")]
    [InlineData(S, "allSkinsBoys[0].allSkins[1].status=\"open\"", "allSkinsBoys[0].allSkins[1].status", "must be one of \"locked\", \"unlocked\"")]
    [InlineData(S, "allSkinsBoys[0].allSkins[1].name=\"A\"", "allSkinsBoys[0].allSkins[1].name", "repeats the name of allSkinsBoys[0].allSkins[0]")]
    [InlineData(S, "allSkinsBoys[0].allSkins[1].name=\" \"", "allSkinsBoys[0].allSkins[1].name", "must not be empty")]
    [InlineData(S, "allSkinsBoys[0].allSkins[1].spriteImgAtWin=\"\"", "allSkinsBoys[0].allSkins[1].spriteImgAtWin", "must not be empty")]
    [InlineData(S, "allSkinsBoys[0].allSkins[1].spriteImgBgAtWin=\"\"", "allSkinsBoys[0].allSkins[1].spriteImgBgAtWin", "must not be empty")]
    [InlineData(S, "allSkinsBoys[0].allSkins[1].look.hat=\"sombrero\"", "allSkinsBoys[0].allSkins[1].look.hat", "must be one of \"none\", \"cap\", \"hardhat\"")]
    [InlineData(S, "allSkinsBoys[0].allSkins[0].look.body=\"#FFF\"", "allSkinsBoys[0].allSkins[0].look.body", "must be a colour")]
    // Upgrade table.
    [InlineData(U, "allLevelUpgradeSystem=[]", "allLevelUpgradeSystem", "must hold at least one row")]
    [InlineData(U, "allLevelUpgradeSystem[1].upgradeRequiredCoins=-1", "allLevelUpgradeSystem[1].upgradeRequiredCoins", "must not be negative")]
    [InlineData(U, "allLevelUpgradeSystem[0].perKillCoins=-3", "allLevelUpgradeSystem[0].perKillCoins", "must not be negative")]
    [InlineData(U, "allLevelUpgradeSystem[0].level=-1", "allLevelUpgradeSystem[0].level", "must not be negative")]
    [InlineData(U, "allLevelUpgradeSystem[1].name=\"\"", "allLevelUpgradeSystem[1].name", "must not be empty")]
    [InlineData(U, "-allLevelUpgradeSystem[0].upgradeRequiredCoins", "allLevelUpgradeSystem[0].upgradeRequiredCoins", "missing")]
    public void Broken_fixture_is_named_by_file_field_and_problem(string file, string edits, string field, string problem)
    {
        // Every case starts from a fresh valid copy, so whatever is reported comes from its own
        // edits.
        using var folder = new DataFolderFixture();
        // Some rows need several edits to leave one fault standing. Emptying treasures alone would
        // also leave m_NoOfProps at 2 with no templates, and holes[2] with two orientations for
        // none, so both are changed along with it.
        folder.Edit(file, edits);

        // One fault must not set off others. With competitors.count=8 the two listed bots no
        // longer match the count, yet only the range is reported; with bounds.maxX=-10 the hole at
        // x -5 falls outside, yet only the bounds are named.
        AssertSingleProblem(folder, file, field, problem);
    }

    /// <summary>
    /// Here the file cannot be read as an object at all, so the field is "$", for the whole file.
    /// Columns count from 1: in the second case the closing brace that stands where a value belongs
    /// is the 11th character. "[1, 2]" is valid JSON and fails only for its root. The last case is
    /// a complete object followed by a stray brace; its empty list is not reported as well.
    /// </summary>
    [Theory]
    [InlineData(L, "{ \"name\": \"Test Field\", \"holes\": [", "not valid JSON: the file ends too early")]
    [InlineData(L, "{ \"name\": }", "not valid JSON at line 1, column 11")]
    [InlineData(L, "{\n  \"name\": \"x\",\n  oops\n}", "not valid JSON at line 3")]
    [InlineData(L, "", "not valid JSON: the file is empty")]
    [InlineData(L, "[1, 2]", "must be an object")]
    [InlineData(S, "{ \"allSkinsBoys\": [ { \"name\"", "not valid JSON: the file ends too early")]
    [InlineData(U, "{ \"allLevelUpgradeSystem\": [] } }", "not valid JSON at line 1")]
    public void Unreadable_file_is_one_problem_naming_the_file(string file, string content, string problem)
    {
        using var folder = new DataFolderFixture();
        folder.Write(file, content);

        AssertSingleProblem(folder, file, "$", problem);
    }

    [Fact]
    public void Truncated_shipped_level_is_one_problem_naming_the_file()
    {
        string shipped = File.ReadAllText(Path.Combine(GameDataLoader.DefaultDirectory, "levels", "level03.json"));
        using var folder = new DataFolderFixture();
        // Half the text can never hold the root's closing brace, wherever the cut falls, so the
        // result does not depend on the level's content.
        folder.Write(L, shipped[..(shipped.Length / 2)]);

        AssertSingleProblem(folder, L, "$", "not valid JSON: the file ends too early");
    }

    /// <summary>
    /// The two single files are blamed by their own names. Deleting the fixture's only level blames
    /// the "levels" folder instead, since no particular level file is required.
    /// </summary>
    [Theory]
    [InlineData(S, S, "file not found")]
    [InlineData(U, U, "file not found")]
    [InlineData(L, "levels", "holds no level files")]
    public void Missing_file_is_named(string deleted, string file, string problem)
    {
        using var folder = new DataFolderFixture();
        folder.Delete(deleted);

        AssertSingleProblem(folder, file, "$", problem);
    }

    [Fact]
    public void Problems_in_several_files_are_all_reported()
    {
        using var folder = new DataFolderFixture();
        // Two faults in one file: reading goes on after the first, and both are listed.
        folder.Edit(L, "m_DigValue=0 | botSpeed=-1");
        folder.Edit(U, "allLevelUpgradeSystem=[]");

        var ex = Assert.Throws<GameDataException>(() => GameDataLoader.Load(folder.Directory));

        // The whole text is compared, which fixes the order too: levels before upgrades, and
        // within the level m_DigValue before botSpeed. Lines are joined by a plain "\n" on every
        // platform, with none at the end.
        Assert.Equal(
            "levels/level01.json: m_DigValue: must be in (0, 100]\n"
            + "levels/level01.json: botSpeed: must be greater than 0\n"
            + "upgrades.json: allLevelUpgradeSystem: must hold at least one row",
            ex.Message);
        // The exception also carries the problems as a list, one entry for each line of its
        // message.
        Assert.Equal(3, ex.Problems.Count);
    }

    /// <summary>
    /// Checks one fault through both entry points, Validate first and then Load on the same folder.
    /// File and field must match exactly, while the problem only has to contain the given text, so
    /// rows can leave out the tail of a long message.
    /// </summary>
    private static void AssertSingleProblem(DataFolderFixture folder, string file, string field, string problem)
    {
        // Single fails on none as well as on two or more, so a fault that causes a second
        // complaint is caught here.
        DataProblem found = Assert.Single(GameDataLoader.Validate(folder.Directory));
        Assert.Equal(file, found.File);
        Assert.Equal(field, found.Field);
        Assert.Contains(problem, found.Problem);

        var ex = Assert.Throws<GameDataException>(() => GameDataLoader.Load(folder.Directory));
        // Built from the full text that Validate returned, not from the shortened one in the row,
        // so the two calls must word the problem identically.
        Assert.Equal($"{file}: {field}: {found.Problem}", ex.Message);
    }
}
