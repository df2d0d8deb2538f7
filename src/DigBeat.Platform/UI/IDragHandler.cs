namespace DigBeat.Platform.UI;

/// <summary>Called on every movement of a drag that began on this element.</summary>
public interface IDragHandler
{
    /// <summary>The pointer moved during the drag.</summary>
    void OnDrag(PointerEvent e);
}
