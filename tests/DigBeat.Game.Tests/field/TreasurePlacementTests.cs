/*
 * Checks how treasures get into the holes of a field: the burial at the start, single spawns, and
 * the refill after a hole has been dug out. Tests build a small level with FieldRig.MakeLevel,
 * start it with FieldRig.Start, and then read the slots in rig.Holes or the answers of rig.Level.
 * In the refill tests the order counts: the player's hole is set and the hole dug out before the
 * refill is asked for.
 */
using DigBeat.Platform.Diagnostics;
using DigBeat.Platform.Scene;

namespace DigBeat.Game.Tests.Field;

public sealed class TreasurePlacementTests
{
    [Theory]
    [InlineData(0, 5)]
    [InlineData(3, 5)]
    [InlineData(5, 5)]
    public void Activation_buries_each_of_the_first_templates_once_in_distinct_holes(int props, int holes)
    {
        FieldRig rig = FieldRig.Start(FieldRig.MakeLevel(holes, props, templates: 5), seed: 7);

        Assert.Equal(props, rig.FilledCount());
        var buried = new List<string>();
        foreach (Slot s in rig.Holes.AvailableHoles)
        {
            // The flag, the buried object and the sound tower must change together; a hole marked
            // filled without an object, or the reverse, fails here.
            Assert.Equal(s.m_SlotState, s.myObject is not null);
            Assert.Equal(s.m_SlotState, s.mSoundTower.ActiveSelf);
            if (s.myObject is not null)
            {
                TreasureObject t = s.myObject;
                buried.Add(t.Name);
                Assert.Same(s.BPMManager, t._MyBM);
                Assert.Same(rig.Level.m_PropsParent, t.Node.Parent);
                Assert.Equal(s.Node.Position, t.Node.Position);
            }
        }
        buried.Sort(StringComparer.Ordinal);
        // With 3 props the sorted names must be exactly t0, t1 and t2, so a template used twice or
        // skipped breaks the match. Zero props expects an empty list.
        Assert.Equal(Enumerable.Range(0, props).Select(i => "Treasure_t" + i), buried);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void Treasure_takes_the_holes_orientation_for_its_template()
    {
        FieldRig rig = FieldRig.Start(FieldRig.MakeLevel(holes: 1, props: 0));
        Slot hole = rig.Hole(0);
        // Only entry 2 is turned, and the spawn below gets the same index, so 45 degrees shows
        // that the rotation is looked up by template.
        hole.myLocalRot[2] = new System.Numerics.Vector3(0f, 45f, 0f);

        rig.Level.spawnAtPoint(2);

        Assert.Equal(45f, hole.myObject!.Node.LocalEulerAngles.Y, 3);
        Assert.Equal(30, hole.myObject.GetTreasureAmount());
    }

    [Fact]
    public void Placement_stops_with_a_warning_when_the_holes_run_out()
    {
        // More treasures than holes: the search for an empty hole must not spin.
        FieldRig rig = FieldRig.Start(FieldRig.MakeLevel(holes: 2, props: 4, templates: 4));

        Assert.Equal(2, rig.FilledCount());
        // Two of the four treasures find no hole, yet one warning is expected: placement ends at
        // the first failure.
        Assert.Equal(1, rig.World.Log.Count(LogLevel.Warning));
        Assert.Null(rig.Holes.GetEmpty());
    }

    [Theory]
    // holes 3 and 4 filled; 0, 1, 2 empty; `last` = 0
    [InlineData(-1, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 1)]
    public void Refill_takes_the_first_empty_hole_in_array_order_skipping_last_and_the_players(int playerHole, int expected)
    {
        FieldRig rig = FieldRig.Start(FieldRig.MakeLevel(holes: 5, props: 0));
        rig.Level.spawnInstant(rig.Hole(3));
        rig.Level.spawnInstant(rig.Hole(4));
        // -1 means no player hole is set. Hole 0 is ruled out as `last`, so 1 comes first; with
        // the player at 1 the pick moves on to 2.
        if (playerHole >= 0)
        {
            rig.Level.SetLastSlot(rig.Hole(playerHole));
        }

        rig.Level.ReFillTreasure(rig.Hole(0));

        Assert.Equal(3, rig.FilledCount());
        Assert.True(rig.Hole(expected).m_SlotState);
        Assert.True(rig.World.Log.Contains("ReFilled"));
    }

    [Fact]
    public void Refill_does_nothing_when_last_is_the_only_empty_hole()
    {
        FieldRig rig = FieldRig.Start(FieldRig.MakeLevel(holes: 3, props: 3));
        Slot last = rig.Hole(1);
        rig.DigOut(last);

        rig.Holes.ReFillObject(last);

        Assert.Equal(2, rig.FilledCount());
        Assert.False(last.m_SlotState);
        Assert.False(rig.World.Log.Contains("ReFilled"));
    }

    [Fact]
    public void With_one_spare_hole_the_field_shrinks_once_the_players_hole_is_held_back()
    {
        FieldRig rig = FieldRig.Start(FieldRig.MakeLevel(holes: 3, props: 2), seed: 3);
        Slot spare = rig.Holes.AvailableHoles.Single(s => !s.m_SlotState);
        // Copied to an array before the digging, because a lazy query would be run again on the
        // changed flags.
        Slot[] filled = rig.Holes.AvailableHoles.Where(s => s.m_SlotState).ToArray();

        // The player digs one hole out: the spare hole gets the new treasure, not the one just dug.
        rig.Level.SetLastSlot(filled[0]);
        rig.DigOut(filled[0]);
        rig.Holes.ReFillObject(filled[0]);
        Assert.True(spare.m_SlotState);
        Assert.False(filled[0].m_SlotState);

        // A bot digs another: the only empty holes are its own and the player's, so nothing is refilled.
        rig.DigOut(filled[1]);
        rig.Holes.ReFillObject(filled[1]);
        // The first dig was made good by the spare hole, which kept the count at 2; this one is
        // not, which leaves 1.
        Assert.Equal(1, rig.FilledCount());
    }

    [Fact]
    public void Get_target_can_repeat_a_hole_and_includes_empty_ones()
    {
        FieldRig rig = FieldRig.Start(FieldRig.MakeLevel(holes: 3, props: 1));
        var picks = new List<SceneNode>();
        for (int i = 0; i < 40; i++)
        {
            picks.Add(rig.Level.GetTarget());
        }

        Assert.Equal(3, picks.Distinct().Count());
        // Pairs each pick with the one after it; a match means the same hole came twice running.
        Assert.Contains(picks.Zip(picks.Skip(1)), p => p.First == p.Second);
    }

    [Fact]
    public void Materials_come_from_the_fields_table()
    {
        FieldRig rig = FieldRig.Start(FieldRig.MakeLevel(holes: 1, props: 0));
        var mats = rig.Holes.AvailableMats;

        Assert.Same(mats[0], rig.Level.GetMaterial(false));
        Assert.Same(mats[0], rig.Level.GetClayMat(false));
        Assert.Same(mats[1], rig.Level.GetMaterial(true));
        Assert.Same(mats[2], rig.Level.GetClayMat(true));
        Assert.Equal(25, rig.Level.GetDiggingData());
    }
}
