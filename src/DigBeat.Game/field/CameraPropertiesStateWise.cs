using System.Numerics;
using DigBeat.Platform.Scene;

namespace Others;

/// <summary>One camera set-up: the nodes to follow and the offset from their centre.</summary>
public sealed class CameraPropertiesStateWise
{
    public string stateName = "";

    public List<SceneNode> targets = new();

    /// <summary>World offset from the targets' centre to the camera.</summary>
    public Vector3 offset;

    public CameraPropertiesStateWise()
    {
    }

    public CameraPropertiesStateWise(List<SceneNode> targets, Vector3 offset)
    {
        this.targets = targets;
        this.offset = offset;
    }
}
