using System.Numerics;
using DigBeat.Game.Tests.Support;
using DigBeat.Platform.Rendering;

namespace DigBeat.Game.Tests.EndToEnd;

/// <summary>What a player hears and sees when a rival digs out the treasure beeping beside the digger.</summary>
public sealed class RivalDigListeningTests
{
    private const float StrokeSeconds = 0.6f;

    [Fact]
    public void When_a_rival_digs_out_the_beeping_treasure_the_other_one_in_reach_is_heard_and_blinks_the_disc_within_a_second()
    {
        using var rig = new ListeningRig(secondTreasure: true);
        rig.Play();
        // 3 m east of the first treasure (heard in the left ear), 6 m west of the second (the right).
        var stand = new Vector3(3f, 0f, 0f);
        rig.HoldAt(stand, 3f);
        Slot first = LevelManager.instance.thisLevel.m_TreasureManager.AvailableHoles[0];
        Assert.Equal(ListeningRig.HoleAt, first.Node.Position);
        double before = rig.Now - 2;

        double struck = rig.Now;
        var blinks = new List<double>();
        TreasureObject taken = first.myObject!;
        while (first.m_SlotState)
        {
            // What a rival's dig stroke does to the hole.
            first.myRadarObj.SetActive(false);
            first.mSoundTower.SetActive(false);
            first.ReduceClay(first.Node);
            blinks.AddRange(HoldWatchingDisc(rig, stand, StrokeSeconds));
        }
        taken.MoveUp();
        blinks.AddRange(HoldWatchingDisc(rig, stand, 3f));
        double end = rig.Now;
        WavFile wav = rig.Recording();

        // Clear of the stroke, where the next treasure's first beep may already overlap.
        var earlier = BeepSides.Measure(wav, before, struck - 0.1);
        Assert.True(earlier.Count >= 4, $"{earlier.Count} beeps before the dig");
        Assert.All(earlier, b => Assert.True(b.LeftOverRight > 2, $"beep at {b.At:0.00} s: left/right {b.LeftOverRight:0.00}"));

        // A beep already sounding at the stroke may ring on; every one that starts later is the other treasure's.
        var later = BeepSides.Measure(wav, struck + 0.05, end);
        Assert.NotEmpty(later);
        Assert.True(later[0].At - struck < 1.0, $"first beep {later[0].At - struck:0.00} s after the first stroke");
        Assert.True(later.Count >= (end - struck) * 2, $"{later.Count} beeps in {end - struck:0.0} s");
        Assert.All(later, b => Assert.True(b.LeftOverRight < 0.5, $"beep at {b.At:0.00} s: left/right {b.LeftOverRight:0.00}"));

        Assert.NotEmpty(blinks);
        Assert.True(blinks[0] - struck < 1.0, $"first blink {blinks[0] - struck:0.00} s after the first stroke");
        Assert.True(blinks.Count >= (end - struck) * 2, $"{blinks.Count} blinks in {end - struck:0.0} s");
        Assert.Empty(rig.Errors);
    }

    // Holds the digger where it stands and notes when the disc under it changes colour.
    private static List<double> HoldWatchingDisc(ListeningRig rig, Vector3 fromHole, float seconds)
    {
        var blinks = new List<double>();
        Material? shown = rig.Player.myDetector.myMesh.Material;
        for (int i = 0; i < seconds * 60f; i++)
        {
            rig.Player.Node.Position = ListeningRig.HoleAt + fromHole;
            rig.Step();
            Material? now = rig.Player.myDetector.myMesh.Material;
            if (!ReferenceEquals(now, shown))
            {
                blinks.Add(rig.Now);
                shown = now;
            }
        }
        return blinks;
    }
}
