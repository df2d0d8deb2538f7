using System.Globalization;
using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;

/// <summary>The home screen: shows the current level number.</summary>
public partial class HomeCanvas : Component
{
    public UiText levelTxt = null!;

    protected override void OnStart()
    {
        // Once per load is enough: every attempt reloads the scene.
        levelTxt.Text = "Level " + World.Prefs.GetInt(UiManager.LvlDisplay).ToString("0", CultureInfo.InvariantCulture);
    }
}
