/*
 * Checks how BeaconCue turns distance and direction into a step, a beat rate, a pan and a
 * loudness. The first three tests pass plain numbers and a small ring table, with no world behind
 * them, so a failure points at the sums themselves. The last test feeds the shipped levels' own
 * rings and fences into the same Step call and asks that the level layouts let a player hear the
 * whole range.
 */
using System.Numerics;
using DigBeat.Game.Data;
using DigBeat.Game.Scene.Authoring;
using DigBeat.Game.Sounds;
using DigBeat.Game.Tests.Support;

namespace DigBeat.Game.Tests.Field;

public sealed class BeaconCueTests
{
    /// <summary>
    /// Radii in metres, nearest first. The step is the count of radii greater than the distance: 2
    /// m leaves 4, 8 and 20, so step 3.
    /// </summary>
    private static readonly float[] Rings = [2f, 4f, 8f, 20f];

    [Theory]
    [InlineData(0f, 4)]
    [InlineData(1.99f, 4)]
    [InlineData(2f, 3)]
    [InlineData(4f, 2)]
    [InlineData(8f, 1)]
    [InlineData(19.99f, 1)]
    [InlineData(20f, 0)]
    [InlineData(300f, 0)]
    public void Each_ring_is_one_step_and_beyond_the_last_nothing_is_heard(float distance, int step)
    {
        Assert.Equal(step, BeaconCue.Step(distance, Rings));
        Assert.Equal(60f * step, BeaconCue.BeatsPerMinute[step]);
    }

    [Theory]
    // The view looks north (+z) with east (+x) on its right.
    [InlineData(-10f, 0f, -BeaconCue.FullSide)]
    [InlineData(10f, 0f, BeaconCue.FullSide)]
    [InlineData(0f, 10f, 0f)] // straight ahead
    [InlineData(0f, -10f, 0f)] // straight behind: no side either
    [InlineData(7.0710678f, 7.0710678f, BeaconCue.FullSide * 0.70710678f)]
    [InlineData(0.75f, 0f, BeaconCue.FullSide * 0.5f)] // underfoot fades to the middle
    [InlineData(0f, 0f, 0f)]
    public void The_pan_is_the_side_of_the_treasure_as_the_view_sees_it(float east, float north, float pan)
    {
        // The ear stands off the origin so that only the offset to the treasure may count. The
        // offset's drop of 2 must not count either: 10 m east still gives the full side.
        var ear = new Vector3(3f, 1.3f, -2f);
        Assert.Equal(pan, BeaconCue.Pan(ear, ear + new Vector3(east, -2f, north), Vector3.UnitX), 1e-4f);
        // Turn the view round: the sides swap.
        Assert.Equal(-pan, BeaconCue.Pan(ear, ear + new Vector3(east, -2f, north), -Vector3.UnitX), 1e-4f);
    }

    [Fact]
    public void Every_step_nearer_is_louder_and_the_loudness_never_jumps()
    {
        float last = BeaconCue.Gain(25f, Rings);
        Assert.Equal(BeaconCue.RingGains[^1], last);
        // Walks inward in 0.1 m steps, where each gain may stay level or rise by less than 0.02.
        // Rounding can keep d from landing on 0, so that end is checked on its own below.
        for (float d = 24.9f; d >= 0f; d -= 0.1f)
        {
            float g = BeaconCue.Gain(d, Rings);
            Assert.True(g >= last && g - last < 0.02f, $"{d:0.0} m: {g} after {last}");
            last = g;
        }
        Assert.Equal(1f, BeaconCue.Gain(0f, Rings));
        // 4 m is Rings[1] yet gives RingGains[2], because the gains run one index ahead of the
        // radii.
        Assert.Equal(BeaconCue.RingGains[2], BeaconCue.Gain(4f, Rings), 1e-5f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void On_each_shipped_level_a_walk_from_fence_to_fence_over_any_hole_hears_every_step(int levelIndex)
    {
        LevelData level = AutoplayRig.GameData.Levels[levelIndex];
        float[] rings = level.Rings.ToArray();
        FieldBounds b = level.Bounds;
        // As the beacon measures it: from the digger's ears to the treasure's place on the hole.
        float earAboveTreasure = PlayerAuthoring.ListenPoint.Y;
        foreach (HoleData hole in level.Holes)
        {
            var heard = new HashSet<int>();
            // Crosses the field along its shorter side, the harder case for fitting in the outer
            // rings.
            bool alongX = b.MaxX - b.MinX <= b.MaxZ - b.MinZ;
            for (float t = 0f; t <= 1f; t += 0.002f)
            {
                float x = alongX ? b.MinX + t * (b.MaxX - b.MinX) : hole.Position.X;
                float z = alongX ? hole.Position.Z : b.MinZ + t * (b.MaxZ - b.MinZ);
                float d = new Vector3(x - hole.Position.X, earAboveTreasure, z - hole.Position.Z).Length();
                heard.Add(BeaconCue.Step(d, rings));
            }
            // Equality also rules out step 0, so the outermost ring must reach the fence at both
            // ends of the walk.
            Assert.Equal(new[] { 1, 2, 3, 4 }, heard.Order());
        }
    }
}
