using System.Numerics;
using DigBeat.Game.Data;
using DigBeat.Platform.Randomness;

namespace DigBeat.Game.Tests.Player;

/// <summary>
/// A person at the keyboard: taps the arrow keys towards a mound (frames of 1/60 s), lets go, looks,
/// taps again. Every shipped level, every hole.
/// </summary>
public sealed class SteeringTests
{
    /// <summary>The longest tap here: 8 frames, about an eighth of a second.</summary>
    private const int LongestTap = 8;

    /// <summary>A tap and its slide must stay shorter than this, or a person cannot stop on a mound.</summary>
    private const float LongestStep = 0.6f;

    private const int MaxTaps = 80;

    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        for (int k = 0; k < GameDataLoader.Load().Levels.Count; k++)
        {
            data.Add(k);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Tapping_the_keys_onto_a_filled_hole_and_stopping_always_starts_the_dig(int levelIndex)
    {
        LevelData level = GameDataLoader.Load().Levels[levelIndex];
        var random = new SeededRandom(levelIndex + 1);
        for (int h = 0; h < level.Holes.Count; h++)
        {
            Vector3 hole = level.Holes[h].Position.ToVector3();
            Vector3 start = ClearStart(level, h);
            // Only the hole walked to holds treasure, so no other mound on the way can start a dig.
            PlayerRig rig = PlayerRig.Start(0, 0, start, level: level, build: (_, r) => r.Level.m_NoOfProps = 0);
            rig.Level.spawnInstant(rig.Hole(h));
            Assert.True(rig.Hole(h).m_SlotState);

            bool dug = false;
            for (int tap = 0; tap < MaxTaps && !dug; tap++)
            {
                Vector3 before = rig.Player.Node.Position;
                Vector2 key = KeyToward(hole - before);
                int hold = random.Range(3, LongestTap + 1);
                rig.Axes.SetKeys(key);
                for (int f = 0; f < hold && !rig.Player.m_StopWhileDigging; f++)
                {
                    rig.Step();
                }
                rig.Axes.SetKeys(Vector2.Zero);
                // Let go and wait for the digger to come to rest.
                for (int f = 0; f < 30 && rig.Player.Velocity != Vector2.Zero && !rig.Player.m_StopWhileDigging; f++)
                {
                    rig.Step();
                }
                rig.Step(random.Range(2, 10));
                dug = rig.Player.m_StopWhileDigging;

                float step = Flat(rig.Player.Node.Position - before);
                Assert.True(step < LongestStep, $"level {levelIndex + 1} hole {h}: a {hold}-frame tap moved {step:0.00} m");
                float off = Flat(rig.Player.Node.Position - hole);
                Assert.True(dug || off > LevelData.HoleRadius,
                    $"level {levelIndex + 1} hole {h}: stopped {off:0.00} m from the hole's centre without digging");
            }
            Assert.True(dug, $"level {levelIndex + 1} hole {h}: {MaxTaps} taps from {start} never started the dig");
            Assert.Same(rig.Hole(h), rig.Player.m_SelectedSlot);
            Assert.Empty(rig.Errors);
        }
    }

    // WASD or arrows: one of eight directions, the one nearest the way to go.
    private static Vector2 KeyToward(Vector3 d)
    {
        float angle = MathF.Atan2(d.Z, d.X);
        float snapped = MathF.Round(angle / (MathF.PI / 4f)) * (MathF.PI / 4f);
        return new Vector2(MathF.Round(MathF.Cos(snapped)), MathF.Round(MathF.Sin(snapped)));
    }

    // A spot a few metres from hole h with a straight, open walk to it (no obstacle, no other hole, inside the fence).
    private static Vector3 ClearStart(LevelData level, int h)
    {
        GroundPoint hole = level.Holes[h].Position;
        foreach (float distance in new[] { 3.5f, 2.5f, 1.8f })
        {
            for (int i = 0; i < 16; i++)
            {
                float a = i * MathF.Tau / 16f;
                var start = new GroundPoint(hole.X + distance * MathF.Cos(a), hole.Z + distance * MathF.Sin(a));
                if (OpenWalk(level, h, start))
                {
                    return start.ToVector3();
                }
            }
        }
        throw new InvalidOperationException($"hole {h} has no open approach");
    }

    private static bool OpenWalk(LevelData level, int h, GroundPoint start)
    {
        GroundPoint hole = level.Holes[h].Position;
        for (int s = 0; s <= 20; s++)
        {
            float t = s / 20f;
            var p = new GroundPoint(hole.X + (start.X - hole.X) * t, hole.Z + (start.Z - hole.Z) * t);
            FieldBounds b = level.Bounds;
            if (p.X < b.MinX + 0.8f || p.X > b.MaxX - 0.8f || p.Z < b.MinZ + 0.8f || p.Z > b.MaxZ - 0.8f)
            {
                return false;
            }
            foreach (ObstacleData o in level.Obstacles)
            {
                if (o.Covers(p, 0.9f))
                {
                    return false;
                }
            }
            for (int other = 0; other < level.Holes.Count; other++)
            {
                if (other != h && level.Holes[other].Position.DistanceTo(p) < 1.3f)
                {
                    return false;
                }
            }
        }
        return true;
    }

    private static float Flat(Vector3 d) => MathF.Sqrt(d.X * d.X + d.Z * d.Z);
}
