using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;

/// <summary>The home screen: shows the current level number.</summary>
public partial class HomeCanvas : Component
{
    public UiText levelTxt = null!;

    protected override void OnStart()
    {
        // "Level " and the stored display number.
    }
}
