using DigBeat.Game.Storage;
using DigBeat.Platform.Events;
using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;

/// <summary>The settings screen: reflects and toggles the sound and vibration switches and steps the graphics one.</summary>
public partial class SettingScreen : Component
{
    /// <summary>Opacity of a dimmed image: 125 of 255.</summary>
    public const float DimmedAlpha = 125f / 255f;

    public EventList soundOn = new();

    public EventList soundOff = new();

    public EventList hapticOn = new();

    public EventList hapticOff = new();

    /// <summary>The graphics switch's caption: "AUTO", "FAST" or "QUALITY".</summary>
    public UiText? graphicsState;

    protected override void OnEnable()
    {
        ShowGraphics();
        (AudioManager.IsVibrateOn() ? hapticOn : hapticOff).Invoke();
        (AudioManager.IsSoundOn() ? soundOn : soundOff).Invoke();
    }

    public void OnMusicButtonPressed()
    {
        // Runs before the state is read, so the list raised matches the result.
        AudioManager.instance.SetMusicOnOff();
        (AudioManager.IsSoundOn() ? soundOn : soundOff).Invoke();
    }

    public void OnVibrateButtonPressed()
    {
        AudioManager.instance.SetVibrateOnOff();
        (AudioManager.IsVibrateOn() ? hapticOn : hapticOff).Invoke();
    }

    /// <summary>Auto, Fast, Quality and round again; the renderer reads the stored value.</summary>
    public void OnGraphicsButtonPressed()
    {
        World.Prefs.SetInt(GraphicsSetting.Key, GraphicsSetting.Next(World.Prefs.GetInt(GraphicsSetting.Key)));
        ShowGraphics();
    }

    private void ShowGraphics()
    {
        if (graphicsState is not null)
        {
            graphicsState.Text = GraphicsSetting.Caption(World.Prefs.GetInt(GraphicsSetting.Key));
        }
    }

    public void SetColorImageLess(UiImage img) => img.Color = img.Color.WithAlpha(DimmedAlpha);

    /// <summary>
    /// Sets full opacity, not whatever alpha the image had before dimming.
    /// </summary>
    public void SetColorImageOriginal(UiImage img) => img.Color = img.Color.WithAlpha(1f);
}
