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
}
