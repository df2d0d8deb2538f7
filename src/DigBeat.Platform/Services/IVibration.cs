namespace DigBeat.Platform.Services;

/// <summary>The device's vibration motor.</summary>
public interface IVibration
{
    /// <summary>Runs the motor once for the given time.</summary>
    void Vibrate(long milliseconds);

    /// <summary>
    /// Plays alternating off/on durations in milliseconds (starting with a pause). With
    /// <paramref name="repeat"/> ≥ 0 it loops from that index until cancelled; -1 plays once.
    /// </summary>
    void Vibrate(long[] pattern, int repeat);

    /// <summary>Stops the motor and any pattern in progress.</summary>
    void Cancel();
}
