namespace DigBeat.Platform.Animation;

/// <summary>
/// Keyframed motion of a small node tree (a digger's body, arms and tools) plus the event
/// marks that pace game work (dig strokes, completion checks). Build a clip before it plays:
/// players bind its tracks to nodes once.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = new();
    private readonly List<AnimationEventMark> _events = new();

    /// <summary>Makes an empty clip of <paramref name="length"/> seconds; tracks and marks are added before it plays.</summary>
    public AnimationClip(string name, float length, bool looping = false)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!(length > 0f) || float.IsInfinity(length))
        {
            throw new ArgumentOutOfRangeException(nameof(length), "A clip lasts a positive number of seconds.");
        }
        Name = name;
        Length = length;
        Looping = looping;
    }

    /// <summary>Label used in logs and when a state names its clip.</summary>
    public string Name { get; }

    /// <summary>Seconds from start to end at speed 1.</summary>
    public float Length { get; }

    /// <summary>A looping clip starts again at its end; otherwise it holds its last pose.</summary>
    public bool Looping { get; }

    /// <summary>One track per animated node path, in the order they were made.</summary>
    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    /// <summary>Event marks sorted by time (marks at the same time keep the order they were added).</summary>
    public IReadOnlyList<AnimationEventMark> Events => _events;

    /// <summary>The track of <paramref name="path"/>, made on first ask.</summary>
    public AnimationTrack Track(string path)
    {
        for (int i = 0; i < _tracks.Count; i++)
        {
            if (_tracks[i].Path == path)
            {
                return _tracks[i];
            }
        }
        var track = new AnimationTrack(path);
        _tracks.Add(track);
        return track;
    }

    /// <summary>Adds a mark that calls <paramref name="methodName"/> at <paramref name="normalizedTime"/> of each pass.</summary>
    public AnimationClip AddEvent(float normalizedTime, string methodName) =>
        AddEvent(new AnimationEventMark(normalizedTime, methodName));

    /// <summary>Adds a prepared mark (with its parameter), keeping the marks sorted by time.</summary>
    public AnimationClip AddEvent(AnimationEventMark mark)
    {
        ArgumentNullException.ThrowIfNull(mark);
        int i = _events.Count;
        while (i > 0 && _events[i - 1].NormalizedTime > mark.NormalizedTime)
        {
            i--;
        }
        _events.Insert(i, mark);
        return this;
    }

    public override string ToString() => Name;
}
