using DigBeat.Platform.Rendering;

namespace DigBeat.Game.Scene;

/// <summary>A rounded, coloured button; a non-empty <see cref="Caption"/> is centred on it in white.</summary>
public record ButtonOptions : UiPlace
{
    public string Caption { get; init; } = "";
    public float FontSize { get; init; } = 34f;
    public Color4 Color { get; init; } = Color4.White;
    public Action? OnClick { get; init; }
}
