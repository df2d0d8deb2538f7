using DigBeat.Platform.Events;
using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;

/// <summary>The settings screen: reflects and toggles the sound and vibration switches.</summary>
public partial class SettingScreen : Component
{
    public EventList soundOn = new();

    public EventList soundOff = new();

    public EventList hapticOn = new();

    public EventList hapticOff = new();

    protected override void OnEnable()
    {
        // Fire the haptic list, then the sound list, matching the switches.
    }

    public void OnMusicButtonPressed() => throw new NotImplementedException();

    public void OnVibrateButtonPressed() => throw new NotImplementedException();

    public void SetColorImageLess(UiImage img) => throw new NotImplementedException();

    public void SetColorImageOriginal(UiImage img) => throw new NotImplementedException();
}
