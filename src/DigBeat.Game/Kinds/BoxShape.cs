/*
 * Measures, builds and blocks a rectangular obstacle from the width and depth in its ObstacleData.
 * Sizes travel as bare lists, so Fields, SizeValues and Make must keep one order: width, then
 * depth.
 */
using System.Numerics;
using DigBeat.Game.Data;
using DigBeat.Platform.Navigation;
using DigBeat.Platform.Physics;
using DigBeat.Platform.Scene;

namespace DigBeat.Game.Kinds;

/// <summary>An axis-aligned block: width along x, depth along z.</summary>
public sealed class BoxShape : ObstacleShape
{
    private static readonly string[] Fields = ["width", "depth"];

    public override string Name => "box";

    public override IReadOnlyList<string> SizeFields => Fields;

    public override float[] SizeValues(ObstacleData o) => [o.Width, o.Depth];

    public override ObstacleData Make(ObstacleLook look, GroundPoint at, float height, IReadOnlyList<float> sizes) =>
        new(this, look, at, height, sizes[0], sizes[1], 0f);

    /// <summary>
    /// The edge itself is outside: with width 2 and margin 0.5, a dx of 1.4 passes and 1.5 does
    /// not.
    /// </summary>
    public override bool Covers(ObstacleData o, float dx, float dz, float margin) =>
        MathF.Abs(dx) < o.Width / 2f + margin && MathF.Abs(dz) < o.Depth / 2f + margin;

    /// <summary>
    /// A negative margin beyond the half size gives 0, in step with Covers, which then accepts no
    /// point.
    /// </summary>
    public override Vector2 Reach(ObstacleData o, float margin) =>
        new(MathF.Max(o.Width / 2f + margin, 0f), MathF.Max(o.Depth / 2f + margin, 0f));

    public override void AddCollider(SceneObject obj, ObstacleData o)
    {
        BoxCollider c = obj.AddComponent<BoxCollider>();
        c.Size = new Vector3(o.Width, o.Height, o.Depth);
        // Raised by half the height so the box's base, not its middle, sits at the object's
        // origin.
        c.Center = new Vector3(0f, o.Height * 0.5f, 0f);
    }

    public override void Block(NavigationSystem navigation, ObstacleData o)
    {
        Vector3 c = o.Position.ToVector3();
        var half = new Vector3(o.Width * 0.5f, 0f, o.Depth * 0.5f);
        navigation.BlockBox(c - half, c + half);
    }
}
