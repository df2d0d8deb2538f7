using DigBeat.Platform.Scene;

namespace DigBeat.Platform.Animation;

/// <summary>
/// Calls an event mark's method on every component of the player's object that has it,
/// enabled or not, like a message to the object. Targets are resolved on first use of each
/// name and again only when components were added or removed. A name nobody answers is
/// warned about once. An exception ends that one call and is reported by the world.
/// </summary>
internal sealed class AnimationEventRelay
{
    private readonly Component _owner;
    private readonly Dictionary<string, EventTargets> _byName = new(StringComparer.Ordinal);

    public AnimationEventRelay(Component owner)
    {
        _owner = owner;
    }

    public void Fire(AnimationEventMark mark)
    {
        SceneObject obj = _owner.SceneObject;
        if (!_byName.TryGetValue(mark.MethodName, out EventTargets? targets))
        {
            targets = new EventTargets();
            _byName[mark.MethodName] = targets;
        }
        if (targets.ResolvedFor != obj.Components.Count)
        {
            Resolve(obj, mark.MethodName, targets);
        }
        Component[] components = targets.Components;
        EventInvoker[] invokers = targets.Invokers;
        for (int i = 0; i < components.Length; i++)
        {
            Component c = components[i];
            if (c.IsDestroyedInternal)
            {
                continue;
            }
            try
            {
                invokers[i].Invoke(c, mark);
            }
            catch (Exception ex)
            {
                _owner.World.ReportException(c, "animation event " + mark.MethodName, ex);
            }
        }
    }

    private void Resolve(SceneObject obj, string methodName, EventTargets targets)
    {
        IReadOnlyList<Component> all = obj.Components;
        var components = new List<Component>();
        var invokers = new List<EventInvoker>();
        for (int i = 0; i < all.Count; i++)
        {
            EventInvoker? invoker = EventInvoker.For(all[i].GetType(), methodName);
            if (invoker is not null)
            {
                components.Add(all[i]);
                invokers.Add(invoker);
            }
        }
        targets.Components = components.ToArray();
        targets.Invokers = invokers.ToArray();
        targets.ResolvedFor = all.Count;
        if (targets.Components.Length == 0 && !targets.Warned)
        {
            targets.Warned = true;
            _owner.World.Log.Warning($"{_owner.GetType().Name} on {obj.Name}: no component has a method '{methodName}' for an animation event");
        }
    }
}
