namespace DigBeat.Platform.UI;

/// <summary>Called when a pointer went down on this element.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent e);
}
