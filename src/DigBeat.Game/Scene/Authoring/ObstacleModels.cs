/*
 * Assembles each obstacle from primitive meshes that SceneKit.Mesh hangs under the given parent,
 * with the parts' sizes and offsets worked out mostly as fractions of the requested size. The
 * builders keep no state between calls and share only the static materials, so they can be called
 * in any order. Fence turns its footprint into two end points and hands them to FenceLine, which
 * also takes end points directly. The other builders place their parts themselves, and some let
 * foliage or trim reach past the footprint.
 */
using System.Numerics;
using DigBeat.Platform.Rendering;
using DigBeat.Platform.Scene;

namespace DigBeat.Game.Scene.Authoring;

/// <summary>
/// The obstacle drawings <see cref="Kinds.ObstacleLooks"/> names, each standing on its parent's origin
/// and filling the size it is given (footprint x, height, footprint z); and the fence line the field's
/// borders share.
/// </summary>
public static class ObstacleModels
{
    /// <summary>
    /// One instance of each material serves all obstacles, so a colour edited here changes every
    /// drawing that uses it.
    /// </summary>
    private static readonly Material FenceWood = new("FenceWood", Color4.FromHex("#C8925A"));
    private static readonly Material PostWood = new("PostWood", Color4.FromHex("#9A6A3C"));
    private static readonly Material Stone = new("Stone", FieldAuthoring.RockColor);
    private static readonly Material LightStone = new("LightStone", Color4.FromHex("#B4B9C2"));
    private static readonly Material Bark = new("Bark", Color4.FromHex("#7A4E2A"));
    private static readonly Material Leaves = new("Leaves", Color4.FromHex("#2E9E4F"));
    private static readonly Material LightLeaves = new("LightLeaves", Color4.FromHex("#46BE62"));
    private static readonly Material CrateWood = new("CrateWood", Color4.FromHex("#C58B4A"));
    private static readonly Material CrateBand = new("CrateBand", Color4.FromHex("#7E5428"));
    private static readonly Material Hedge = new("Hedge", Color4.FromHex("#2F7D3A"));
    private static readonly Material HedgeTop = new("HedgeTop", Color4.FromHex("#3E9A4A"));
    private static readonly Material Cactus = new("Cactus", Color4.FromHex("#3F8F5A"));
    private static readonly Material CactusFlower = new("CactusFlower", Color4.FromHex("#F06A9A"));

    /// <summary>
    /// Only the longer side and the height count; the thickness comes from FenceLine's constants. A
    /// size of (6, 1, 0.5) gives a line from x = -3 to x = 3, and a square footprint runs along x.
    /// </summary>
    public static void Fence(World world, SceneNode parent, Vector3 size)
    {
        // A fence runs along the longer side of its footprint.
        bool alongX = size.X >= size.Z;
        Vector3 axis = alongX ? Vector3.UnitX : Vector3.UnitZ;
        float half = (alongX ? size.X : size.Z) * 0.5f;
        FenceLine(world, parent, -axis * half, axis * half, size.Y);
    }

    /// <summary>
    /// Both ends are ground points in the parent's space. Rails are never rotated, so the ends must
    /// differ along x or z alone for the rails to meet the posts.
    /// </summary>
    internal static void FenceLine(World world, SceneNode parent, Vector3 from, Vector3 to, float height)
    {
        Vector3 span = to - from;
        float length = span.Length();
        bool alongX = MathF.Abs(span.X) >= MathF.Abs(span.Z);
        // Gaps stay at 2.5 units or less: length 6 gives ceil(2.4) + 1 = 4 posts, 2 apart. The
        // minimum of 2 matters at zero length, where a single post would make the division by
        // posts - 1 below 0 / 0.
        int posts = Math.Max(2, (int)MathF.Ceiling(length / 2.5f) + 1);
        for (int p = 0; p < posts; p++)
        {
            // The first post lands exactly on one end and the last on the other, so two lines
            // meeting at a corner each put a post there.
            Vector3 at = Vector3.Lerp(from, to, p / (float)(posts - 1));
            SceneKit.Mesh(world, "Post", parent, new()
            {
                Kind = PrimitiveKind.Cube, Material = PostWood, Position = at + new Vector3(0f, height * 0.5f, 0f),
                Scale = new(0.16f, height, 0.16f),
            });
        }
        Vector3 mid = (from + to) * 0.5f;
        Vector3 railSize = alongX ? new Vector3(length, 0.1f, 0.07f) : new Vector3(0.07f, 0.1f, length);
        SceneKit.Mesh(world, "Rail", parent, new()
        {
            Kind = PrimitiveKind.Cube, Material = FenceWood, Position = mid + new Vector3(0f, height * 0.45f, 0f),
            Scale = railSize,
        });
        SceneKit.Mesh(world, "Rail", parent, new()
        {
            Kind = PrimitiveKind.Cube, Material = FenceWood, Position = mid + new Vector3(0f, height * 0.85f, 0f),
            Scale = railSize,
        });
    }

    public static void Rock(World world, SceneNode parent, Vector3 size)
    {
        (float sx, float h, float sz) = (size.X, size.Y, size.Z);
        // A dome is half as tall as it is wide at scale 1, so its y scale is twice the height.
        SceneKit.Mesh(world, "Boulder", parent, new()
        {
            Kind = PrimitiveKind.Dome, Material = Stone, Scale = new(sx, h * 2f, sz), Rotation = new(0f, 25f, 0f),
        });
        SceneKit.Mesh(world, "Pebble", parent, new()
        {
            Kind = PrimitiveKind.Sphere, Material = LightStone, Position = new(sx * 0.3f, h * 0.15f, -sz * 0.35f),
            Scale = new(sx * 0.35f, h * 0.35f, sz * 0.3f),
        });
    }

    public static void Tree(World world, SceneNode parent, Vector3 size)
    {
        (float sx, float h, float sz) = (size.X, size.Y, size.Z);
        // Taking the shorter side for both axes keeps the trunk round on an oblong footprint,
        // while the crown stretches with it.
        float trunk = MathF.Min(sx, sz) * 0.35f;
        SceneKit.Mesh(world, "Trunk", parent, new()
        {
            Kind = PrimitiveKind.Cylinder, Material = Bark, Position = new(0f, h * 0.2f, 0f),
            Scale = new(trunk, h * 0.4f, trunk),
        });
        // The crown is 1.7 times the footprint, so a tree 2 wide has leaves 3.4 wide hanging over
        // its neighbours' ground.
        SceneKit.Mesh(world, "Crown", parent, new()
        {
            Kind = PrimitiveKind.Cone, Material = Leaves, Position = new(0f, h * 0.55f, 0f),
            Scale = new(sx * 1.7f, h * 0.45f, sz * 1.7f),
        });
        // The cones overlap, the lower spanning 0.325 to 0.775 of the height and this one 0.6 to
        // 1, so no gap shows and the tip meets the requested height.
        SceneKit.Mesh(world, "CrownTop", parent, new()
        {
            Kind = PrimitiveKind.Cone, Material = LightLeaves, Position = new(0f, h * 0.8f, 0f),
            Scale = new(sx * 1.2f, h * 0.4f, sz * 1.2f),
        });
    }

    public static void Crate(World world, SceneNode parent, Vector3 size)
    {
        (float sx, float h, float sz) = (size.X, size.Y, size.Z);
        SceneKit.Mesh(world, "Box", parent, new()
        {
            Kind = PrimitiveKind.Cube, Material = CrateWood, Position = new(0f, h * 0.5f, 0f), Scale = new(sx, h, sz),
        });
        // Three percent wider than the box, so the bands stand proud of its sides instead of
        // sharing a plane with them and flickering.
        var band = new Vector3(sx * 1.03f, h * 0.12f, sz * 1.03f);
        SceneKit.Mesh(world, "BandLow", parent, new()
        {
            Kind = PrimitiveKind.Cube, Material = CrateBand, Position = new(0f, h * 0.12f, 0f), Scale = band,
        });
        SceneKit.Mesh(world, "BandHigh", parent, new()
        {
            Kind = PrimitiveKind.Cube, Material = CrateBand, Position = new(0f, h * 0.88f, 0f), Scale = band,
        });
    }

    /// <summary>A clipped hedge: a block of leaves with round tufts along its top, the length of its footprint.</summary>
    public static void HedgeRow(World world, SceneNode parent, Vector3 size)
    {
        (float sx, float h, float sz) = (size.X, size.Y, size.Z);
        // The block stops at 0.84 of the height; tufts 0.32 tall centred on that top add the last
        // 0.16.
        SceneKit.Mesh(world, "Leaves", parent, new()
        {
            Kind = PrimitiveKind.Cube, Material = Hedge, Position = new(0f, h * 0.42f, 0f), Scale = new(sx, h * 0.84f, sz),
        });
        bool alongX = sx >= sz;
        float length = alongX ? sx : sz;
        float width = alongX ? sz : sx;
        // Tufts come out about as long as the hedge is wide: 3 by 0.8 gives 3.75, rounded to 4.
        // The 0.5 floor limits the count on thin hedges, and the minimum of 1 keeps a tiny one
        // from dividing by zero.
        int tufts = Math.Max(1, (int)MathF.Round(length / MathF.Max(width, 0.5f)));
        for (int t = 0; t < tufts; t++)
        {
            // Each tuft sits in the middle of an equal share: length 4 with 4 tufts gives -1.5,
            // -0.5, 0.5 and 1.5.
            float along = -length * 0.5f + length * (t + 0.5f) / tufts;
            SceneKit.Mesh(world, "Tuft", parent, new()
            {
                Kind = PrimitiveKind.Sphere, Material = HedgeTop,
                Position = alongX ? new(along, h * 0.84f, 0f) : new(0f, h * 0.84f, along),
                Scale = alongX ? new(length / tufts * 1.05f, h * 0.32f, width * 1.02f) : new(width * 1.02f, h * 0.32f, length / tufts * 1.05f),
            });
        }
    }

    /// <summary>A saguaro: a ribbed trunk with two raised arms and a flower on top.</summary>
    public static void Saguaro(World world, SceneNode parent, Vector3 size)
    {
        (float sx, float h, float sz) = (size.X, size.Y, size.Z);
        float trunk = MathF.Min(sx, sz) * 0.45f;
        // The y scale is half the height because a capsule is two units tall at scale 1, unlike
        // the cube.
        SceneKit.Mesh(world, "Trunk", parent, new()
        {
            Kind = PrimitiveKind.Capsule, Material = Cactus, Position = new(0f, h * 0.5f, 0f), Scale = new(trunk, h * 0.5f, trunk),
        });
        for (int side = -1; side <= 1; side += 2)
        {
            // Arms spread along x whatever the footprint's longer side; the sign of side mirrors
            // them.
            float reach = sx * 0.32f * side;
            // Unequal lifts keep the cactus from looking symmetrical: the arm on the negative side
            // starts lower.
            float lift = side < 0 ? 0.38f : 0.5f;
            // Turned 90 degrees about z, the upright capsule lies along x and bridges trunk and
            // arm.
            SceneKit.Mesh(world, "Elbow", parent, new()
            {
                Kind = PrimitiveKind.Capsule, Material = Cactus, Position = new(reach * 0.6f, h * lift, 0f),
                Scale = new(trunk * 0.55f, trunk * 1.3f, trunk * 0.55f), Rotation = new(0f, 0f, 90f),
            });
            // The arm reaches 0.15 of the height either way from its centre, so its foot falls
            // 0.02 below the elbow's centre and the two join.
            SceneKit.Mesh(world, "Arm", parent, new()
            {
                Kind = PrimitiveKind.Capsule, Material = Cactus, Position = new(reach, h * (lift + 0.13f), 0f),
                Scale = new(trunk * 0.55f, h * 0.15f, trunk * 0.55f),
            });
        }
        SceneKit.Mesh(world, "Flower", parent, new()
        {
            Kind = PrimitiveKind.Sphere, Material = CactusFlower, Position = new(0f, h * 0.98f, 0f), Scale = new(trunk * 0.45f),
        });
    }
}
