namespace DigBeat.Platform.Animation;

/// <summary>
/// A component that answers the event marks of clips playing on its object (dig strokes, pose
/// ends). Every receiver on the object hears every mark, enabled or not, like a message to the object.
/// </summary>
public interface IAnimationEventReceiver
{
    /// <summary>Handles <paramref name="mark"/> by its name; false when this component has no event of that name.</summary>
    bool OnAnimationEvent(AnimationEventMark mark);
}
