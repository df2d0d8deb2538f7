using DigBeat.Platform.Rendering;

namespace DigBeat.Game.Scene;

/// <summary>A flat or rounded image: a tint, or a sprite drawn in that tint.</summary>
public record PanelOptions : UiPlace
{
    public Color4 Color { get; init; } = Color4.White;

    /// <summary>0 square corners, 1 a pill or a circle.</summary>
    public float Roundness { get; init; } = 0.3f;

    public string? Sprite { get; init; }
}
