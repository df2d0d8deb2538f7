namespace DigBeat.Platform.Animation;

/// <summary>
/// One state of a controller: a clip played at a speed, entered when its int parameter
/// condition becomes true (see <see cref="When"/>) or when played by name.
/// </summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, AnimationClip? clip, float speed)
    {
        Name = name;
        NameHash = Animator.StringToHash(name);
        Clip = clip;
        Speed = speed;
    }

    /// <summary>Name used by <c>Play</c>, <c>CrossFade</c> and in warnings.</summary>
    public string Name { get; }

    /// <summary><see cref="Animator.StringToHash"/> of <see cref="Name"/>.</summary>
    public int NameHash { get; }

    /// <summary>The clip, or none for a state that only holds the rest pose.</summary>
    public AnimationClip? Clip { get; }

    /// <summary>Multiplies the animator's speed while in this state (0 or less holds the pose).</summary>
    public float Speed { get; set; }

    /// <summary>Int parameter whose value selects this state, or null for a state entered only by name.</summary>
    public string? ConditionParameter { get; private set; }

    /// <summary>The value <see cref="ConditionParameter"/> must hold.</summary>
    public int ConditionValue { get; private set; }

    /// <summary>Seconds over which the pose blends from the previous state into this one.</summary>
    public float CrossfadeSeconds { get; set; }

    /// <summary>Selects this state while int parameter <paramref name="parameter"/> equals <paramref name="value"/>.</summary>
    public AnimatorState When(string parameter, int value)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        ConditionParameter = parameter;
        ConditionValue = value;
        return this;
    }

    /// <summary>Sets <see cref="CrossfadeSeconds"/>.</summary>
    public AnimatorState FadeIn(float seconds)
    {
        CrossfadeSeconds = seconds > 0f ? seconds : 0f;
        return this;
    }

    public override string ToString() => Name;
}
