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

    public bool FogEnabled { get; set; }

    public Color4 FogColor { get; set; } = new(0.8f, 0.85f, 0.9f);

    public FogMode FogMode { get; set; } = FogMode.Linear;

    public float FogDensity { get; set; } = 0.01f;

    public float FogStartDistance { get; set; } = 30f;

    public float FogEndDistance { get; set; } = 120f;

    public Color4 AmbientColor { get; set; } = new(0.55f, 0.55f, 0.6f);

    public Color4 LightColor { get; set; } = new(1f, 0.97f, 0.9f);

    /// <summary>Direction the sunlight travels (pointing down from the sun).</summary>
    public Vector3 LightDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, -0.3f));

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
