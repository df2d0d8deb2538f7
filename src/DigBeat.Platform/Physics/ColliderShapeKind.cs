namespace DigBeat.Platform.Physics;

/// <summary>Which of the geometry shapes a <see cref="ColliderShape"/> holds.</summary>
internal enum ColliderShapeKind : byte
{
    Sphere,
    Box,
    Capsule,
}
