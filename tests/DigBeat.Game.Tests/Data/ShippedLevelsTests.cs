/*
 * Checks the shipped level list as a sequence: neighbouring levels must differ in layout and name,
 * the obstacle looks in use must match the catalogue, and ground colours must change in stretches.
 * The tests share one lazily loaded GameData and only query it, so they can run in any order.
 * Levels are indexed from 0 but numbered from 1 in the messages, and the generated ones start at
 * index 6.
 */
using DigBeat.Game.Data;
using DigBeat.Game.Kinds;
using DigBeat.Platform.Rendering;

namespace DigBeat.Game.Tests.Data;

/// <summary>What a player sees change along the thirty shipped levels.</summary>
public sealed class ShippedLevelsTests
{
    private static readonly Lazy<GameData> Data = new(() => GameDataLoader.Load());

    [Fact]
    public void No_two_neighbouring_levels_share_a_layout()
    {
        IReadOnlyList<LevelData> levels = Data.Value.Levels;
        for (int k = 1; k < levels.Count; k++)
        {
            LevelData a = levels[k - 1], b = levels[k];
            bool sameField = a.Bounds == b.Bounds;
            int sharedHoles = b.Holes.Count(h => a.Holes.Any(g => g.Position == h.Position));
            // Integer division sets both limits: with 10 holes, two may be shared on the same
            // field and five on a different one. Below four holes the quarter is 0, so one shared
            // hole on the same field fails.
            Assert.False(sameField && sharedHoles > b.Holes.Count / 4, $"levels {k} and {k + 1} share a field and {sharedHoles} holes");
            Assert.True(sharedHoles <= b.Holes.Count / 2, $"levels {k} and {k + 1} share {sharedHoles} of {b.Holes.Count} holes");
            Assert.NotEqual(a.Name, b.Name);
        }
    }

    [Fact]
    public void Every_obstacle_kind_stands_in_some_level_and_the_settings_change_by_stretch()
    {
        IReadOnlyList<LevelData> levels = Data.Value.Levels;

        var looks = levels.SelectMany(l => l.Obstacles).Select(o => o.Look).ToHashSet();
        // Set equality works both ways: a catalogue look no level uses fails, and so does a used
        // look outside the catalogue.
        Assert.Equal(ObstacleLooks.Catalogue.All.ToHashSet(), looks);

        int skies = levels.Select(l => (l.Environment.skyBox?.Top, l.Environment.FogColor, l.LightColor)).Distinct().Count();
        Assert.True(skies >= 10, $"only {skies} settings over {levels.Count} levels");
        for (int k = 7; k < levels.Count; k++)
        {
            Assert.True(levels[k].Bounds.MaxX - levels[k].Bounds.MinX >= levels[5].Bounds.MaxX - levels[5].Bounds.MinX - 6f,
                $"level {k + 1} is much narrower than level 6");
        }
    }

    [Fact]
    public void The_hand_made_levels_keep_the_meadow_green_they_were_drawn_on()
    {
        Assert.Equal(Color4.FromHex("#7ED957"), LevelData.DefaultGround);
        Assert.All(Data.Value.Levels.Take(6), l => Assert.Equal(LevelData.DefaultGround, l.GroundColor));
    }

    [Fact]
    public void The_generated_levels_change_their_ground_by_stretch_and_none_lies_on_the_meadow()
    {
        List<Color4> grounds = Data.Value.Levels.Skip(6).Select(l => l.GroundColor).ToList();

        Assert.DoesNotContain(LevelData.DefaultGround, grounds);
        Assert.True(grounds.Distinct().Count() >= 5, $"only {grounds.Distinct().Count()} grounds after level 6");
        // A ground, once left, never comes back: levels on one ground are one stretch.
        var left = new HashSet<Color4>();
        // For grounds A, A, B, A, step 2 retires A and step 3 finds it again and fails. The 7 in
        // the message is the six skipped levels plus one for counting from 1.
        for (int i = 1; i < grounds.Count; i++)
        {
            if (grounds[i] != grounds[i - 1])
            {
                left.Add(grounds[i - 1]);
                Assert.False(left.Contains(grounds[i]), $"level {i + 7} goes back to the ground of an earlier stretch");
            }
        }
    }
}
