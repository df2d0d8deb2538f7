using DigBeat.Platform.Rendering;

/// <summary>A level's sky and fog (data asset), put on the scene when the level starts.</summary>
public sealed class EnvironmentRenderSettings
{
    /// <summary>The sky; null leaves the previous sky and fog in place when applied.</summary>
    public SkyMaterial? skyBox;

    /// <summary>Distance where linear fog starts.</summary>
    public float StartFog;

    /// <summary>Distance where linear fog is complete.</summary>
    public float EndFog;

    public Color4 FogColor = Color4.White;

    public FogMode fogMode = FogMode.Linear;

    /// <summary>Fog density for the exponential modes.</summary>
    public float expValue = 0.004f;

    public bool enableFog;

    /// <summary>Puts this sky and fog on the scene; without a sky nothing changes.</summary>
    public void SetMats(SceneEnvironment scene)
    {
        if (skyBox is null)
        {
            return;
        }
        scene.Sky = skyBox;
        scene.FogColor = FogColor;
        scene.FogMode = fogMode;
        if (fogMode == FogMode.Exponential)
        {
            scene.FogDensity = expValue;
        }
        else
        {
            scene.FogStartDistance = StartFog;
            scene.FogEndDistance = EndFog;
            // Squared-exponential fog is shaped by its density alone; keeping the previous
            // level's density would leave this level's fog at someone else's thickness.
            if (fogMode == FogMode.ExponentialSquared)
            {
                scene.FogDensity = expValue;
            }
        }
        scene.FogEnabled = enableFog;
    }
}
