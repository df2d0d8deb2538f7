using System.Numerics;
using DigBeat.Game.Data;
using DigBeat.Game.Framing;
using DigBeat.Platform.Rendering;
using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;

namespace DigBeat.Game.Tests.Field;

/// <summary>
/// The follow camera of the real game scene, on every shipped level, in a wide and a squarer window:
/// wherever the player stands, the picture is mostly field, and the player is in it.
/// </summary>
public sealed class FieldFramingTests
{
    /// <summary>Finer than the camera's own reckoning, so the check does not merely repeat it.</summary>
    private const int Rows = 90;

    /// <summary>
    /// The largest share of the picture that may lie outside the fence with the player near a
    /// corner.
    /// </summary>
    private const float CornerShare = 0.25f;

    private static readonly Lazy<GameData> Data = new(() => GameDataLoader.Load());

    public static TheoryData<int, int, int> Cases()
    {
        var data = new TheoryData<int, int, int>();
        for (int k = 1; k <= Data.Value.Levels.Count; k++)
        {
            // Levels count from 1 here. Each gets a 16:9 and a 4:3 window, as the aspect changes
            // how much ground is seen.
            data.Add(k, 1280, 720);
            data.Add(k, 1024, 768);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Near_any_corner_at_most_a_quarter_of_the_screen_is_ground_outside_the_fence_and_the_start_is_all_field(
        int level, int width, int height)
    {
        (World world, PlayerController player, Camera camera) = Load(level, width, height);
        FieldBounds b = Data.Value.Levels[level - 1].Bounds;
        float aspect = width / (float)height;

        float start = Settle(world, player, player.Node.Position, camera, aspect, b);
        // The start is held to the framing's own edge limit, with 0.02 of slack.
        Assert.True(start <= FieldFraming.EdgeShare + 0.02f, $"level {level} {width}x{height}: {start:P0} outside the fence at the start");

        // Keeps the player just inside the fence: with MinX at -10 the left corners stand at -9.6.
        const float inset = 0.4f;
        Vector3[] corners =
        [
            new(b.MinX + inset, 0f, b.MinZ + inset), new(b.MaxX - inset, 0f, b.MinZ + inset),
            new(b.MinX + inset, 0f, b.MaxZ - inset), new(b.MaxX - inset, 0f, b.MaxZ - inset),
        ];
        foreach (Vector3 corner in corners)
        {
            float share = Settle(world, player, corner, camera, aspect, b);
            Assert.True(share <= CornerShare, $"level {level} {width}x{height} at {corner}: {share:P0} outside the fence");
        }
    }

    private static (World, PlayerController, Camera) Load(int level, int width, int height)
    {
        World world = GameLaunch.OnLevel(Data.Value, level, size: (width, height));
        PlayerController player = LevelManager.instance.thisLevel.m_MainPlayer;
        Camera camera = LevelManager.instance.thisLevel.cameraMain.willMoveThis;
        return (world, player, camera);
    }

    // Puts the player at `at`, lets the camera catch up, and measures the picture.
    private static float Settle(World world, PlayerController player, Vector3 at, Camera camera, float aspect, FieldBounds b)
    {
        player.Node.Position = at;
        // 180 steps of 1/60 second give the camera three seconds to settle.
        for (int i = 0; i < 180; i++)
        {
            world.Step(1f / 60f);
        }
        Vector3 eye = camera.Node.Position;
        Vector3 forward = camera.Node.Forward;
        // The position is read again after stepping, so the check uses where the player really
        // stands and not where it was put.
        AssertOnScreen(eye, forward, camera.FieldOfView, aspect, player.Node.Position);
        return FieldFraming.OutsideShare(eye, forward, camera.FieldOfView, aspect, b, Rows);
    }

    // The player's feet and head both fall inside the picture, not in its outer tenth.
    private static void AssertOnScreen(Vector3 eye, Vector3 forward, float fov, float aspect, Vector3 feet)
    {
        Vector3 f = Vector3.Normalize(forward);
        Vector3 right = Vector3.Normalize(Vector3.Cross(f, Vector3.UnitY));
        Vector3 up = Vector3.Cross(right, f);
        // Multiplying degrees by pi / 360 gives half the vertical angle in radians. For 60 degrees
        // that is the tangent of 30, about 0.577.
        float t = MathF.Tan(fov * MathF.PI / 360f);
        // The head is taken as 1.6 above the feet.
        foreach (Vector3 p in new[] { feet, feet + new Vector3(0f, 1.6f, 0f) })
        {
            Vector3 d = p - eye;
            float depth = Vector3.Dot(d, f);
            // Scaled so that -1 and 1 are the picture's edges. At depth 10 with a 60-degree view
            // the half height is 5.77, so a point 3 above the centre line gives 0.52. The width is
            // larger by the aspect.
            float sx = Vector3.Dot(d, right) / (depth * t * aspect);
            float sy = Vector3.Dot(d, up) / (depth * t);
            // Depth must be positive, because a point behind the camera could still divide to a
            // small value and seem to be in view.
            Assert.True(depth > 0f && MathF.Abs(sx) < 0.9f && MathF.Abs(sy) < 0.9f, $"the player at {feet} is off the picture ({sx:0.00}, {sy:0.00})");
        }
    }
}
