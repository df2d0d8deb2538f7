namespace DigBeat.Platform.Animation;

/// <summary>A named value of a controller that game code writes and states are chosen by.</summary>
public sealed class AnimatorParameter
{
    internal AnimatorParameter(string name, AnimatorParameterType type, int defaultInt, float defaultFloat)
    {
        Name = name;
        NameHash = Animator.StringToHash(name);
        Type = type;
        DefaultInt = defaultInt;
        DefaultFloat = defaultFloat;
    }

    /// <summary>Name game code uses to read and write the value.</summary>
    public string Name { get; }

    /// <summary><see cref="Animator.StringToHash"/> of <see cref="Name"/>.</summary>
    public int NameHash { get; }

    /// <summary>Which of the value kinds the parameter holds.</summary>
    public AnimatorParameterType Type { get; }

    /// <summary>Starting value of an int parameter, or of a bool one (1 = true).</summary>
    public int DefaultInt { get; }

    /// <summary>Starting value of a float parameter.</summary>
    public float DefaultFloat { get; }

    public override string ToString() => $"{Name} ({Type})";
}
