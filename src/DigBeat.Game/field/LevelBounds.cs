using System.Numerics;
using DigBeat.Platform.Scene;

/// <summary>The play area: clamps positions into it and gives its centre.</summary>
public partial class LevelBounds : Component
{
    public List<SceneNode> limiters = new();

    public Limits allLimits = new();

    public Vector3 GivePosition(Vector3 currentPos)
    {
        float x = Clamp(currentPos.X, allLimits.leftBorder.Position.X, allLimits.rightBorder.Position.X);
        float z = Clamp(currentPos.Z, allLimits.bottomBorder.Position.Z, allLimits.topBorder.Position.Z);
        return new Vector3(x, currentPos.Y, z);
    }

    public Vector3 GetCenterPos() => GetCenterPoint(limiters);

    private Vector3 GetCenterPoint(List<SceneNode> nodes)
    {
        if (nodes.Count == 1)
        {
            return nodes[0].Position;
        }
        Vector3 min = nodes[0].Position;
        Vector3 max = min;
        for (int i = 0; i < nodes.Count; i++)
        {
            Vector3 p = nodes[i].Position;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min + max) * 0.5f;
    }

    /// <summary>The play area's box around its limiters (centre and size), for the debug view; null with no limiters.</summary>
    public (Vector3 Centre, Vector3 Size)? Box() =>
        limiters.Count == 0 ? null : (GetCenterPoint(limiters), GetGreatestDistance(limiters));

    /// <summary>Size of the box around the nodes; the authoring view and the game's debug view draw it.</summary>
    private Vector3 GetGreatestDistance(List<SceneNode> nodes)
    {
        Vector3 min = nodes[^1].Position;
        Vector3 max = min;
        for (int i = 0; i < nodes.Count; i++)
        {
            Vector3 p = nodes[i].Position;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return max - min;
    }

    // Not Math.Clamp: borders authored the wrong way round must not throw.
    private static float Clamp(float v, float lo, float hi) => v < lo ? lo : v > hi ? hi : v;
}
