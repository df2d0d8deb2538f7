using DigBeat.Platform.Scene;

namespace DigBeat.Platform.Animation;

/// <summary>
/// Hands an event mark to every <see cref="IAnimationEventReceiver"/> on the player's object. A
/// name nobody answers is warned about once. An exception ends that one call and is reported by the world.
/// </summary>
internal sealed class AnimationEventRelay
{
    private readonly Component _owner;
    private HashSet<string>? _warned;

    public AnimationEventRelay(Component owner)
    {
        _owner = owner;
    }

    public void Fire(AnimationEventMark mark)
    {
        IReadOnlyList<Component> all = _owner.SceneObject.Components;
        bool answered = false;
        // By index and re-read count: a receiver may add or remove components of its object.
        for (int i = 0; i < all.Count; i++)
        {
            Component c = all[i];
            if (c.IsDestroyedInternal || c is not IAnimationEventReceiver receiver)
            {
                continue;
            }
            try
            {
                answered |= receiver.OnAnimationEvent(mark);
            }
            catch (Exception ex)
            {
                answered = true;
                _owner.World.ReportException(c, "animation event " + mark.MethodName, ex);
            }
        }
        if (!answered && (_warned ??= new HashSet<string>(StringComparer.Ordinal)).Add(mark.MethodName))
        {
            _owner.World.Log.Warning(
                $"{_owner.GetType().Name} on {_owner.Name}: no component answers the animation event '{mark.MethodName}'");
        }
    }
}
