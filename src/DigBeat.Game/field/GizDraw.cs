using System.Numerics;
using DigBeat.Platform.Rendering;
using DigBeat.Platform.Scene;

/// <summary>Marks a box around its object for the authoring view; the running game draws it only in its debug view.</summary>
public partial class GizDraw : Component
{
    public Color4 cl = Color4.White;

    public Vector3 halfExtents = Vector3.One;

    /// <summary>Box centre in the object's local space.</summary>
    public Vector3 center = Vector3.Zero;

    /// <summary>The box in the world, axis-aligned: its centre moved with the object, its size scaled with it.</summary>
    public (Vector3 Centre, Vector3 Size) WorldBox() =>
        (Node.TransformPoint(center), Vector3.Abs(halfExtents * 2f * Node.LossyScale));
}
