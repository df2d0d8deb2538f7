using System.Numerics;
using DigBeat.Desktop.Rendering;
using DigBeat.Game.Data;
using DigBeat.Game.Effects;
using DigBeat.Platform.Rendering;

namespace DigBeat.Desktop.Tests.Rendering;

/// <summary>
/// The shader's one fog formula gives each level the fog its mode names, as the colour
/// reckoning of the contrast checks (<see cref="ShownColor"/>) works it out.
/// </summary>
public sealed class LitShaderFogTests
{
    [Fact]
    public void Every_level_fog_and_no_fog_veil_a_surface_as_shown_colour_reckons()
    {
        var unlitBlack = new Material("probe", Color4.Black) { Unlit = true };
        List<SceneEnvironment> scenes = [new SceneEnvironment { FogEnabled = false }];
        foreach (LevelData data in GameDataLoader.Load().Levels)
        {
            var scene = new SceneEnvironment();
            data.Environment.SetMats(scene);
            scenes.Add(scene);
        }
        Assert.Contains(scenes, s => s.FogEnabled && s.FogMode == FogMode.ExponentialSquared);
        foreach (SceneEnvironment scene in scenes)
        {
            scene.FogColor = Color4.White;
            (Vector2 linear, Vector2 falloff) = LitShader.FogTerms(LitShader.FrameFor(scene, Vector3.Zero));
            for (float d = 0f; d <= 150f; d += 2.5f)
            {
                float visible = Math.Clamp((linear.X - linear.Y * d) * MathF.Pow(2f, -d * (falloff.X + falloff.Y * d)), 0f, 1f);
                // Black seen through white fog shows the fog's share.
                float shown = ShownColor.Of(unlitBlack, scene, Vector3.UnitY, d).R;
                Assert.True(MathF.Abs(1f - visible - shown) < 1e-4f, $"{scene.FogMode} fog at {d} m: {1f - visible} against {shown}");
            }
        }
    }
}
