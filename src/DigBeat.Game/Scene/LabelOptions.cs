using DigBeat.Platform.Rendering;
using DigBeat.Platform.UI;

namespace DigBeat.Game.Scene;

public record LabelOptions : UiPlace
{
    public string Text { get; init; } = "";
    public float FontSize { get; init; } = 32f;
    public Color4 Color { get; init; } = Color4.White;
    public TextAlign Align { get; init; } = TextAlign.Center;

    /// <summary>A dark rim that keeps light text readable over the 3D field.</summary>
    public bool Outline { get; init; } = true;
}
