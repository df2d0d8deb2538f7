using System.Numerics;
using DigBeat.Platform.Scene;

namespace DigBeat.Platform.Animation;

/// <summary>
/// The nodes a set of clips animate below one object, each with the rest pose it had when
/// bound, and per clip the node of each track. Poses are built into reused arrays, then
/// written to the nodes, optionally blended from a captured pose (crossfade).
/// </summary>
internal sealed class PoseBinding
{
    private readonly SceneNode[] _nodes;
    private readonly Vector3[] _restPosition;
    private readonly Quaternion[] _restRotation;
    private readonly Vector3[] _position;
    private readonly Quaternion[] _rotation;
    private readonly Vector3[] _fromPosition;
    private readonly Quaternion[] _fromRotation;
    private readonly int[][] _trackNodes;

    private PoseBinding(List<SceneNode> nodes, int[][] trackNodes)
    {
        int n = nodes.Count;
        _nodes = nodes.ToArray();
        _restPosition = new Vector3[n];
        _restRotation = new Quaternion[n];
        _position = new Vector3[n];
        _rotation = new Quaternion[n];
        _fromPosition = new Vector3[n];
        _fromRotation = new Quaternion[n];
        for (int i = 0; i < n; i++)
        {
            _restPosition[i] = _nodes[i].LocalPosition;
            _restRotation[i] = _nodes[i].LocalRotation;
        }
        _trackNodes = trackNodes;
    }

    public int NodeCount => _nodes.Length;

    /// <summary>
    /// Binds every track of <paramref name="clips"/> (entries may be null) below <paramref name="owner"/>'s node.
    /// A path that names no node is logged once and left out.
    /// </summary>
    public static PoseBinding Bind(Component owner, AnimationClip?[] clips)
    {
        var nodes = new List<SceneNode>();
        var byPath = new Dictionary<string, int>(StringComparer.Ordinal);
        var trackNodes = new int[clips.Length][];
        for (int c = 0; c < clips.Length; c++)
        {
            AnimationClip? clip = clips[c];
            if (clip is null)
            {
                trackNodes[c] = Array.Empty<int>();
                continue;
            }
            var map = new int[clip.Tracks.Count];
            for (int t = 0; t < map.Length; t++)
            {
                string path = clip.Tracks[t].Path;
                if (!byPath.TryGetValue(path, out int index))
                {
                    SceneNode? node = path.Length == 0 ? owner.Node : owner.Node.Find(path);
                    if (node is null)
                    {
                        owner.World.Log.Warning($"{owner.GetType().Name} on {owner.Name}: clip '{clip.Name}' animates '{path}', which is not below it");
                        index = -1;
                    }
                    else
                    {
                        index = nodes.Count;
                        nodes.Add(node);
                    }
                    byPath[path] = index;
                }
                map[t] = index;
            }
            trackNodes[c] = map;
        }
        return new PoseBinding(nodes, trackNodes);
    }

    /// <summary>Starts a pose at rest: nodes the next clip leaves alone go back to how they were authored.</summary>
    public void BeginPose()
    {
        Array.Copy(_restPosition, _position, _position.Length);
        Array.Copy(_restRotation, _rotation, _rotation.Length);
    }

    /// <summary>Lays clip number <paramref name="clipIndex"/> at <paramref name="seconds"/> over the pose being built.</summary>
    public void Sample(int clipIndex, AnimationClip clip, float seconds)
    {
        int[] map = _trackNodes[clipIndex];
        IReadOnlyList<AnimationTrack> tracks = clip.Tracks;
        int count = Math.Min(map.Length, tracks.Count);
        for (int t = 0; t < count; t++)
        {
            int n = map[t];
            if (n < 0)
            {
                continue;
            }
            AnimationTrack track = tracks[t];
            if (track.HasRotation)
            {
                _rotation[n] = Quaternion.Normalize(_restRotation[n] * EulerDegrees.ToQuaternion(track.SampleRotation(seconds)));
            }
            if (track.HasPosition)
            {
                _position[n] = _restPosition[n] + track.SamplePosition(seconds);
            }
        }
    }

    /// <summary>Remembers the nodes' present pose as the start of a crossfade.</summary>
    public void CaptureFrom()
    {
        for (int i = 0; i < _nodes.Length; i++)
        {
            _fromPosition[i] = _nodes[i].LocalPosition;
            _fromRotation[i] = _nodes[i].LocalRotation;
        }
    }

    /// <summary>Writes the built pose; with <paramref name="weight"/> below 1, blended from the captured pose.</summary>
    public void Write(float weight)
    {
        if (weight >= 1f)
        {
            for (int i = 0; i < _nodes.Length; i++)
            {
                _nodes[i].LocalPosition = _position[i];
                _nodes[i].LocalRotation = _rotation[i];
            }
            return;
        }
        float w = weight < 0f ? 0f : weight;
        for (int i = 0; i < _nodes.Length; i++)
        {
            _nodes[i].LocalPosition = Vector3.Lerp(_fromPosition[i], _position[i], w);
            _nodes[i].LocalRotation = Quaternion.Slerp(_fromRotation[i], _rotation[i], w);
        }
    }

    /// <summary>Puts every bound node back in its rest pose (before binding other clips).</summary>
    public void RestoreRest()
    {
        for (int i = 0; i < _nodes.Length; i++)
        {
            _nodes[i].LocalPosition = _restPosition[i];
            _nodes[i].LocalRotation = _restRotation[i];
        }
    }
}
