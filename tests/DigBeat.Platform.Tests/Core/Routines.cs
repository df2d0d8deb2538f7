using DigBeat.Platform.Timing;

namespace DigBeat.Platform.Tests.Core;

/// <summary>Timed sequences used by the tests.</summary>
internal static class Routines
{
    /// <summary>The game's delayed action: the next physics step, then the scaled delay, then the action.</summary>
    public static IEnumerator<Wait> Delayed(float delay, Action action)
    {
        yield return Wait.NextPhysicsStep;
        yield return Wait.ForSeconds(delay);
        action();
    }

    public static IEnumerator<Wait> AfterSeconds(float seconds, Action action)
    {
        yield return Wait.ForSeconds(seconds);
        action();
    }
}
