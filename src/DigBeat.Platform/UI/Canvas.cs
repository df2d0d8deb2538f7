using DigBeat.Platform.Scene;

namespace DigBeat.Platform.UI;

/// <summary>A screen-space layer of UI; higher <see cref="SortOrder"/> draws on top and takes pointer input first.</summary>
public sealed class Canvas : Component
{
    /// <summary>Draw and input priority among canvases; higher is on top.</summary>
    public int SortOrder { get; set; }
}
