using System.Numerics;
using DigBeat.Platform.Rendering;
using DigBeat.Platform.Scene;

/// <summary>Marks a box around its object for the authoring view; draws nothing in the running game.</summary>
public partial class GizDraw : Component
{
    public Color4 cl = Color4.White;

    public Vector3 halfExtents = Vector3.One;

    /// <summary>Box centre in the object's local space.</summary>
    public Vector3 center = Vector3.Zero;
}
