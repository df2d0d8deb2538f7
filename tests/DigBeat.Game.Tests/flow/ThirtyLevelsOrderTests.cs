/*
 * Checks which level UiManager.IncrementLevel stores after a win. Load puts a world on the level
 * with the given 1-based number, the test reports that level as won, and two preferences are read
 * back: the number to display and the index of the level to play.
 */
using DigBeat.Game.Data;
using DigBeat.Platform.Scene;

namespace DigBeat.Game.Tests.Flow;

/// <summary>The shipped levels in play order: the generated ones follow the six, and after the last a random one.</summary>
public sealed class ThirtyLevelsOrderTests
{
    private static readonly Lazy<GameData> Data = new(() => GameDataLoader.Load());

    [Theory]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(29)]
    public void A_win_before_the_last_level_plays_the_next_one(int won)
    {
        World world = Load(won);

        UiManager.Instance.IncrementLevel(won);

        Assert.Equal(won + 1, world.Prefs.GetInt(UiManager.LvlDisplay));
        // LvlName holds a 0-based index while LvlDisplay counts from 1: after a win of level 6
        // they are 6 and 7.
        Assert.Equal(won, world.Prefs.GetInt(UiManager.LvlName));
    }

    [Fact]
    public void A_win_of_the_last_level_plays_a_random_other_one_and_counts_on()
    {
        int last = Data.Value.Levels.Count;
        var picked = new HashSet<int>();
        for (long seed = 1; seed <= 12; seed++)
        {
            World world = Load(last, seed);

            UiManager.Instance.IncrementLevel(last);

            Assert.Equal(last + 1, world.Prefs.GetInt(UiManager.LvlDisplay));
            int index = world.Prefs.GetInt(UiManager.LvlName);
            // Index last - 1 is the level just won, so the range leaves it out.
            Assert.InRange(index, 0, last - 2);
            picked.Add(index);
        }
        Assert.True(picked.Count > 1, "the level after the last is always the same one");
    }

    private static World Load(int level, long seed = 1)
    {
        World world = GameLaunch.OnLevel(Data.Value, level, seed);
        Assert.Same(LevelManager.instance.allLevels[level - 1], LevelManager.instance.thisLevel);
        return world;
    }
}
