namespace DigBeat.Platform.UI;

/// <summary>Called when a pointer that went down on this element was released.</summary>
public interface IPointerUpHandler
{
    /// <summary>The pointer that pressed this element was released.</summary>
    void OnPointerUp(PointerEvent e);
}
