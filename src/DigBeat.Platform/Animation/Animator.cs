using DigBeat.Platform.Scene;

namespace DigBeat.Platform.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object's node tree: keeps the parameter
/// values, the current state and its time, poses the animated child nodes every frame and
/// calls the methods named by the clip's event marks on the components of its object.
/// <para>Time: the <see cref="AnimationSystem"/> advances it by scaled game time × <see cref="Speed"/>
/// × the state's speed, after the components' frame updates. Negative speeds hold the pose.</para>
/// <para>Pose: the nodes of every clip of the controller are bound when the object is first
/// active, and their pose at that moment is their rest pose. Keys are offsets from it
/// (<see cref="AnimationTrack"/>); a bound node the current clip leaves alone is put back at rest.
/// Game code should not move bound nodes itself: the next frame overwrites them.</para>
/// <para>States: an int parameter change moves to the first state whose condition holds, at
/// once (unless the current state's still holds); so does <see cref="Play(string)"/>. The new
/// state starts at time 0 and its events with it; during its fade-in the pose blends from the
/// pose the nodes had at the switch, and only the new state fires events.</para>
/// <para>Events: each mark fires once per pass (per loop of a looping clip), in time order,
/// also when one frame crosses several marks or loops; the pose of the frame is written
/// before they fire. An event that changes the state, or disables the animator, ends the
/// frame's events.</para>
/// </summary>
public sealed class Animator : Component, IAnimatedComponent, IClipEventSink
{
    private AnimatorController? _controller;
    private float _speed = 1f;

    private bool _built;

    private int[] _hashes = Array.Empty<int>();

    private AnimatorParameterType[] _types = Array.Empty<AnimatorParameterType>();

    private int[] _ints = Array.Empty<int>();

    private float[] _floats = Array.Empty<float>();

    private int[] _conditionParameter = Array.Empty<int>();

    private AnimationClip?[] _clips = Array.Empty<AnimationClip?>();

    private int _state = -1;

    private ClipCursor _cursor = new();

    private PoseBinding? _pose;

    private float _fadeLength;

    private float _fadeElapsed;

    private int _generation;

    private int _firingGeneration;

    private AnimationEventRelay? _relay;

    private HashSet<long>? _warned;

    /// <summary>A copy starts from the controller's defaults: it binds its own nodes when first active.</summary>
    protected internal override void OnCopied(TemplateMap map)
    {
        base.OnCopied(map);
        _built = false;
        _hashes = Array.Empty<int>();
        _types = Array.Empty<AnimatorParameterType>();
        _ints = Array.Empty<int>();
        _floats = Array.Empty<float>();
        _conditionParameter = Array.Empty<int>();
        _clips = Array.Empty<AnimationClip?>();
        _state = -1;
        _cursor = new ClipCursor();
        _pose = null;
        _fadeLength = 0f;
        _fadeElapsed = 0f;
        _generation = 0;
        _firingGeneration = 0;
        _relay = null;
        _warned = null;
    }

    /// <summary>Stable 32-bit hash of a parameter or state name (FNV-1a over its UTF-16 code units).</summary>
    public static int StringToHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        unchecked
        {
            uint hash = 2166136261u;
            for (int i = 0; i < name.Length; i++)
            {
                hash ^= name[i];
                hash *= 16777619u;
            }
            return (int)hash;
        }
    }

    /// <summary>What this animator plays. Changing it puts the bound nodes back at rest and starts afresh.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value))
            {
                return;
            }
            _pose?.RestoreRest();
            _pose = null;
            _built = false;
            _state = -1;
            _fadeLength = 0f;
            _generation++;
            _controller = value;
            if (IsCreated)
            {
                Prepare();
            }
        }
    }

    /// <summary>Multiplies the playing speed of every state (1 = as authored).</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsNaN(value) ? 0f : value;
    }

    /// <summary>The state playing now, or null without a controller or states.</summary>
    public AnimatorState? CurrentState => Ready() ? _controller!.States[_state] : null;

    /// <summary>Index of <see cref="CurrentState"/> in the controller, or -1.</summary>
    public int CurrentStateIndex => Ready() ? _state : -1;

    /// <summary>Name of <see cref="CurrentState"/>, or "".</summary>
    public string CurrentStateName => CurrentState?.Name ?? "";

    /// <summary>Passes completed in the current state plus the fraction of the current pass (a non-looping clip stops at 1).</summary>
    public float NormalizedTime => Ready() ? _cursor.NormalizedTime : 0f;

    /// <summary>True while the pose still blends from the previous state.</summary>
    public bool IsInTransition => _fadeLength > 0f;

    /// <summary>Sets an int parameter by name; an unknown name warns once.</summary>
    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value, name);

    /// <summary>Sets an int parameter; a changed value may switch the state at once.</summary>
    public void SetInteger(int nameHash, int value) => SetInteger(nameHash, value, null);

    /// <summary>Current value of an int parameter; an unknown name warns once and reads 0.</summary>
    public int GetInteger(string name) => GetInteger(StringToHash(name), name);

    /// <summary>Current value of an int parameter, by <see cref="StringToHash"/> of its name.</summary>
    public int GetInteger(int nameHash) => GetInteger(nameHash, null);

    /// <summary>Sets a float parameter by name; an unknown name warns once.</summary>
    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value, name);

    /// <summary>Sets a float parameter by <see cref="StringToHash"/> of its name.</summary>
    public void SetFloat(int nameHash, float value) => SetFloat(nameHash, value, null);

    /// <summary>Current value of a float parameter; an unknown name warns once and reads 0.</summary>
    public float GetFloat(string name) => GetFloat(StringToHash(name), name);

    /// <summary>Current value of a float parameter, by <see cref="StringToHash"/> of its name.</summary>
    public float GetFloat(int nameHash) => GetFloat(nameHash, null);

    /// <summary>Sets a bool parameter by name; an unknown name warns once.</summary>
    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value, name);

    /// <summary>Sets a bool parameter by <see cref="StringToHash"/> of its name.</summary>
    public void SetBool(int nameHash, bool value) => SetBool(nameHash, value, null);

    /// <summary>Current value of a bool parameter; an unknown name warns once and reads false.</summary>
    public bool GetBool(string name) => GetBool(StringToHash(name), name);

    /// <summary>Current value of a bool parameter, by <see cref="StringToHash"/> of its name.</summary>
    public bool GetBool(int nameHash) => GetBool(nameHash, null);

    /// <summary>Restarts the named state from time 0 with no fade, whatever the parameters say.</summary>
    public void Play(string stateName) => CrossFade(StringToHash(stateName), 0f, stateName);

    /// <summary>Restarts a state, given by name hash, from time 0 with no fade.</summary>
    public void Play(int stateHash) => CrossFade(stateHash, 0f, null);

    /// <summary>Restarts the named state from time 0, blending into it over <paramref name="seconds"/>.</summary>
    public void CrossFade(string stateName, float seconds) => CrossFade(StringToHash(stateName), seconds, stateName);

    /// <summary>Restarts a state, given by name hash, blending into it over <paramref name="seconds"/>.</summary>
    public void CrossFade(int stateHash, float seconds) => CrossFade(stateHash, seconds, null);

    protected internal override void OnCreate() => Prepare();

    protected internal override void OnEnable() => AnimationSystem.Of(World).Register(this);

    protected internal override void OnDisable() => AnimationSystem.Of(World).Unregister(this);

    void IAnimatedComponent.Tick(float scaledSeconds)
    {
        if (!Ready())
        {
            return;
        }
        _pose ??= PoseBinding.Bind(this, _clips);
        AnimatorState state = _controller!.States[_state];
        AnimationClip? clip = state.Clip;
        float step = scaledSeconds * _speed;
        if (!(step > 0f))
        {
            step = 0f;
        }
        int generation = _generation;
        if (clip is not null)
        {
            _cursor.Advance(clip.Looping, step * state.Speed / clip.Length);
        }
        float weight = 1f;
        if (_fadeLength > 0f)
        {
            _fadeElapsed += step;
            weight = _fadeElapsed / _fadeLength;
            if (weight >= 1f)
            {
                weight = 1f;
                _fadeLength = 0f;
            }
        }
        _pose.BeginPose();
        if (clip is not null)
        {
            _pose.Sample(_state, clip, _cursor.Phase * clip.Length);
        }
        _pose.Write(weight);
        if (clip is not null && clip.Events.Count > 0)
        {
            _firingGeneration = generation;
            _cursor.FireCrossed(clip.Events, this);
        }
    }

    bool IClipEventSink.Fire(AnimationEventMark mark)
    {
        _relay ??= new AnimationEventRelay(this);
        _relay.Fire(mark);
        return _generation == _firingGeneration && IsActiveAndEnabled;
    }

    private void Prepare()
    {
        if (Ready())
        {
            _pose ??= PoseBinding.Bind(this, _clips);
        }
    }

    /// <summary>Builds the runtime tables on first need; true when there is a state to play.</summary>
    private bool Ready()
    {
        if (!_built)
        {
            Build();
        }
        return _state >= 0;
    }

    private void Build()
    {
        _built = true;
        _state = -1;
        AnimatorController? controller = _controller;
        if (controller is null)
        {
            _hashes = Array.Empty<int>();
            _types = Array.Empty<AnimatorParameterType>();
            _ints = Array.Empty<int>();
            _floats = Array.Empty<float>();
            _conditionParameter = Array.Empty<int>();
            _clips = Array.Empty<AnimationClip?>();
            return;
        }
        IReadOnlyList<AnimatorParameter> parameters = controller.Parameters;
        _hashes = new int[parameters.Count];
        _types = new AnimatorParameterType[parameters.Count];
        _ints = new int[parameters.Count];
        _floats = new float[parameters.Count];
        for (int i = 0; i < parameters.Count; i++)
        {
            _hashes[i] = parameters[i].NameHash;
            _types[i] = parameters[i].Type;
            _ints[i] = parameters[i].DefaultInt;
            _floats[i] = parameters[i].DefaultFloat;
        }
        IReadOnlyList<AnimatorState> states = controller.States;
        _conditionParameter = new int[states.Count];
        _clips = new AnimationClip?[states.Count];
        for (int i = 0; i < states.Count; i++)
        {
            _clips[i] = states[i].Clip;
            _conditionParameter[i] = -1;
            string? parameter = states[i].ConditionParameter;
            if (parameter is not null)
            {
                _conditionParameter[i] = IndexOf(StringToHash(parameter), AnimatorParameterType.Int);
                if (_conditionParameter[i] < 0)
                {
                    World.Log.Warning($"Animator on {Name}: state '{states[i].Name}' waits on '{parameter}', which is no int parameter of '{controller.Name}'");
                }
            }
        }
        if (states.Count > 0)
        {
            int first = controller.DefaultStateIndex;
            Enter(first >= 0 && first < states.Count ? first : 0, 0f);
            ChooseState(fade: false);
        }
    }

    private void Enter(int index, float fadeSeconds)
    {
        _state = index;
        _cursor.Reset();
        _generation++;
        if (fadeSeconds > 0f && _pose is not null && _pose.NodeCount > 0)
        {
            _pose.CaptureFrom();
            _fadeLength = fadeSeconds;
            _fadeElapsed = 0f;
        }
        else
        {
            _fadeLength = 0f;
        }
    }

    private void ChooseState(bool fade)
    {
        if (_state >= 0 && Holds(_state))
        {
            return;
        }
        for (int i = 0; i < _conditionParameter.Length; i++)
        {
            if (Holds(i))
            {
                Enter(i, fade ? _controller!.States[i].CrossfadeSeconds : 0f);
                return;
            }
        }
    }

    private bool Holds(int state)
    {
        int p = _conditionParameter[state];
        return p >= 0 && _ints[p] == _controller!.States[state].ConditionValue;
    }

    private void CrossFade(int stateHash, float seconds, string? name)
    {
        Ready();
        int index = _controller?.IndexOfState(stateHash) ?? -1;
        if (index < 0)
        {
            if (FirstMiss(stateHash, kind: 3))
            {
                World.Log.Warning($"Animator on {Name}: no state {Describe(stateHash, name)}");
            }
            return;
        }
        Enter(index, seconds);
    }

    private void SetInteger(int hash, int value, string? name)
    {
        int i = Find(hash, AnimatorParameterType.Int, name);
        if (i < 0 || _ints[i] == value)
        {
            return;
        }
        _ints[i] = value;
        ChooseState(fade: true);
    }

    private int GetInteger(int hash, string? name)
    {
        int i = Find(hash, AnimatorParameterType.Int, name);
        return i < 0 ? 0 : _ints[i];
    }

    private void SetFloat(int hash, float value, string? name)
    {
        int i = Find(hash, AnimatorParameterType.Float, name);
        if (i >= 0)
        {
            _floats[i] = value;
        }
    }

    private float GetFloat(int hash, string? name)
    {
        int i = Find(hash, AnimatorParameterType.Float, name);
        return i < 0 ? 0f : _floats[i];
    }

    private void SetBool(int hash, bool value, string? name)
    {
        int i = Find(hash, AnimatorParameterType.Bool, name);
        if (i >= 0)
        {
            _ints[i] = value ? 1 : 0;
        }
    }

    private bool GetBool(int hash, string? name)
    {
        int i = Find(hash, AnimatorParameterType.Bool, name);
        return i >= 0 && _ints[i] != 0;
    }

    private int Find(int hash, AnimatorParameterType type, string? name)
    {
        Ready();
        int i = IndexOf(hash, type);
        if (i < 0 && FirstMiss(hash, (int)type))
        {
            World.Log.Warning($"Animator on {Name}: no {type.ToString().ToLowerInvariant()} parameter {Describe(hash, name)}");
        }
        return i;
    }

    private int IndexOf(int hash, AnimatorParameterType type)
    {
        for (int i = 0; i < _hashes.Length; i++)
        {
            if (_hashes[i] == hash && _types[i] == type)
            {
                return i;
            }
        }
        return -1;
    }

    private static string Describe(int hash, string? name) => name is null ? $"with hash {hash}" : $"'{name}'";

    // A wrong name in a per-frame call would otherwise flood the log: warn on the first miss only.
    private bool FirstMiss(int hash, int kind)
    {
        _warned ??= new HashSet<long>();
        return _warned.Add(((long)kind << 32) | (uint)hash);
    }
}
