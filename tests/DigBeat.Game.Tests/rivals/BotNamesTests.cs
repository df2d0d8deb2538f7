/*
 * Checks the name tables for rivals and how names are drawn from them. The expected tables are
 * repeated here, so a change to BotNames must be made in both places. Single draws use a seeded
 * random source, which makes even the statistical test repeatable. The last test runs the real
 * game scene and goes through GameManager, which must keep names unique within a match.
 */
using DigBeat.Platform.Scene;
using DigBeat.Platform.Randomness;

namespace DigBeat.Game.Tests.Rivals;

public sealed class BotNamesTests
{
    /// <summary>
    /// Order matters as well as content, because the tables are compared item by item and a seeded
    /// draw depends on positions.
    /// </summary>
    private static readonly string[] Cat1 =
    [
        "Eb", "Cyl", "ABE", "EWX", "Dot", "Zane", "Chip", "Mace", "Tera", "Ulac", "Ejen",
        "Upap", "Epoz", "Ayih", "Cabe", "Exef", "Earl", "Agro", "Maria", "Miner", "Golem",
    ];

    private static readonly string[] Cat2 =
    [
        "Medea", "Sulla", "Rizta", "Norby", "Lamia", "Agrona", "Humaze", "Scythe", "Copper", "D.Apex", "Brobot",
        "Robbie", "Norbit", "Dustie", "Gorith", "Daemon", "Spencer", "RoboCat", "Spucora", "Fachtna", "Robusta", "Busiris",
    ];

    private static readonly string[] Cat3 =
    [
        "Damiano", "Invazen", "Scrappy", "Gandalf", "Parkoid", "Scizome", "Ubefnot", "Ozmaton", "Robo", "core", "Cybo",
        "Motogun", "Handid", "SpOtex", "NatWall", "I.M.Gun", "Bt Drew", "Techo07", "La_pona", "Al_CapOn", "Bill",
        "Mason", "D.B.Coop",
    ];

    [Fact]
    public void Tables_hold_exactly_the_listed_names_in_order()
    {
        var names = new BotNames(new SeededRandom(1));

        Assert.Equal(Cat1, names.Cat1);
        Assert.Equal(Cat2, names.Cat2);
        Assert.Equal(Cat3, names.Cat3);
        Assert.Equal((21, 22, 23), (names.Cat1.Length, names.Cat2.Length, names.Cat3.Length));
    }

    /// <summary>
    /// The two entries stand next to each other and read like one split name, so joining them is an
    /// easy mistake; it would also shift the later entries.
    /// </summary>
    [Fact]
    public void Robo_and_core_are_two_names()
    {
        var names = new BotNames(new SeededRandom(1));

        Assert.Equal("Robo", names.Cat3[8]);
        Assert.Equal("core", names.Cat3[9]);
        Assert.DoesNotContain("Robocore", names.Cat3);
        Assert.DoesNotContain("Robo core", names.Cat3);
    }

    [Fact]
    public void Each_table_is_chosen_a_third_of_the_time_and_every_name_comes_up()
    {
        const int draws = 30000;
        var random = new SeededRandom(20240611);
        var perTable = new int[3];
        var seen = new HashSet<string>();
        for (int i = 0; i < draws; i++)
        {
            // A new BotNames per draw shares the one random source, so the sequence moves on
            // instead of repeating its first value.
            string name = new BotNames(random).GetRandomName();
            seen.Add(name);
            perTable[TableOf(name)]++;
        }

        // One third each; 400 is about five standard deviations of 30000 draws.
        foreach (int count in perTable)
        {
            // The expected count is 10000, so 9600 to 10400 passes.
            Assert.InRange(count, draws / 3 - 400, draws / 3 + 400);
        }
        // The tables hold 21 + 22 + 23 = 66 names. Reaching that count needs every name to be
        // drawn and no name to stand in two tables.
        Assert.Equal(Cat1.Length + Cat2.Length + Cat3.Length, seen.Count);
    }

    [Fact]
    public void The_default_constructor_draws_from_the_running_world()
    {
        for (long seed = 1; seed <= 20; seed++)
        {
            // Equal names mean that the world's random source, given the same seed, yields the
            // same first draws. Twenty seeds make a chance match very unlikely.
            Assert.Equal(new BotNames(new SeededRandom(seed)).GetRandomName(), NameInWorld(seed));
        }
    }

    private static string NameInWorld(long seed)
    {
        var world = DigBeat.Game.Scene.GameRuntime.CreateTestWorld(seed);
        // The parameterless constructor takes its random source from the current world, so the
        // world must be made current first.
        world.MakeCurrent();
        return new BotNames().GetRandomName();
    }

    /// <summary>
    /// A name in neither of the first two tables counts as table 2. An unlisted name would
    /// therefore not fail here, but it would raise the number of distinct names above 66.
    /// </summary>
    private static int TableOf(string name)
    {
        if (Array.IndexOf(Cat1, name) >= 0)
        {
            return 0;
        }
        return Array.IndexOf(Cat2, name) >= 0 ? 1 : 2;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Rivals_in_one_match_have_different_names_and_none_is_the_players(long seed)
    {
        var store = new DigBeat.Platform.Persistence.InMemoryPreferenceStore();
        store.SetInt("SetDef", 1);
        // The player's name is taken from the first table, so a rival could draw it if it were not
        // excluded.
        store.SetString(GameManager.PlayerNameKey, "Ejen");
        World world = DigBeat.Game.Scene.GameRuntime.CreateWorld(store, seed, null, new DigBeat.Game.Scene.GameSceneFactory());
        world.MakeCurrent();
        world.LoadSceneNow(0);
        world.Step(1f / 60f);

        // Many more draws than any level has bots: none repeats.
        var names = new List<string>();
        for (int i = 0; i < 30; i++)
        {
            names.Add(GameManager.instance.GetBotName());
        }
        // Row 0 is the player's own and is left out; the rest are the rivals already named when
        // the scene started.
        List<string> board = DataManager.instance.Details.Where(d => d.ID != 0).Select(d => d.Name).ToList();
        names.AddRange(board);

        Assert.True(board.Count >= 2);
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.DoesNotContain("Ejen", names);
    }
}
