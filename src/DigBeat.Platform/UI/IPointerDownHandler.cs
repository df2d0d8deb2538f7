namespace DigBeat.Platform.UI;

/// <summary>Called when a pointer went down on this element.</summary>
public interface IPointerDownHandler
{
    /// <summary>The pointer pressed this element.</summary>
    void OnPointerDown(PointerEvent e);
}
