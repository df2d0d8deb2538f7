using System.Numerics;
using DigBeat.Platform.Scene;
using Raylib_cs;

namespace DigBeat.Desktop.Rendering;

/// <summary>
/// The debug view (F3 in the window, or <c>--debug-boxes</c>): the authoring boxes drawn as wire
/// boxes over the world: every shown <see cref="GizDraw"/> (one on each dig hole) in its colour and
/// the <see cref="LevelBounds"/> play area in white. Off by default; walks the world only while on.
/// </summary>
internal static class DebugBoxes
{
    /// <summary>The play area is flat (its limiters stand on the ground): drawn at least this tall so it shows.</summary>
    private const float BoundsHeight = 1f;

    private static readonly Color s_bounds = new(255, 255, 255, 255);

    public static void Draw(IDrawDevice device, World world)
    {
        IReadOnlyList<SceneObject> objects = world.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            SceneObject o = objects[i];
            if (o.IsDestroyed || !o.ActiveInHierarchy)
            {
                continue;
            }
            if (o.GetComponent<GizDraw>() is { } giz)
            {
                (Vector3 centre, Vector3 size) = giz.WorldBox();
                device.CubeWires(WorldSpace.ToRaylib(centre), size, ColorConvert.ToRaylib(giz.cl.WithAlpha(1f)));
            }
            if (o.GetComponent<LevelBounds>()?.Box() is { } box)
            {
                Vector3 size = box.Size with { Y = MathF.Max(box.Size.Y, BoundsHeight) };
                device.CubeWires(WorldSpace.ToRaylib(box.Centre), size, s_bounds);
            }
        }
    }
}
