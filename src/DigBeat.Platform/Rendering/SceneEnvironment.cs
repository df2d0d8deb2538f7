using System.Numerics;

namespace DigBeat.Platform.Rendering;

/// <summary>
/// The scene's render settings: sky, fog and light. One per world (a service); the game
/// writes it when a level starts, the renderer reads it every frame.
/// </summary>
public sealed class SceneEnvironment
{
    /// <summary>Null: no sky, the camera's clear colour shows.</summary>
    public SkyMaterial? Sky { get; set; } = new();

    /// <summary>Draws fog over distant geometry.</summary>
    public bool FogEnabled { get; set; }

    /// <summary>Colour distant geometry fades into.</summary>
    public Color4 FogColor { get; set; } = new(0.8f, 0.85f, 0.9f);

    /// <summary>How fog thickens with distance.</summary>
    public FogMode FogMode { get; set; } = FogMode.Linear;

    /// <summary>Thickness per world unit for the exponential modes.</summary>
    public float FogDensity { get; set; } = 0.01f;

    /// <summary>Distance in world units where linear fog begins.</summary>
    public float FogStartDistance { get; set; } = 30f;

    /// <summary>Distance in world units where linear fog is complete.</summary>
    public float FogEndDistance { get; set; } = 120f;

    /// <summary>Light reaching every surface, whatever its facing.</summary>
    public Color4 AmbientColor { get; set; } = new(0.55f, 0.55f, 0.6f);

    /// <summary>Colour of the sunlight.</summary>
    public Color4 LightColor { get; set; } = new(1f, 0.97f, 0.9f);

    /// <summary>Direction the sunlight travels (pointing down from the sun).</summary>
    public Vector3 LightDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, -0.3f));

    /// <summary>Puts every setting back as a new environment has it, so a reloaded scene starts clean.</summary>
    public void ResetToDefaults()
    {
        var d = new SceneEnvironment();
        Sky = d.Sky;
        FogEnabled = d.FogEnabled;
        FogColor = d.FogColor;
        FogMode = d.FogMode;
        FogDensity = d.FogDensity;
        FogStartDistance = d.FogStartDistance;
        FogEndDistance = d.FogEndDistance;
        AmbientColor = d.AmbientColor;
        LightColor = d.LightColor;
        LightDirection = d.LightDirection;
    }
}
