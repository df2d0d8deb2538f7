using System.Numerics;
using DigBeat.Platform.Scene;

/// <summary>The play area: clamps positions into it and gives its centre.</summary>
public partial class LevelBounds : Component
{
    public List<SceneNode> limiters = new();

    public Limits allLimits = new();

    public Vector3 GivePosition(Vector3 currentPos) => throw new NotImplementedException();

    public Vector3 GetCenterPos() => throw new NotImplementedException();

    private Vector3 GetCenterPoint(List<SceneNode> nodes) => throw new NotImplementedException();

    private Vector3 GetGreatestDistance(List<SceneNode> nodes) => throw new NotImplementedException();
}
