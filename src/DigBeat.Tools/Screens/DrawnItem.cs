using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;

namespace DigBeat.Tools.Screens;

/// <summary>One UI object as the window draws it: its place in the drawing order, its box, and the shown image and text.</summary>
/// <param name="Order">Position in the drawing order; later items are drawn over earlier ones.</param>
/// <param name="Box">Its rectangle in window pixels.</param>
/// <param name="Image">The image drawn, or null.</param>
/// <param name="Text">The text drawn, or null.</param>
/// <param name="TextBox">Where the glyphs land (after any shrinking), in window pixels.</param>
/// <param name="TextSize">The pixel size the text is drawn at.</param>
internal sealed record DrawnItem(int Order, SceneObject Object, UiBox Box, UiImage? Image, UiText? Text, UiBox TextBox, float TextSize)
{
    /// <summary>The object's path below its canvas, as problem lines name it.</summary>
    public string Name => ScreenAudit.PathOf(Object);
}
