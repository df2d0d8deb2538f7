namespace DigBeat.Platform.UI;

/// <summary>Called when a drag that began on this element ended.</summary>
public interface IEndDragHandler
{
    /// <summary>The drag is over; <paramref name="e"/> holds where the pointer was released.</summary>
    void OnEndDrag(PointerEvent e);
}
