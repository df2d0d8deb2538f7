using System.Numerics;

namespace DigBeat.Platform.Physics;

/// <summary>
/// Where a ray first met a collider. <see cref="Collider"/> is null only in the default
/// value handed out with a miss.
/// </summary>
/// <param name="Collider">The collider hit.</param>
/// <param name="Point">World point of entry.</param>
/// <param name="Normal">Unit surface normal at the entry, facing the ray.</param>
/// <param name="Distance">Distance from the ray's origin to <paramref name="Point"/>.</param>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance);
