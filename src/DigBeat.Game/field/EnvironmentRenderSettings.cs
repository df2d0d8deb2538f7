using DigBeat.Platform.Rendering;

/// <summary>A level's sky and fog (data asset). Applying it to the scene is the environment component's job.</summary>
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

    /// <summary>Fog density for the exponential mode.</summary>
    public float expValue = 0.004f;

    public bool enableFog;

    /// <summary>Puts this sky and fog on the scene; without a sky nothing changes.</summary>
    public void SetMats(DigBeat.Platform.Rendering.SceneEnvironment scene) => throw new NotImplementedException();
}
