namespace DigBeat.Platform.UI;

/// <summary>Called when a pointer moved past the drag threshold after pressing this element.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEvent e);
}
