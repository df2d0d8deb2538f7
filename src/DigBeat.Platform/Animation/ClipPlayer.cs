using DigBeat.Platform.Scene;

namespace DigBeat.Platform.Animation;

/// <summary>
/// Plays one clip on its object's node tree (a treasure's rise, a spinning coin) with no
/// controller: <see cref="Play"/>, <see cref="Stop"/>, <see cref="IsPlaying"/>. Poses and
/// events work as on the <see cref="Animator"/>: keys are offsets from the rest pose the
/// nodes had when the object was first active, and marks fire once per pass.
/// A non-looping clip stops by itself at its end and holds its last pose; <see cref="Stop"/>
/// also leaves the pose where it is.
/// </summary>
public sealed class ClipPlayer : Component, IAnimatedComponent, IClipEventSink
{
    private ClipCursor _cursor = new();

    private bool _playing;

    private AnimationClip? _playingClip;

    private PoseBinding? _pose;

    private AnimationClip? _boundClip;

    private int _generation;

    private int _firingGeneration;

    private AnimationEventRelay? _relay;

    /// <summary>A copy starts stopped and binds its own nodes when first active.</summary>
    protected internal override void OnCopied(TemplateMap map)
    {
        base.OnCopied(map);
        _cursor = new ClipCursor();
        _playing = false;
        _playingClip = null;
        _pose = null;
        _boundClip = null;
        _generation = 0;
        _firingGeneration = 0;
        _relay = null;
    }

    /// <summary>The default clip, the one <see cref="Play"/> starts.</summary>
    public AnimationClip? Clip { get; set; }

    /// <summary>Play the default clip from the start each time the player becomes enabled on an active object.</summary>
    public bool PlayAutomatically { get; set; }

    /// <summary>Multiplies the clip's speed (1 = as authored; 0 or less holds the pose).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/> or the end of a non-looping clip.</summary>
    public bool IsPlaying => _playing;

    /// <summary>Passes completed plus the fraction of the current pass of the clip playing (or last played).</summary>
    public float NormalizedTime => _cursor.NormalizedTime;

    /// <summary>Plays the default clip from its start; does nothing without one.</summary>
    public void Play()
    {
        if (Clip is null)
        {
            return;
        }
        _playingClip = Clip;
        _cursor.Reset();
        _playing = true;
        _generation++;
        if (IsCreated)
        {
            BindTo(_playingClip);
        }
    }

    /// <summary>Stops playing and holds the current pose; pending event marks no longer fire.</summary>
    public void Stop()
    {
        _playing = false;
        _generation++;
    }

    protected internal override void OnCreate()
    {
        if (Clip is not null)
        {
            BindTo(Clip);
        }
    }

    protected internal override void OnEnable()
    {
        AnimationSystem.Of(World).Register(this);
        if (PlayAutomatically)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => AnimationSystem.Of(World).Unregister(this);

    void IAnimatedComponent.Tick(float scaledSeconds)
    {
        AnimationClip? clip = _playingClip;
        if (!_playing || clip is null)
        {
            return;
        }
        BindTo(clip);
        float step = scaledSeconds * Speed;
        int generation = _generation;
        _cursor.Advance(clip.Looping, step > 0f ? step / clip.Length : 0f);
        _pose!.BeginPose();
        _pose.Sample(0, clip, _cursor.Phase * clip.Length);
        _pose.Write(1f);
        if (clip.Events.Count > 0)
        {
            _firingGeneration = generation;
            if (!_cursor.FireCrossed(clip.Events, this))
            {
                return;
            }
        }
        if (_cursor.Finished)
        {
            _playing = false;
        }
    }

    bool IClipEventSink.Fire(AnimationEventMark mark)
    {
        _relay ??= new AnimationEventRelay(this);
        _relay.Fire(mark);
        return _generation == _firingGeneration && IsActiveAndEnabled;
    }

    /// <summary>Binds the clip's nodes; a different clip first puts the old one's nodes back at rest.</summary>
    private void BindTo(AnimationClip clip)
    {
        if (_pose is not null && ReferenceEquals(_boundClip, clip))
        {
            return;
        }
        _pose?.RestoreRest();
        _pose = PoseBinding.Bind(this, new AnimationClip?[] { clip });
        _boundClip = clip;
    }
}
