namespace DigBeat.Platform.UI;

/// <summary>Called on a press and release on this element without dragging.</summary>
public interface IPointerClickHandler
{
    /// <summary>The element was clicked.</summary>
    void OnPointerClick(PointerEvent e);
}
