using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;

/// <summary>The in-play screen: loads the coin counter when shown and moves and fades the joystick handle.</summary>
public partial class PlayCanvas : Component
{
    public DragController dragControls = null!;

    /// <summary>The handle's anchor; when unset the handle operations do nothing.</summary>
    public UiRect? handleParent;

    public UiRect handleToMove = null!;

    public List<Component> coinAnims = new();

    protected override void OnEnable()
    {
        // Load score from the stored coins and write the coin bar.
    }

    public void FadeInOut(bool fadeIn) => throw new NotImplementedException();

    public void SetHandlePosition() => throw new NotImplementedException();
}
