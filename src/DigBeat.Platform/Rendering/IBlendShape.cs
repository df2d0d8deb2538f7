namespace DigBeat.Platform.Rendering;

/// <summary>
/// A generated shape whose form follows the weights of a <see cref="BlendShapeRenderer"/>: the game
/// says what a weight looks like, the renderer asks every frame and draws the parts it gets.
/// </summary>
public interface IBlendShape
{
    /// <summary>
    /// Writes the parts to draw at <paramref name="weights"/> into <paramref name="parts"/> (room for
    /// <see cref="BlendShapeRenderer.MaxParts"/>) and returns how many. <paramref name="color"/> is the
    /// material's colour, for parts drawn in a colour of their own.
    /// </summary>
    int Shape(ReadOnlySpan<float> weights, Color4 color, Span<BlendShapePart> parts);
}
