using System.Numerics;

namespace DigBeat.Game.Scene;

/// <summary>
/// Where a UI rectangle sits in its parent, in canvas units (1280×720 reference, y down): hung
/// from <see cref="Anchor"/>, moved by <see cref="Position"/>, <see cref="Size"/> big; or spread
/// over the whole parent with <see cref="Stretch"/>, which ignores the other three.
/// </summary>
public record UiPlace
{
    public Vector2 Anchor { get; init; } = UiAnchor.Centre;
    public Vector2 Position { get; init; }
    public Vector2 Size { get; init; } = new(100f, 100f);
    public bool Stretch { get; init; }
}
