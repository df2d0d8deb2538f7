using System.Numerics;
using DigBeat.Game.Data;
using DigBeat.Game.Scene.Authoring;
using DigBeat.Platform.Rendering;

namespace DigBeat.Game.Tests.Field;

/// <summary>
/// From the shipped data: a filled hole's mound, lit by the level's sun and seen through its fog
/// from the follow camera's distance, stands out from the level's ground and the boulders around it
/// by a contrast of at least 3:1 (the lit shader's sums, relative luminance as for text contrast),
/// and so does a dug-out hole from the ground.
/// </summary>
public sealed class MoundContrastTests
{
    private static readonly Lazy<GameData> Data = new(() => GameDataLoader.Load());

    /// <summary>
    /// Levels 3 and 6, and every level after the hand-made six, each on its own ground. Levels 1, 2, 4
    /// and 5 set their clay apart from the meadow green by hue more than by lightness.
    /// </summary>
    public static TheoryData<int> Levels()
    {
        var levels = new TheoryData<int> { 3, 6 };
        for (int k = 7; k <= Data.Value.Levels.Count; k++)
        {
            levels.Add(k);
        }
        return levels;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Mounds_read_apart_from_ground_and_rocks_through_the_fog(int levelNumber)
    {
        LevelData level = Data.Value.Levels[levelNumber - 1];
        var scene = new SceneEnvironment { AmbientColor = level.AmbientColor, LightColor = level.LightColor };
        level.Environment.SetMats(scene);
        float distance = FieldAuthoring.CameraOffset.Length();

        Color4 mound = Seen(level.Materials[0].Color, scene, distance);
        Color4 ground = Seen(level.GroundColor, scene, distance);
        Color4 rock = Seen(FieldAuthoring.RockColor, scene, distance);

        Assert.True(Contrast(mound, ground) >= 3f, $"mound against ground {Contrast(mound, ground):0.00}:1");
        Assert.True(Contrast(mound, rock) >= 3f, $"mound against rocks {Contrast(mound, rock):0.00}:1");
        Color4 dug = Seen(level.Materials[1].Color, scene, distance);
        Assert.True(Contrast(dug, ground) >= 3f, $"dug-out hole against ground {Contrast(dug, ground):0.00}:1");
    }

    // An upward-facing surface: ambient plus the sun's share, then mixed towards the fog colour.
    private static Color4 Seen(Color4 color, SceneEnvironment env, float distance)
    {
        float diffuse = MathF.Max(0f, Vector3.Dot(Vector3.UnitY, -Vector3.Normalize(env.LightDirection)));
        Vector3 lit = Vector3.Min(Vector3.One, Rgb(color) * (Rgb(env.AmbientColor) + Rgb(env.LightColor) * diffuse));
        if (env.FogEnabled)
        {
            float visible = env.FogMode switch
            {
                FogMode.Linear => Math.Clamp((env.FogEndDistance - distance) / MathF.Max(env.FogEndDistance - env.FogStartDistance, 1e-4f), 0f, 1f),
                FogMode.Exponential => MathF.Exp(-env.FogDensity * distance),
                _ => MathF.Exp(-MathF.Pow(env.FogDensity * distance, 2f)),
            };
            lit = Vector3.Lerp(Rgb(env.FogColor), lit, visible);
        }
        return new Color4(lit.X, lit.Y, lit.Z);
    }

    private static Vector3 Rgb(Color4 c) => new(c.R, c.G, c.B);

    private static float Contrast(Color4 a, Color4 b)
    {
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    private static float Luminance(Color4 c) => 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);

    private static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
}
