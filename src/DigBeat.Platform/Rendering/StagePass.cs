using DigBeat.Platform.Scene;

namespace DigBeat.Platform.Rendering;

/// <summary>
/// Marks a subtree drawn in a pass of its own: while anything under it is shown, the world is
/// not drawn; the subtree is drawn over a backdrop shaded from <see cref="BackdropTop"/> to
/// <see cref="BackdropBottom"/>, through the same camera, without fog, so nothing of the field
/// (fences, mounds, other diggers) can cut through it. The result screens' characters stand on one.
/// </summary>
public sealed class StagePass : Component
{
    /// <summary>Colour at the window's top edge.</summary>
    public Color4 BackdropTop { get; set; } = new(0.25f, 0.45f, 0.8f);

    /// <summary>Colour at the window's bottom edge.</summary>
    public Color4 BackdropBottom { get; set; } = new(0.1f, 0.16f, 0.32f);
}
