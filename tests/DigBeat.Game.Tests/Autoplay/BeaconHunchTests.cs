using System.Numerics;
using DigBeat.Game.Autoplay;

namespace DigBeat.Game.Tests.Autoplay;

/// <summary>Guessing the sounding mound from beats as heard: pan from where the digger stood, louder or faster as it came nearer.</summary>
public sealed class BeaconHunchTests
{
    private static readonly Vector2 Right = Vector2.UnitX;

    // Two mounds the guess must tell apart, and the beats heard walking (x, z, pan, volume) a second apart.
    public static TheoryData<string, Vector2, Vector2, (float X, float Z, float Pan, float Volume)[]> Cases => new()
    {
        { "heard from the left", new(-5f, 0f), new(5f, 0f), [(0f, 0f, -0.9f, 0.5f), (0f, 1f, -0.88f, 0.5f)] },
        { "heard from the right", new(5f, 0f), new(-5f, 0f), [(0f, 0f, 0.9f, 0.5f)] },
        // Straight ahead or straight behind sound alike; louder while walking ahead says ahead.
        { "louder walking ahead", new(0f, 8f), new(0f, -8f), [(0f, 0f, 0f, 0.4f), (0f, 1f, 0f, 0.45f), (0f, 2f, 0f, 0.5f)] },
        { "softer walking ahead", new(0f, -8f), new(0f, 8f), [(0f, 0f, 0f, 0.5f), (0f, 1f, 0f, 0.45f), (0f, 2f, 0f, 0.4f)] },
        // Half left ahead, against full left: the pan's size tells them apart.
        { "half to the left", new(-4f, 4f), new(-6f, 0f), [(0f, 0f, -0.64f, 0.5f)] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_mound_the_beats_point_at_fits_better_than_the_other(string what, Vector2 sounding, Vector2 other,
        (float X, float Z, float Pan, float Volume)[] beats)
    {
        var hunch = new BeaconHunch(memory: 8, panSpread: 0.2f);
        for (int i = 0; i < beats.Length; i++)
        {
            hunch.Add(i, new Vector2(beats[i].X, beats[i].Z), Right, heard: true, beats[i].Pan, beats[i].Volume);
        }

        Assert.True(hunch.Cost(sounding) < hunch.Cost(other), $"{what}: {hunch.Cost(sounding):0.00} against {hunch.Cost(other):0.00}");
    }

    [Fact]
    public void Beats_a_second_apart_are_the_slowest_step_and_a_long_silence_forgets_them()
    {
        var hunch = new BeaconHunch(memory: 4, panSpread: 0.2f);
        hunch.Add(0, Vector2.Zero, Right, heard: true, 0f, 0.5f);
        hunch.Add(1, Vector2.Zero, Right, heard: true, 0f, 0.5f);
        Assert.Equal((1, 2), (hunch.Step, hunch.Count));
        hunch.Add(1.25, Vector2.Zero, Right, heard: false, 0f, 0f);
        Assert.Equal(4, hunch.Step);
        Assert.True(hunch.Sounding(1.5));

        Assert.False(hunch.Sounding(4));
        hunch.Add(4, Vector2.Zero, Right, heard: true, 0f, 0.5f);
        Assert.Equal((0, 1), (hunch.Step, hunch.Count));
    }

    [Fact]
    public void A_faster_step_where_the_digger_went_says_the_treasure_is_that_way_even_unheard()
    {
        // The disc alone: no pan, no loudness, only its pace, which quickened walking to +x.
        var hunch = new BeaconHunch(memory: 8, panSpread: 0.2f);
        double t = 0;
        foreach ((float x, double gap) in new[] { (0f, 0.0), (1f, 0.5), (2f, 0.5), (3f, 0.33), (4f, 0.33) })
        {
            t += gap;
            hunch.Add(t, new Vector2(x, 0f), Right, heard: false, 0f, 0f);
        }

        Assert.True(hunch.Cost(new Vector2(8f, 0f)) < hunch.Cost(new Vector2(-4f, 0f)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_player_who_learns_takes_the_fastest_step_to_mean_near_once_a_treasure_was_dug_so(bool learns)
    {
        var hunch = new BeaconHunch(memory: 8, panSpread: 0.2f, learnsReach: learns);
        // The fastest step heard 1 m from a treasure that was then dug there.
        hunch.Add(0, new Vector2(0f, 0f), Right, heard: false, 0f, 0f);
        hunch.Add(0.25, new Vector2(0f, 0f), Right, heard: false, 0f, 0f);
        hunch.Dug(new Vector2(0f, 1f));
        Assert.Equal(learns ? 1f : 0f, hunch.Reach(4), 3);

        // Elsewhere, the fastest step again: a mound 2 m off fits, one 8 m off only for a player who did not learn.
        hunch.Clear();
        hunch.Add(10, new Vector2(20f, 0f), Right, heard: false, 0f, 0f);
        hunch.Add(10.25, new Vector2(20f, 0f), Right, heard: false, 0f, 0f);
        float near = hunch.Cost(new Vector2(22f, 0f));
        float far = hunch.Cost(new Vector2(28f, 0f));
        Assert.Equal(learns, far > near + 1f);
    }
}
