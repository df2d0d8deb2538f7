/*
 * Tags one of three shapes with its kind and forwards each operation to the geometry code for that
 * kind. A value is built through an Of overload, which fills one shape field and sets the matching
 * tag, and every member then switches on the tag before reading a field. Two-shape calls switch
 * twice, on this kind and then on the other's, so that the compiler can bind the right Overlap or
 * Depenetration overload. Inflated and Translated go back through Of and return a new value,
 * leaving this one unchanged.
 */
using System.Numerics;
using DigBeat.Platform.Physics.Geometry;

namespace DigBeat.Platform.Physics;

/// <summary>
/// One collider's world volume, whatever its kind, so the physics world can keep shapes in
/// its colliders without boxing and test any two of them with one call.
/// </summary>
internal readonly struct ColliderShape
{
    /// <summary>
    /// Names the one shape field that holds data. Sphere is the enum's zero value, so a default
    /// ColliderShape reads as a sphere.
    /// </summary>
    public readonly ColliderShapeKind Kind;
    public readonly SphereShape Sphere;
    /// <summary>
    /// Inflated grows the half extents and keeps the yaw, so corners stay square and move out by
    /// more than the skin.
    /// </summary>
    public readonly BoxShape Box;
    /// <summary>
    /// Height includes both caps, so Inflated adds the skin to it twice and the inner segment keeps
    /// its length: radius 0.5 and height 2 with skin 0.1 become 0.6 and 2.2, and the segment
    /// half-length stays 0.5.
    /// </summary>
    public readonly CapsuleShape Capsule;

    /// <summary>
    /// Private so that callers cannot pair a kind with the wrong shape field.
    /// </summary>
    private ColliderShape(ColliderShapeKind kind, SphereShape sphere, BoxShape box, CapsuleShape capsule)
    {
        Kind = kind;
        Sphere = sphere;
        Box = box;
        Capsule = capsule;
    }

    public static ColliderShape Of(SphereShape sphere) => new(ColliderShapeKind.Sphere, sphere, default, default);

    public static ColliderShape Of(BoxShape box) => new(ColliderShapeKind.Box, default, box, default);

    public static ColliderShape Of(CapsuleShape capsule) => new(ColliderShapeKind.Capsule, default, default, capsule);

    /// <summary>
    /// The last arm catches every kind but sphere and box, so a new kind would be read as a capsule
    /// here until it gets its own arm.
    /// </summary>
    public Aabb Bounds => Kind switch
    {
        ColliderShapeKind.Sphere => Sphere.Bounds,
        ColliderShapeKind.Box => Box.Bounds,
        _ => Capsule.Bounds,
    };

    public Vector3 Center => Kind switch
    {
        ColliderShapeKind.Sphere => Sphere.Center,
        ColliderShapeKind.Box => Box.Center,
        _ => Capsule.Center,
    };

    /// <summary>True when the two volumes share a point (touching counts).</summary>
    public bool Overlaps(in ColliderShape other)
    {
        // Argument order does not affect the result for mixed kinds, since Overlap sends both
        // orders to the same helper.
        switch (Kind)
        {
            case ColliderShapeKind.Sphere:
                return other.Kind switch
                {
                    ColliderShapeKind.Sphere => Overlap.Test(Sphere, other.Sphere),
                    ColliderShapeKind.Box => Overlap.Test(Sphere, other.Box),
                    _ => Overlap.Test(Sphere, other.Capsule),
                };
            case ColliderShapeKind.Box:
                return other.Kind switch
                {
                    ColliderShapeKind.Sphere => Overlap.Test(Box, other.Sphere),
                    ColliderShapeKind.Box => Overlap.Test(Box, other.Box),
                    _ => Overlap.Test(Box, other.Capsule),
                };
            default:
                return other.Kind switch
                {
                    ColliderShapeKind.Sphere => Overlap.Test(Capsule, other.Sphere),
                    ColliderShapeKind.Box => Overlap.Test(Capsule, other.Box),
                    _ => Overlap.Test(Capsule, other.Capsule),
                };
        }
    }

    /// <summary>The same volume grown by <paramref name="skin"/> on every side.</summary>
    public ColliderShape Inflated(float skin) => Kind switch
    {
        ColliderShapeKind.Sphere => Of(Sphere with { Radius = Sphere.Radius + skin }),
        ColliderShapeKind.Box => Of(Box with { HalfExtents = Box.HalfExtents + new Vector3(skin) }),
        _ => Of(Capsule with { Radius = Capsule.Radius + skin, Height = Capsule.Height + 2f * skin }),
    };

    /// <summary>The same volume moved by <paramref name="offset"/>.</summary>
    public ColliderShape Translated(Vector3 offset) => Kind switch
    {
        ColliderShapeKind.Sphere => Of(Sphere with { Center = Sphere.Center + offset }),
        ColliderShapeKind.Box => Of(Box with { Center = Box.Center + offset }),
        _ => Of(Capsule with { Center = Capsule.Center + offset }),
    };

    /// <summary>
    /// Horizontal push that takes this round character volume out of <paramref name="obstacle"/>.
    /// A box character (never made by <see cref="CharacterMotor"/>) is not pushed.
    /// </summary>
    public bool TryComputePush(in ColliderShape obstacle, out Vector3 push)
    {
        // Only this volume moves; the obstacle stays put, so swapping the two changes the answer.
        switch (Kind)
        {
            case ColliderShapeKind.Sphere:
                // Mere touching gives false here, although Overlaps reports it as true.
                return obstacle.Kind switch
                {
                    ColliderShapeKind.Sphere => Depenetration.TryComputePush(Sphere, obstacle.Sphere, out push),
                    ColliderShapeKind.Box => Depenetration.TryComputePush(Sphere, obstacle.Box, out push),
                    _ => Depenetration.TryComputePush(Sphere, obstacle.Capsule, out push),
                };
            case ColliderShapeKind.Capsule:
                // An axis inside a box leaves by the nearest face: 0.2 from that face with a reach
                // of 0.5 gives a push of 0.7.
                return obstacle.Kind switch
                {
                    ColliderShapeKind.Sphere => Depenetration.TryComputePush(Capsule, obstacle.Sphere, out push),
                    ColliderShapeKind.Box => Depenetration.TryComputePush(Capsule, obstacle.Box, out push),
                    _ => Depenetration.TryComputePush(Capsule, obstacle.Capsule, out push),
                };
            default:
                // Same result as a pair that needs no separation, so callers need no special case.
                push = Vector3.Zero;
                return false;
        }
    }

    /// <summary>Nearest entry of a ray (unit <paramref name="direction"/>) within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal) => Kind switch
    {
        ColliderShapeKind.Sphere => RayTests.Sphere(origin, direction, Sphere.Center, Sphere.Radius, maxDistance, out distance, out normal),
        ColliderShapeKind.Box => RayTests.Box(origin, direction, Box, maxDistance, out distance, out normal),
        _ => RayTests.Capsule(origin, direction, Capsule, maxDistance, out distance, out normal),
    };
}
