using System.Numerics;
using DigBeat.Game.Data;
using DigBeat.Platform.Navigation;
using DigBeat.Platform.Physics;
using DigBeat.Platform.Scene;

namespace DigBeat.Game.Kinds;

/// <summary>An upright round post of a radius; its solid is a capsule at least as tall as it is wide.</summary>
public sealed class CylinderShape : ObstacleShape
{
    private static readonly string[] Fields = ["radius"];

    public override string Name => "cylinder";

    public override IReadOnlyList<string> SizeFields => Fields;

    public override float[] SizeValues(ObstacleData o) => [o.Radius];

    public override ObstacleData Make(ObstacleLook look, GroundPoint at, float height, IReadOnlyList<float> sizes) =>
        new(this, look, at, height, 0f, 0f, sizes[0]);

    public override bool Covers(ObstacleData o, float dx, float dz, float margin)
    {
        float r = o.Radius + margin;
        return dx * dx + dz * dz < r * r;
    }

    // The cover test squares the grown radius, so a negative one reaches as far as its size.
    public override Vector2 Reach(ObstacleData o, float margin) => new(MathF.Abs(o.Radius + margin));

    public override void AddCollider(SceneObject obj, ObstacleData o)
    {
        CapsuleCollider c = obj.AddComponent<CapsuleCollider>();
        c.Radius = o.Radius;
        c.Height = MathF.Max(o.Height, o.Radius * 2f);
        c.Center = new Vector3(0f, c.Height * 0.5f, 0f);
    }

    public override void Block(NavigationSystem navigation, ObstacleData o) =>
        navigation.BlockCircle(o.Position.ToVector3(), o.Radius);
}
