using DigBeat.Platform.Scene;
using DigBeat.Platform.Services;

/// <summary>Thin wrapper over the device vibration service: fixed pulses and one pattern.</summary>
public partial class VibrationController : Component
{
    public static VibrationController Instance = null!;

    // Wait 0, on 5, off 5, on 5: two taps close together.
    private static readonly long[] MediumPattern = [0, 5, 5, 5];

    // A world without a vibration motor (a desktop without cues) simply stays still.
    private IVibration? Motor => World.Services.Get<IVibration>();

    /// <summary>The live instance when it belongs to <paramref name="world"/>; null otherwise.</summary>
    public static VibrationController? In(World world) =>
        Instance is not null && !Instance.SceneObject.IsDestroyed && Instance.World == world ? Instance : null;

    protected override void OnCreate()
    {
        // The instance of an earlier load (or of another world) is gone; a second one in this scene is not.
        if (Instance is null || Instance.SceneObject.IsDestroyed || Instance.World != World)
        {
            Instance = this;
        }
    }

    public void TapVibrate() => Motor?.Vibrate(5);

    public void CustomVibrate(long milliseconds) => Motor?.Vibrate(milliseconds);

    public void TapCancelVibrate() => Motor?.Cancel();

    public void VeryLightVibrate() => Motor?.Vibrate(15);

    public void LightVibrate() => Motor?.Vibrate(25);

    /// <summary>The short double tap, played once.</summary>
    public void MediumVibrate() => Motor?.Vibrate(MediumPattern, -1);
}
