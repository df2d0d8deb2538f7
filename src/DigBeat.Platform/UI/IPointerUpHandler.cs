namespace DigBeat.Platform.UI;

/// <summary>Called when a pointer that went down on this element was released.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEvent e);
}
