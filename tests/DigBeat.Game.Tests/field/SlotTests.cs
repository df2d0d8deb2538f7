/*
 * Exercises a hole through its whole cycle: strokes that empty it, the heap that grows beside it,
 * the highlight material, the refill and the switching of its treasure's sounds. Each test starts
 * a FieldRig on a small made-up level, calls the Slot methods directly and reads the result from
 * blend shape weights, materials and active flags. The clay weight changes at once on a stroke,
 * while the heap weight and the sound volumes change over time, so tests that read their later
 * values step the rig first.
 */
using System.Numerics;
using DigBeat.Platform.Rendering;
using DigBeat.Platform.Scene;

namespace DigBeat.Game.Tests.Field;

public sealed class SlotTests
{
    /// <summary>
    /// The hole empties on the first stroke whose sum is 100 or more, and the weight is not capped:
    /// with 30 the sums run 30, 60, 90, 120, so the fourth stroke empties it and leaves 120.
    /// </summary>
    [Theory]
    [InlineData(25, 4, 100f)]
    [InlineData(30, 4, 120f)]
    [InlineData(100, 1, 100f)]
    public void The_stroke_that_reaches_a_hundred_empties_the_hole(int dig, int strokes, float finalWeight)
    {
        FieldRig rig = FieldRig.Start(FieldRig.MakeLevel(holes: 1, props: 1, digValue: dig));
        Slot hole = rig.Hole(0);
        Assert.Equal(dig, hole.digVal);

        // Strokes before the last must leave the hole filled, with the clay weight at exactly n
        // times the dig value and no stepping in between.
        for (int n = 1; n < strokes; n++)
        {
            hole.ReduceClay(rig.Ear);
            Assert.True(hole.m_SlotState);
            Assert.Equal(n * dig, hole.myRenderer.GetBlendShapeWeight(0));
        }
        hole.ReduceClay(rig.Ear);

        Assert.False(hole.m_SlotState);
        Assert.Null(hole.myObject);
        Assert.Equal(finalWeight, hole.myRenderer.GetBlendShapeWeight(0));
        Assert.Same(rig.Level.GetMaterial(true), hole.myRenderer.Material);
        Assert.True(hole.myParticle.ActiveSelf);
        Assert.True(hole.myParticle.GetComponent<ParticleEffect>()!.IsPlaying);
    }

    [Fact]
    public void With_dig_value_zero_a_hole_is_never_dug_out()
    {
        FieldRig rig = FieldRig.Start(FieldRig.MakeLevel(holes: 1, props: 1, digValue: 0));
        Slot hole = rig.Hole(0);

        // DigOut gives up at max and returns the number of strokes made, so 20 means the limit was
        // reached without emptying the hole. A zero dig value adds nothing to the weight, which
        // stays at 0.
        Assert.Equal(20, rig.DigOut(hole, max: 20));

        Assert.True(hole.m_SlotState);
        Assert.NotNull(hole.myObject);
        Assert.Equal(0f, hole.myRenderer.GetBlendShapeWeight(0));
    }

    [Fact]
    public void A_stroke_shows_the_heap_at_the_pivot_and_tweens_it_from_its_current_weight()
    {
        FieldRig rig = FieldRig.Start(FieldRig.MakeLevel(holes: 1, props: 1, digValue: 25));
        Slot hole = rig.Hole(0);
        // An off-centre ear position shows that the heap is placed at the node passed to
        // ReduceClay rather than at the hole.
        rig.Ear.Position = new Vector3(1.5f, 0f, -0.8f);

        hole.ReduceClay(rig.Ear);
        Assert.True(hole.myHeapRenderer.Node.Parent!.SceneObject.ActiveSelf);
        Assert.Equal(rig.Ear.Position, hole.myHeapRenderer.Node.Position);
        rig.Step(12); // 0.2 s: the first tween is part way

        float h = hole.myHeapRenderer.GetBlendShapeWeight(0);
        // The first tween runs from 0 towards 25. The range leaves out both ends, so the next
        // stroke is sure to interrupt a tween that is still running.
        Assert.InRange(h, 1f, 24f);
        hole.ReduceClay(rig.Ear);
        rig.Step(60);

        float heap = hole.myHeapRenderer.GetBlendShapeWeight(0);
        // The second tween aims at the weight it found plus 25, not at the first target plus 25.
        // If h were 10, the heap would settle at 35, below the 50 that two completed tweens would
        // give.
        Assert.Equal(h + 25f, heap, 3);
        Assert.True(heap < 50f);
    }

    [Fact]
    public void Change_clay_applies_a_material_only_when_the_highlight_changes()
    {
        FieldRig rig = FieldRig.Start(FieldRig.MakeLevel(holes: 1, props: 0));
        Slot hole = rig.Hole(0);
        var marker = new Material("marker", Color4.White);
        // A material that the level does not supply makes any assignment by ChangeClay visible,
        // even one that would set the same clay material again.
        hole.myRenderer.Material = marker;

        hole.ChangeClay(false);
        Assert.Same(marker, hole.myRenderer.Material);

        hole.ChangeClay(true);
        Assert.Same(rig.Level.GetClayMat(true), hole.myRenderer.Material);
        // The highlight is already on, so putting the marker back and asking for true again must
        // leave it there: the call compares with the last requested state, not with the material
        // in use.
        hole.myRenderer.Material = marker;
        hole.ChangeClay(true);
        Assert.Same(marker, hole.myRenderer.Material);

        hole.ChangeClay(false);
        Assert.Same(rig.Level.GetClayMat(false), hole.myRenderer.Material);
    }

    [Fact]
    public void Re_fill_slot_resets_clay_and_heap_and_buries_a_new_treasure()
    {
        FieldRig rig = FieldRig.Start(FieldRig.MakeLevel(holes: 1, props: 1, digValue: 50));
        Slot hole = rig.Hole(0);
        // Both objects are switched off by hand so that the refill can be seen to treat them
        // differently: the sound tower comes back on, the radar object stays off.
        hole.myRadarObj.SetActive(false);
        hole.mSoundTower.SetActive(false);
        for (int stroke = 0; stroke < 2; stroke++)
        {
            hole.ReduceClay(rig.Ear);
            // Two strokes of 50 empty the hole. The 40 steps let each heap tween finish; without
            // them the second would start from a part-way weight and the heap would end below 100.
            rig.Step(40);
        }
        Assert.False(hole.m_SlotState);
        Assert.Equal(100f, hole.myHeapRenderer.GetBlendShapeWeight(0));

        hole.ReFillSlot();

        Assert.True(rig.World.Log.Contains("ReFilled"));
        Assert.Equal(0f, hole.myRenderer.GetBlendShapeWeight(0));
        Assert.Equal(0f, hole.myHeapRenderer.GetBlendShapeWeight(0));
        Assert.False(hole.myHeapRenderer.Node.Parent!.SceneObject.ActiveSelf);
        Assert.False(hole.myParticle.ActiveSelf);
        Assert.Same(rig.Level.GetMaterial(false), hole.myRenderer.Material);
        Assert.True(hole.m_SlotState);
        Assert.NotNull(hole.myObject);
        Assert.True(hole.mSoundTower.ActiveSelf);
        Assert.False(hole.myRadarObj.ActiveSelf);
    }

    [Theory]
    [InlineData(SoundArea.LargestArea, 0f, 0f, 1f)]
    [InlineData(SoundArea.MediumArea, 0f, 1f, 0f)]
    [InlineData(SoundArea.SmallestArea, 1f, 0f, 0f)]
    public void Change_audio_fades_one_band_sound_in_and_mutes_two(SoundArea area, float smallest, float medium, float largest)
    {
        FieldRig rig = FieldRig.Start(FieldRig.MakeLevel(holes: 1, props: 1));
        Slot hole = rig.Hole(0);
        TreasureObject t = hole.myObject!;
        // Starting halfway makes both directions visible: the chosen band must rise to 1 and the
        // other two must fall to 0 within the ten steps.
        t.smallestSound.Volume = 0.5f;
        t.mediumSound.Volume = 0.5f;
        t.largestSound.Volume = 0.5f;

        hole.ChangeAudio(area);
        rig.Step(10);

        Assert.Equal(smallest, t.smallestSound.Volume);
        Assert.Equal(medium, t.mediumSound.Volume);
        Assert.Equal(largest, t.largestSound.Volume);
    }

    [Fact]
    public void Audio_switches_act_only_on_a_filled_hole()
    {
        FieldRig rig = FieldRig.Start(FieldRig.MakeLevel(holes: 2, props: 1));
        Slot filled = rig.Holes.AvailableHoles.Single(s => s.m_SlotState);
        Slot empty = rig.Holes.AvailableHoles.Single(s => !s.m_SlotState);
        TreasureObject t = filled.myObject!;

        // These calls go to the empty hole while the other hole's treasure is still stopped. They
        // must neither throw for lack of a treasure nor reach the one that exists.
        empty.StopAudio();
        empty.StartAudio();
        empty.ChangeAudio(SoundArea.SmallestArea);
        Assert.True(t.StopAudios);

        filled.StartAudio();
        Assert.False(t.StopAudios);
        // Starting twice must leave the sound on, which rules out a plain toggle.
        filled.StartAudio();
        Assert.False(t.StopAudios);

        t.smallestSound.Volume = 1f;
        // StopAudio sets smallestSound to 0 but leaves mediumLarge at its volume, so the stopped
        // flag and not the volume is what tells whether this treasure is silent.
        t.mediumLarge.Volume = 1f;
        filled.StopAudio();
        Assert.True(t.StopAudios);
        Assert.Equal(0f, t.smallestSound.Volume);
        Assert.Equal(1f, t.mediumLarge.Volume);
    }
}
