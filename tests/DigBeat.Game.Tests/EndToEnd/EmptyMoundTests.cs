/*
 * Plays the game headless through a ListeningRig and checks what a player gets from a mound with
 * no treasure, and what the hint card tells a new player. The first two tests move the digger with
 * HoldAt, note times from rig.Now as they go, then close the recording and search it for the knock
 * with Match. Recording ends the recorder, so the stepping has to be done before it, and the noted
 * times are then positions in the finished sound. HintShown reads the card during play, because
 * the recording holds no trace of it.
 */
using System.Numerics;
using DigBeat.Game.Effects;
using DigBeat.Game.Guide;
using DigBeat.Game.Scene.Authoring;
using DigBeat.Game.Sounds;
using DigBeat.Game.Tests.Support;
using DigBeat.Platform.Rendering;
using DigBeat.Platform.UI;

namespace DigBeat.Game.Tests.EndToEnd;

/// <summary>Stepping onto a mound with nothing under it, seen and heard from the player's side.</summary>
public sealed class EmptyMoundTests
{
    /// <summary>
    /// About 7.2 m from both mounds: (4, -6) off the hole at the origin and (-4, -6) off the empty
    /// one at x = 8.
    /// </summary>
    private static readonly Vector3 Away = new(4f, 0f, -6f);

    [Fact]
    public void An_empty_mound_knocks_puffs_and_says_so_the_first_three_times_and_never_starts_a_dig()
    {
        using var rig = new ListeningRig(emptyMound: true);
        rig.Play();
        Slot empty = LevelManager.instance.thisLevel.m_TreasureManager.AvailableHoles[1];
        Assert.True(empty.IsEmptyMound);
        ParticleEffect puff = rig.World.Find(PlayerCueAuthoring.EmptyPuffName)!.GetComponent<ParticleEffect>()!;
        var steps = new List<(double At, bool Puffed, string? Said)>();
        double before = rig.Now;
        for (int visit = 0; visit < 4; visit++)
        {
            rig.HoldAt(Away, 1.5f);
            // The time is that of the last moment off the mound. Puff and text are filled in 0.1 s
            // after the step, as they can be read only while they show.
            steps.Add((rig.Now, false, null));
            // HoldAt adds its argument to HoleAt, so taking HoleAt off here lands the digger
            // exactly on EmptyAt.
            rig.HoldAt(ListeningRig.EmptyAt - ListeningRig.HoleAt, 0.1f);
            steps[^1] = (steps[^1].At, puff.IsPlaying, HintShown(rig));
            rig.HoldAt(ListeningRig.EmptyAt - ListeningRig.HoleAt, 1.4f);
            // Standing on it: no dig, the mound as it was.
            Assert.False(rig.Player.m_StopWhileDigging);
            Assert.Equal(0f, empty.myRenderer.GetBlendShapeWeight(0));
            Assert.True(empty.IsEmptyMound);
        }
        WavFile wav = rig.Recording();

        short[] knock = SoundBank.Create(SoundBank.EmptyMound).Samples;
        // A control for the 0.8 asked below: the search stops 0.2 s short of the first step, and
        // ordinary play must not resemble the knock.
        Assert.True(Match(wav, knock, before, steps[0].At - 0.2) < 0.5, "a knock before any mound was stepped on");
        for (int visit = 0; visit < steps.Count; visit++)
        {
            (double at, bool puffed, string? said) = steps[visit];
            Assert.True(Match(wav, knock, at, at + 0.15) > 0.8, $"visit {visit + 1}: no knock");
            Assert.True(puffed, $"visit {visit + 1}: no puff");
            if (visit < EmptyMoundAnswer.TellTimes)
            {
                Assert.Equal(EmptyMoundAnswer.Line, said);
            }
            else
            {
                // A hidden card gives null, which passes here as well as another line does.
                Assert.NotEqual(EmptyMoundAnswer.Line, said);
            }
        }
        Assert.Equal(EmptyMoundAnswer.TellTimes, rig.World.Prefs.GetInt(EmptyMoundAnswer.ToldKey));
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void A_dug_out_pit_and_the_filled_mound_do_not_answer_and_the_filled_one_is_dug()
    {
        using var rig = new ListeningRig(emptyMound: true);
        rig.Play();
        Slot empty = LevelManager.instance.thisLevel.m_TreasureManager.AvailableHoles[1];
        // Full weight on shape 0 turns the mound into a pit, and IsEmptyMound turns false with it.
        empty.myRenderer.SetBlendShapeWeight(0, 100f);
        Assert.False(empty.IsEmptyMound);
        double start = rig.Now;
        rig.HoldAt(Away, 1f);
        rig.HoldAt(ListeningRig.EmptyAt - ListeningRig.HoleAt, 1f);
        rig.HoldAt(Away, 1f);
        Assert.True(LevelManager.instance.thisLevel.m_TreasureManager.AvailableHoles[0].m_SlotState, "hole 0 empty");
        rig.HoldAt(Vector3.Zero, 0.5f);
        Assert.True(rig.Player.m_StopWhileDigging, "no dig");
        WavFile wav = rig.Recording();

        Assert.True(Match(wav, SoundBank.Create(SoundBank.EmptyMound).Samples, start, wav.Seconds) < 0.5);
        Assert.Equal(0, rig.World.Prefs.GetInt(EmptyMoundAnswer.ToldKey));
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void A_new_players_hint_card_tells_in_turn_what_the_beeps_the_flashing_disc_and_the_sides_mean_and_that_mounds_can_be_empty()
    {
        using var rig = new ListeningRig();
        rig.Play();
        var seen = new List<string?>();
        // One reading more than there are lines, so that the card is seen to start over. Reading
        // comes before holding, so the first entry is the line shown as play begins.
        for (int i = 0; i < FirstStepsGuide.HintLines.Length + 1; i++)
        {
            seen.Add(HintShown(rig));
            rig.HoldAt(Away * 3f, FirstStepsGuide.HintLineSeconds);
        }

        Assert.Equal([.. FirstStepsGuide.HintLines, FirstStepsGuide.HintLines[0]], seen);
        Assert.Contains(FirstStepsGuide.HintLines, l => l.Contains("disc", StringComparison.Ordinal));
        Assert.Contains(FirstStepsGuide.HintLines, l => l.Contains("Not every mound", StringComparison.Ordinal));
        Assert.Empty(rig.Errors);
    }

    // The text on the hint card by the digger, when the card is drawn.
    private static string? HintShown(ListeningRig rig)
    {
        var card = rig.World.Find(GuideAuthoring.HintName);
        return card is { ActiveInHierarchy: true } ? card.Node.Find("HintText")!.SceneObject.GetComponent<UiText>()!.Text : null;
    }

    // The best normalised correlation of the clip with either channel, starting at a frame boundary in [from, to].
    private static double Match(WavFile wav, short[] clip, double from, double to)
    {
        double best = 0;
        double clipEnergy = clip.Sum(c => (double)c * c);
        int frame = wav.SampleRate / 60;
        for (int start = (int)(from * 60) * frame; start < (int)(to * wav.SampleRate); start += frame)
        {
            foreach (short[] side in new[] { wav.Left, wav.Right })
            {
                double dot = 0, energy = 0;
                for (int i = 0; i < clip.Length && start + i < side.Length; i++)
                {
                    double x = side[start + i];
                    dot += x * clip[i];
                    energy += x * x;
                }
                // Dividing by both energies makes loudness irrelevant. A clip cut off by the end
                // of the recording still counts its full energy, so it scores lower.
                best = Math.Max(best, dot / Math.Sqrt(energy * clipEnergy + 1e-9));
            }
        }
        return best;
    }
}
