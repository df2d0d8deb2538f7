using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;

/// <summary>The coin bar: the stored coin count and one button.</summary>
public partial class PersistentCanvas : Component
{
    public UiText coinTxt = null!;

    public UiButton btn = null!;

    protected override void OnEnable()
    {
        // Show the stored coins.
    }
}
