namespace DigBeat.Platform.UI;

/// <summary>Called when a drag that began on this element ended.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEvent e);
}
