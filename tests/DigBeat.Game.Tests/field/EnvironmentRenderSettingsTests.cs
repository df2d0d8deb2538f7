/*
 * Checks what SetMats writes into a scene's environment and what it leaves as it was. Each test
 * starts from the same leftover scene, applies settings whose values differ from it, and then
 * reads the scene back. An expected value of 0.5, 1 or 2 therefore means that the field was not
 * touched.
 */
using DigBeat.Platform.Rendering;

namespace DigBeat.Game.Tests.Field;

public sealed class EnvironmentRenderSettingsTests
{
    private static readonly Color4 Haze = Color4.FromHex("#9DB8A8");

    /// <summary>
    /// The flags say which fog values the mode may write. Exponential, for example, sets the
    /// density to 0.015 and leaves the distances at 1 and 2.
    /// </summary>
    [Theory]
    [InlineData(FogMode.Linear, false, true)]
    [InlineData(FogMode.Exponential, true, false)]
    // Squared-exponential fog sets its distances and, so that it shows at its own thickness, its density.
    [InlineData(FogMode.ExponentialSquared, true, true)]
    public void Applies_sky_colour_mode_and_the_values_of_its_mode(FogMode mode, bool setsDensity, bool setsDistances)
    {
        SceneEnvironment scene = Scene();
        var sky = new SkyMaterial { Name = "dusk" };
        var settings = new EnvironmentRenderSettings
        {
            skyBox = sky,
            StartFog = 12f,
            EndFog = 48f,
            FogColor = Haze,
            fogMode = mode,
            expValue = 0.015f,
            enableFog = true,
        };

        settings.SetMats(scene);

        // Sky, colour, mode and switch are expected in every mode; only the density and the
        // distances depend on it.
        Assert.Same(sky, scene.Sky);
        Assert.Equal(Haze, scene.FogColor);
        Assert.Equal(mode, scene.FogMode);
        Assert.True(scene.FogEnabled);
        Assert.Equal(setsDensity ? 0.015f : 0.5f, scene.FogDensity);
        Assert.Equal(setsDistances ? 12f : 1f, scene.FogStartDistance);
        Assert.Equal(setsDistances ? 48f : 2f, scene.FogEndDistance);
    }

    [Fact]
    public void Without_a_sky_nothing_changes_whatever_the_fog_says()
    {
        SceneEnvironment scene = Scene();
        // Taken before the call, as the helper sets no sky of its own and the scene's default has
        // to survive.
        SkyMaterial? before = scene.Sky;
        // Every value here differs from the leftover scene, so a single write past the missing sky
        // would show. Even enableFog = false must not switch the fog off.
        var settings = new EnvironmentRenderSettings
        {
            skyBox = null,
            StartFog = 3f,
            EndFog = 4f,
            FogColor = Haze,
            fogMode = FogMode.Exponential,
            expValue = 0.3f,
            enableFog = false,
        };

        settings.SetMats(scene);

        Assert.Same(before, scene.Sky);
        Assert.True(scene.FogEnabled);
        Assert.Equal(Color4.Black, scene.FogColor);
        Assert.Equal(FogMode.Linear, scene.FogMode);
        Assert.Equal(0.5f, scene.FogDensity);
        Assert.Equal(1f, scene.FogStartDistance);
        Assert.Equal(2f, scene.FogEndDistance);
    }

    // A scene left by some earlier level, with values no test asset uses.
    private static SceneEnvironment Scene() => new()
    {
        FogEnabled = true,
        FogColor = Color4.Black,
        FogMode = FogMode.Linear,
        FogDensity = 0.5f,
        FogStartDistance = 1f,
        FogEndDistance = 2f,
    };
}
