namespace DigBeat.Platform.UI;

/// <summary>Called on a press and release on this element without dragging.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent e);
}
