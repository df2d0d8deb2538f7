namespace DigBeat.Platform.UI;

/// <summary>Called when a pointer moved past the drag threshold after pressing this element.</summary>
public interface IBeginDragHandler
{
    /// <summary>The drag begins; <paramref name="e"/> holds where the pointer is now.</summary>
    void OnBeginDrag(PointerEvent e);
}
