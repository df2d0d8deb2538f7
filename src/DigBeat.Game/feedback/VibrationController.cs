using DigBeat.Platform.Scene;

/// <summary>Thin wrapper over the device vibration service: fixed pulses and one pattern.</summary>
public partial class VibrationController : Component
{
    public static VibrationController Instance = null!;

    protected override void OnCreate()
    {
        // Instance, only when no live one is set.
    }

    public void TapVibrate() => throw new NotImplementedException();

    public void CustomVibrate(long milliseconds) => throw new NotImplementedException();

    public void TapCancelVibrate() => throw new NotImplementedException();

    public void VeryLightVibrate() => throw new NotImplementedException();

    public void LightVibrate() => throw new NotImplementedException();

    public void MediumVibrate() => throw new NotImplementedException();
}
