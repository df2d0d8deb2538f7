namespace DigBeat.Platform.Animation;

/// <summary>
/// The shared description of how a kind of character animates: its parameters and its states.
/// Many animators (one per bot) can use one controller; each keeps its own parameter values.
/// Build it fully before the first animator uses it.
/// <para>State choice is the simplest the game needs: when an int parameter changes, the
/// animator moves to the first state whose condition (parameter == value) holds, unless its
/// current state's condition still holds. No matching state: it stays where it is.</para>
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly List<AnimatorState> _states = new();

    /// <summary>An empty controller; parameters and states are added before animators use it.</summary>
    public AnimatorController(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
    }

    /// <summary>Label used in warnings about missing parameters or states.</summary>
    public string Name { get; }

    /// <summary>Parameters in the order they were added.</summary>
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    /// <summary>States in the order they were added; their conditions are checked in this order.</summary>
    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>Index of the state an animator enters first, before any condition is checked (0 unless changed).</summary>
    public int DefaultStateIndex { get; set; }

    /// <summary>Adds an int parameter, starting at <paramref name="defaultValue"/>.</summary>
    public AnimatorController AddInteger(string name, int defaultValue = 0) =>
        AddParameter(new AnimatorParameter(name, AnimatorParameterType.Int, defaultValue, 0f));

    /// <summary>Adds a float parameter, starting at <paramref name="defaultValue"/>.</summary>
    public AnimatorController AddFloat(string name, float defaultValue = 0f) =>
        AddParameter(new AnimatorParameter(name, AnimatorParameterType.Float, 0, defaultValue));

    /// <summary>Adds a bool parameter, starting at <paramref name="defaultValue"/>.</summary>
    public AnimatorController AddBool(string name, bool defaultValue = false) =>
        AddParameter(new AnimatorParameter(name, AnimatorParameterType.Bool, defaultValue ? 1 : 0, 0f));

    /// <summary>Adds a state and returns it, so its condition and fade can follow.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip, float speed = 1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        int hash = Animator.StringToHash(name);
        for (int i = 0; i < _states.Count; i++)
        {
            if (_states[i].NameHash == hash)
            {
                throw new ArgumentException($"The controller already has a state '{name}'.", nameof(name));
            }
        }
        var state = new AnimatorState(name, clip, speed);
        _states.Add(state);
        return state;
    }

    /// <summary>Index of the state with this name hash, or -1.</summary>
    public int IndexOfState(int nameHash)
    {
        for (int i = 0; i < _states.Count; i++)
        {
            if (_states[i].NameHash == nameHash)
            {
                return i;
            }
        }
        return -1;
    }

    private AnimatorController AddParameter(AnimatorParameter parameter)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter.Name);
        for (int i = 0; i < _parameters.Count; i++)
        {
            if (_parameters[i].NameHash == parameter.NameHash)
            {
                throw new ArgumentException($"The controller already has a parameter '{parameter.Name}'.", nameof(parameter));
            }
        }
        _parameters.Add(parameter);
        return this;
    }

    public override string ToString() => Name;
}
