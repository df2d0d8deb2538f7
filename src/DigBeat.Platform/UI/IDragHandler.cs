namespace DigBeat.Platform.UI;

/// <summary>Called when a every movement of a drag that began on this element.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEvent e);
}
