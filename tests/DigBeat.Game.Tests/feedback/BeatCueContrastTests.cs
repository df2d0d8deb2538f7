using System.Numerics;
using DigBeat.Game.Data;
using DigBeat.Game.Effects;
using DigBeat.Game.Framing;
using DigBeat.Game.Scene;
using DigBeat.Game.Scene.Authoring;
using DigBeat.Platform.Rendering;
using DigBeat.Platform.Scene;

namespace DigBeat.Game.Tests.Feedback;

/// <summary>
/// The beat must be seen on every shipped level: the detector's beat colour and the beat ring
/// against the level's grass, lit by the level's light and veiled by its fog at the camera's distance.
/// </summary>
public sealed class BeatCueContrastTests
{
    private const float Needed = 3f;

    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        for (int k = 1; k <= GameDataLoader.Load().Levels.Count; k++)
        {
            data.Add(k);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_beat_colour_stands_out_at_least_three_to_one_against_the_level_ground_under_its_fog(int level)
    {
        LevelData data = GameDataLoader.Load().Levels[level - 1];
        World world = GameRuntime.CreateTestWorld();
        SceneObject root = FieldAuthoring.BuildLevel(world, null, data, level - 1);
        Material ground = root.Node.Find("Ground")!.SceneObject.GetComponent<MeshRenderer>()!.Material!;
        PlayerController player = PlayerAuthoring.BuildPlayer(world, null, data.PlayerStart.ToVector3());
        Material beat = player.myDetector.DetectorColors[0];
        BeatRing ring = player.Node.Find(PlayerCueAuthoring.BeatRingName)!.SceneObject.GetComponent<BeatRing>()!;

        var scene = new SceneEnvironment();
        data.Environment.SetMats(scene);
        scene.AmbientColor = data.AmbientColor;
        scene.LightColor = data.LightColor;
        // The camera stands somewhere between its nearest and its authored distance; fog only thickens with distance.
        foreach (float distance in new[] { FieldFraming.MinDistance, FieldAuthoring.CameraOffset.Length() })
        {
            Color4 grass = ShownColor.Of(ground, scene, Vector3.UnitY, distance);
            float coil = ShownColor.ContrastRatio(ShownColor.Of(beat, scene, Vector3.UnitY, distance), grass);
            Assert.True(coil >= Needed, $"level {level} at {distance:0.0} m: beat colour {coil:0.00}:1 against the grass");

            // The nearest band's ring starts fully opaque in the beat colour.
            var ringMaterial = new Material("ring", ring.color.WithAlpha(1f)) { Unlit = true };
            float pulse = ShownColor.ContrastRatio(ShownColor.Of(ringMaterial, scene, Vector3.UnitY, distance), grass);
            Assert.True(pulse >= Needed, $"level {level} at {distance:0.0} m: beat ring {pulse:0.00}:1 against the grass");
        }
    }

    [Fact]
    public void The_lawn_of_level_one_no_longer_swallows_the_beat()
    {
        // The old beat green against the lit level-1 lawn: the coil seemed to vanish on the beat.
        Color4 lawn = new(182f / 255f, 1f, 127f / 255f);
        Assert.True(ShownColor.ContrastRatio(Color4.FromHex("#7CFF6B"), lawn) < 1.2f);
        Assert.True(ShownColor.ContrastRatio(PlayerAuthoring.BeatColor, lawn) >= Needed);
        Assert.Equal(21f, ShownColor.ContrastRatio(Color4.White, Color4.Black), 0.01f);
    }

    [Fact]
    public void The_beacon_beat_pulses_the_ring_under_the_player_with_the_band_of_the_treasure()
    {
        // Near a filled hole (band 4 within this level's 5 m): the beats come quickly and pulse the ring.
        var rings = new DigBeat.Game.Data.DetectorRings(5f, 7f, 13f, 40f);
        var rig = PlayerRig.Start(holes: 1, props: 1, new Vector3(0f, 0f, -3f), level: FieldRig.MakeLevel(1, 1, rings: rings));
        BeatRing ring = rig.Player.myDetector.beatRing!;
        Assert.False(ring.ring.ActiveSelf);
        bool seen = false;
        for (int i = 0; i < 120 && !seen; i++)
        {
            rig.Step();
            seen = ring.ring.ActiveSelf;
        }
        Assert.True(seen, "no pulse within two seconds of standing by a treasure");
        Assert.Equal((int)rig.Hole(0).myObject!.m_State, ring.LastBand);
        Assert.Equal(4, ring.LastBand);
        rig.Step(30);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void Each_beat_pulses_the_ring_wider_and_stronger_the_nearer_the_treasure()
    {
        for (int band = 1; band < BeatRing.Diameters.Length; band++)
        {
            Assert.True(BeatRing.Diameters[band] > BeatRing.Diameters[band - 1]);
            Assert.True(BeatRing.Opacities[band] > BeatRing.Opacities[band - 1]);
        }
    }
}
