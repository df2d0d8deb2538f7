using System.Numerics;

namespace DigBeat.Platform.Animation;

/// <summary>
/// The keys of one animated node, addressed by its path below the animated object
/// ("Body/ArmL"; an empty path is the animated object itself).
/// <para>Values are offsets from the node's rest pose, taken when the player binds the clip:
/// a rotation key is Euler degrees applied in the node's own rest frame
/// (local = rest × rotation), a position key is added to the rest position. So a zero key is
/// the rest pose, and one clip fits every skin whose parts sit a little differently.</para>
/// <para>Euler values are blended before they become a rotation, so keys 0 → −120 swing the
/// long way round as written, not the short way.</para>
/// </summary>
public sealed class AnimationTrack
{
    private readonly List<AnimationKey> _rotationKeys = new();
    private readonly List<AnimationKey> _positionKeys = new();

    /// <summary>A track with no keys for the node at <paramref name="path"/>.</summary>
    public AnimationTrack(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        Path = path;
    }

    /// <summary>'/'-separated names from the animated object down to the node.</summary>
    public string Path { get; }

    /// <summary>How values between two keys are found (both key lists share it).</summary>
    public KeyInterpolation Interpolation { get; set; } = KeyInterpolation.Linear;

    /// <summary>Euler-degree offsets, sorted by time.</summary>
    public IReadOnlyList<AnimationKey> RotationKeys => _rotationKeys;

    /// <summary>Position offsets, sorted by time.</summary>
    public IReadOnlyList<AnimationKey> PositionKeys => _positionKeys;

    /// <summary>False when the track leaves the node's rotation at rest.</summary>
    public bool HasRotation => _rotationKeys.Count > 0;

    /// <summary>False when the track leaves the node's position at rest.</summary>
    public bool HasPosition => _positionKeys.Count > 0;

    /// <summary>Adds a rotation offset (Euler degrees) at <paramref name="time"/> seconds.</summary>
    public AnimationTrack AddRotationKey(float time, Vector3 eulerDegrees)
    {
        Insert(_rotationKeys, new AnimationKey(time, eulerDegrees));
        return this;
    }

    /// <summary>Adds a position offset at <paramref name="time"/> seconds.</summary>
    public AnimationTrack AddPositionKey(float time, Vector3 offset)
    {
        Insert(_positionKeys, new AnimationKey(time, offset));
        return this;
    }

    internal Vector3 SampleRotation(float time) => Sample(_rotationKeys, time, Interpolation);

    internal Vector3 SamplePosition(float time) => Sample(_positionKeys, time, Interpolation);

    private static void Insert(List<AnimationKey> keys, AnimationKey key)
    {
        if (float.IsNaN(key.Time) || key.Time < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(key), "A key's time must be zero or more seconds.");
        }
        // Keys added out of order still sample in order; equal times keep the order they came in.
        int i = keys.Count;
        while (i > 0 && keys[i - 1].Time > key.Time)
        {
            i--;
        }
        keys.Insert(i, key);
    }

    /// <summary>Holds the first value before the first key and the last after the last key.</summary>
    private static Vector3 Sample(List<AnimationKey> keys, float time, KeyInterpolation interpolation)
    {
        int count = keys.Count;
        if (count == 0)
        {
            return Vector3.Zero;
        }
        if (time <= keys[0].Time)
        {
            return keys[0].Value;
        }
        if (time >= keys[count - 1].Time)
        {
            return keys[count - 1].Value;
        }
        // First key later than time; tracks are short, but clips can be dense.
        int lo = 1;
        int hi = count - 1;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time > time)
            {
                hi = mid;
            }
            else
            {
                lo = mid + 1;
            }
        }
        AnimationKey a = keys[lo - 1];
        AnimationKey b = keys[lo];
        float span = b.Time - a.Time;
        float t = span <= 0 ? 1f : (time - a.Time) / span;
        if (interpolation == KeyInterpolation.Smooth)
        {
            t = t * t * (3f - 2f * t);
        }
        return Vector3.Lerp(a.Value, b.Value, t);
    }
}
