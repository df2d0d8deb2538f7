/*
 * Keeps no switch state of its own: it reads AudioManager on enable and after each button press,
 * then raises the matching authored list.
 */
using DigBeat.Platform.Events;
using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;

/// <summary>The settings screen: reflects and toggles the sound and vibration switches.</summary>
public partial class SettingScreen : Component
{
    /// <summary>Opacity of a dimmed image: 125 of 255.</summary>
    public const float DimmedAlpha = 125f / 255f;

    public EventList soundOn = new();

    public EventList soundOff = new();

    public EventList hapticOn = new();

    public EventList hapticOff = new();

    /// <summary>
    /// Raises one list per switch even when nothing changed, so callbacks should set a look, not
    /// flip it.
    /// </summary>
    protected override void OnEnable()
    {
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

    public void SetColorImageLess(UiImage img) => img.Color = img.Color.WithAlpha(DimmedAlpha);

    /// <summary>
    /// Sets full opacity, not whatever alpha the image had before dimming.
    /// </summary>
    public void SetColorImageOriginal(UiImage img) => img.Color = img.Color.WithAlpha(1f);
}
