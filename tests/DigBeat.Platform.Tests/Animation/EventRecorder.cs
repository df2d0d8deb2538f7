using DigBeat.Platform.Animation;
using DigBeat.Platform.Scene;

namespace DigBeat.Platform.Tests.Animation;

/// <summary>Answers the dig clip's events and notes each call with the game time it came at.</summary>
public sealed class EventRecorder : Component, IAnimationEventReceiver
{
    public readonly List<(string Name, double Time)> Calls = new(256);
    public readonly List<int> Ints = new();

    /// <summary>Runs inside each call, after it is noted (to change state from an event).</summary>
    public Action<string>? OnCall;

    public void DiggingEffect() => Note("DiggingEffect");

    public void CanWeProceed() => Note("CanWeProceed");

    private void Hit(int amount)
    {
        Ints.Add(amount);
        Note("Hit");
    }

    bool IAnimationEventReceiver.OnAnimationEvent(AnimationEventMark mark)
    {
        switch (mark.MethodName)
        {
            case nameof(DiggingEffect):
                DiggingEffect();
                return true;
            case nameof(CanWeProceed):
                CanWeProceed();
                return true;
            case nameof(Hit):
                Hit(mark.IntParameter);
                return true;
            default:
                return false;
        }
    }

    private void Note(string name)
    {
        Calls.Add((name, World.Time.Time));
        OnCall?.Invoke(name);
    }
}
