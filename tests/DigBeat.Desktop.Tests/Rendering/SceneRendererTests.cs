using System.Numerics;
using DigBeat.Desktop.Rendering;
using DigBeat.Game.Autoplay;
using DigBeat.Game.Data;
using DigBeat.Game.Scene;
using DigBeat.Platform.Diagnostics;
using DigBeat.Platform.Persistence;
using DigBeat.Platform.Rendering;
using DigBeat.Platform.Scene;
using DigBeat.Platform.UI;

namespace DigBeat.Desktop.Tests.Rendering;

/// <summary>
/// The game's renderer drawing a level in play into the recording device, with no window and no GL
/// context: the meshes kept in memory, the fonts baked into memory, the sprites made-up textures.
/// </summary>
public sealed class SceneRendererTests
{
    private static readonly Lazy<GameData> Data = new(() => GameDataLoader.Load());

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(6)]
    public void A_level_in_play_is_drawn_as_a_few_batches_under_its_hud(int level)
    {
        using FontLibrary fonts = FontLibrary.Load(new KeptTextures());
        var gpu = new KeptMeshes();
        using var renderer = new SceneRenderer(fonts, new PlainSprites(), gpu);
        World world = InPlay(level);
        int surfaces = world.Objects.Count(o => o.GetComponent<MeshRenderer>() is { Enabled: true });

        var first = new RecordingDrawDevice();
        renderer.Draw(first, world, 1f);
        // Refilled batches take two sets of buffers in turn: the second frame makes the other set.
        renderer.Draw(new RecordingDrawDevice(), world, 1f);
        int uploads = gpu.Uploads;
        var third = new RecordingDrawDevice();
        renderer.Draw(third, world, 1f);

        List<DrawOp> ops = first.Ops;
        // One 3D pass, lit once, its see-through surfaces after the opaque ones, then the HUD over it.
        Assert.Equal(1, ops.Count(o => o.Kind == DrawOpKind.Begin3D));
        int begin = ops.FindIndex(o => o.Kind == DrawOpKind.Begin3D);
        int end = ops.FindIndex(o => o.Kind == DrawOpKind.End3D);
        Assert.Equal(DrawOpKind.Light, ops[begin + 1].Kind);
        Assert.DoesNotContain(ops.Take(begin), o => o.Kind is DrawOpKind.Mesh or DrawOpKind.Text or DrawOpKind.BeginUi);
        Assert.All(ops.Skip(end), o => Assert.NotEqual(DrawOpKind.Mesh, o.Kind));
        int seeThrough = ops.FindIndex(o => o.Kind == DrawOpKind.BeginTransparent);
        Assert.InRange(seeThrough, begin, end);
        Assert.Equal(DrawOpKind.EndTransparent, ops[ops.FindIndex(seeThrough, o => o.Kind != DrawOpKind.BeginTransparent && o.Kind != DrawOpKind.Mesh)].Kind);
        Assert.True(ops.FindIndex(o => o.Kind == DrawOpKind.BeginUi) > end, "the HUD comes after the world");
        Assert.Contains(ops.Skip(end), o => o.Kind == DrawOpKind.Text);

        // Batches: every mesh drawn is a merged one in world space, far fewer than the surfaces.
        List<DrawOp> meshes = ops.Where(o => o.Kind == DrawOpKind.Mesh).ToList();
        Assert.NotEmpty(meshes);
        Assert.All(meshes, m => Assert.Equal(Matrix4x4.Identity, m.Model));
        Assert.True(meshes.Count * 10 < surfaces, $"{meshes.Count} meshes drawn for {surfaces} surfaces");
        Assert.Equal(first.DrawCalls, renderer.DrawCalls);
        Assert.InRange(renderer.DrawCalls, 3, 30);

        // The same world drawn again: the same list, and no buffer made anew.
        Assert.Equal(ops.Select(o => o.Kind), third.Ops.Select(o => o.Kind));
        Assert.Equal(uploads, gpu.Uploads);
    }

    [Fact]
    public void The_debug_view_draws_a_wire_box_per_dig_hole_and_the_play_area_only_when_on()
    {
        using FontLibrary fonts = FontLibrary.Load(new KeptTextures());
        using var renderer = new SceneRenderer(fonts, new PlainSprites(), new KeptMeshes());
        World world = InPlay(1);
        int holes = world.Objects.Count(o => o.ActiveInHierarchy && o.GetComponent<GizDraw>() is not null);
        Assert.True(holes > 0);

        var off = new RecordingDrawDevice();
        renderer.Draw(off, world, 1f);
        renderer.ShowDebugBoxes = true;
        var on = new RecordingDrawDevice();
        renderer.Draw(on, world, 1f);

        Assert.DoesNotContain(off.Ops, o => o.Kind == DrawOpKind.CubeWires);
        List<DrawOp> boxes = on.Ops.Where(o => o.Kind == DrawOpKind.CubeWires).ToList();
        Assert.Equal(holes + 1, boxes.Count);
        // Over the world, inside its 3D pass.
        int end = on.Ops.FindIndex(o => o.Kind == DrawOpKind.End3D);
        Assert.All(boxes, b => Assert.True(on.Ops.IndexOf(b) < end));
        Assert.All(boxes, b => Assert.True(b.V1.X > 0f && b.V1.Y > 0f && b.V1.Z > 0f, "a box has a size"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    [InlineData(12)]
    [InlineData(24)]
    public void The_ground_is_drawn_in_its_level_s_tint_under_the_whole_field(int level)
    {
        using FontLibrary fonts = FontLibrary.Load(new KeptTextures());
        using var renderer = new SceneRenderer(fonts, new PlainSprites(), new KeptMeshes());
        World world = InPlay(level);
        LevelData data = Data.Value.Levels[level - 1];

        var frame = new RecordingDrawDevice();
        renderer.Draw(frame, world, 1f);

        (Vector3 min, Vector3 max, int corners) = Tinted(frame.Ops, data.GroundColor);
        FieldBounds b = data.Bounds;
        Assert.True(corners > 0, $"nothing drawn in the ground's {data.GroundColor}");
        Assert.True(max.X - min.X > b.MaxX - b.MinX && max.Z - min.Z > b.MaxZ - b.MinZ,
            $"the tint covers {max.X - min.X:0.0} × {max.Z - min.Z:0.0} m of a {b.MaxX - b.MinX} × {b.MaxZ - b.MinZ} m field");
    }

    /// <summary>The box round every batched corner drawn in <paramref name="color"/> (batches carry their colours per corner).</summary>
    private static unsafe (Vector3 Min, Vector3 Max, int Corners) Tinted(List<DrawOp> ops, Color4 color)
    {
        Raylib_cs.Color c = ColorConvert.ToRaylib(color);
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        int corners = 0;
        foreach (DrawOp op in ops.Where(o => o.Kind == DrawOpKind.Mesh && o.Mesh.Colors != null))
        {
            var positions = (Vector3*)op.Mesh.Vertices;
            for (int i = 0; i < op.Mesh.VertexCount; i++)
            {
                byte* rgba = op.Mesh.Colors + i * 4;
                if (rgba[0] == c.R && rgba[1] == c.G && rgba[2] == c.B)
                {
                    min = Vector3.Min(min, positions[i]);
                    max = Vector3.Max(max, positions[i]);
                    corners++;
                }
            }
        }
        return (min, max, corners);
    }

    [Theory]
    // The win celebrates its coins, its winner and the confetti over it: its shade lies on the backdrop beneath them.
    [InlineData(ScreenTour.Success, false)]
    // The loss celebrates nothing: its shade veils the pair and the coin bar alike.
    [InlineData(ScreenTour.GameOver, true)]
    public void A_result_screen_s_shade_lies_over_its_stage_only_when_there_is_nothing_to_celebrate(string screenName, bool veiled)
    {
        using FontLibrary fonts = FontLibrary.Load(new KeptTextures());
        using var renderer = new SceneRenderer(fonts, new PlainSprites(), new KeptMeshes());
        World world = At(1, screenName);
        ScreenInfo screen = world.Services.Get<ScreenInfo>()!;

        var frame = new RecordingDrawDevice();
        renderer.Draw(frame, world, 1f);

        List<DrawOp> ops = frame.Ops;
        int stageEnd = ops.FindLastIndex(o => o.Kind == DrawOpKind.End3D);
        Assert.True(ops.Take(stageEnd).Any(o => o.Kind == DrawOpKind.Mesh), "the stage's characters are drawn in its 3D pass");
        // The win's confetti flies there too, drawn as small cubes.
        Assert.Equal(!veiled, ops.Take(stageEnd).Any(o => o.Kind == DrawOpKind.Cube));
        int shade = ops.FindIndex(stageEnd, o => o.Kind is DrawOpKind.Rect or DrawOpKind.Rounded
            && o.Color.A is > 0 and < 255 && o.Rect.X <= 0f && o.Rect.Y <= 0f
            && o.Rect.X + o.Rect.Width >= screen.Width && o.Rect.Y + o.Rect.Height >= screen.Height);
        Assert.Equal(veiled, shade >= 0);
        // The coin bar's count is drawn after the stage, and after the shade where there is one.
        int coins = ops.FindLastIndex(o => o.Kind == DrawOpKind.Text && o.Text.All(char.IsAsciiDigit) && o.Text.Length > 0);
        Assert.True(coins > Math.Max(stageEnd, shade), "the coin bar's count is drawn under the shade");
    }

    /// <summary>A fresh installation at <paramref name="level"/>, toured to the play screen and left there.</summary>
    private static World InPlay(int level) => At(level, ScreenTour.Play);

    /// <summary>A fresh installation at <paramref name="level"/>, toured to <paramref name="screenName"/> and left there.</summary>
    private static World At(int level, string screenName)
    {
        var store = new InMemoryPreferenceStore();
        store.SetInt("Times", 1);
        store.SetInt("Level", level - 1);
        store.SetInt("LvlDisplay", level);
        World world = GameRuntime.CreateWorld(store, 1, new Log(), new GameSceneFactory(Data.Value));
        world.Services.Set(new ScreenInfo { Width = 1280, Height = 720 });
        var tour = new ScreenTour(world);
        bool reached = false;
        try
        {
            tour.Run(name =>
            {
                if (name == screenName)
                {
                    reached = true;
                    throw new OperationCanceledException();
                }
            });
        }
        catch (OperationCanceledException) when (reached)
        {
        }
        Assert.True(reached, string.Join("; ", tour.Problems));
        return world;
    }
}
