/*
 * Turns the world's current state into one frame of draw calls, culling and issuing meshes one by
 * one. Draw gathers the scene, paints the stage or the field through Draw3D when there is a
 * camera, then lays the UI and the feedback cues on top. Opaque meshes go straight to the device,
 * while see-through ones and blob shadows wait in a shared list that DrawTransparent sorts, draws
 * and empties before the 3D pass ends. Calls go to whichever device Draw was last given, so a
 * recorder can stand in for the screen. Draw must run between the window's begin and end of frame.
 */
using System.Numerics;
using DigBeat.Desktop.Rendering;
using DigBeat.Desktop.Sprites;
using DigBeat.Platform.Rendering;
using DigBeat.Platform.Scene;
using DigBeat.Platform.Services;
using DigBeat.Platform.UI;
using Raylib_cs;
using Material = DigBeat.Platform.Rendering.Material;

namespace DigBeat.Tools.Frames;

/// <summary>
/// A world drawn as the game drew it before it batched, the frame benchmark's anchor: every
/// object culled and drawn on its own with Raylib's meshes as they come (cylinder sides in stacked
/// bands), every outlined text as nine runs and every sprite from its own texture. The picture is
/// the game's; only the way there is the old one. Kept apart from the game's renderer so the
/// anchor stays what it was while the game's drawing changes.
/// </summary>
internal sealed class NaiveSceneRenderer : IDisposable
{
    /// <summary>
    /// Stands in for a renderer that has no material, so the object still shows, in light grey.
    /// </summary>
    private static readonly Material s_missing = new("missing", new Color4(0.8f, 0.8f, 0.82f));
    private static readonly SceneEnvironment s_defaultEnvironment = new();
    private static readonly ScreenInfo s_defaultScreen = new();
    private static readonly Material s_shadow = new("blob shadow", new Color4(0.06f, 0.12f, 0.04f, 0.3f)) { Unlit = true, Transparent = true };
    private static readonly Color s_noCamera = new(28, 32, 52, 255);

    private const float ShadowRadius = 0.5f;

    private readonly MeshCache _meshes = new(raylibBands: true);
    private readonly SkyRenderer _sky = new();
    private readonly SceneGather _gather = new();
    /// <summary>
    /// Filled by DrawOpaque and AddShadows and emptied by DrawTransparent, so it holds draws only
    /// within one 3D pass.
    /// </summary>
    private readonly List<TransparentDraw> _transparent = new();
    private readonly UiRenderer _ui;
    private readonly FontLibrary _fonts;
    /// <summary>
    /// Set at the top of Draw; the private drawing methods rely on it and must not run before that.
    /// </summary>
    private IDrawDevice _device = null!;

    public NaiveSceneRenderer(FontLibrary fonts, ISpritePictures sprites)
    {
        _fonts = fonts;
        // The wrapper answers Picture with the sprite's own texture, so the UI renderer needs no
        // switch for it.
        _ui = new UiRenderer(fonts, new OwnTextures(sprites));
    }

    /// <summary>Draws one frame through <paramref name="device"/>, between the window's begin and end of frame.</summary>
    public void Draw(IDrawDevice device, World world, float realSeconds)
    {
        _device = device;
        ScreenInfo screen = world.Services.Get<ScreenInfo>() ?? s_defaultScreen;
        _gather.Collect(world);
        Camera? camera = _gather.MainCamera();
        if (camera is null)
        {
            _device.Clear(s_noCamera);
        }
        else
        {
            Draw3D(world, camera, screen);
        }
        // The flag sits on a font library handed in from outside, so the earlier value is put back
        // even when the UI drawing throws; otherwise later text drawn with these fonts would keep
        // the nine-run outlines.
        bool onePass = _fonts.OnePassOutlines;
        _fonts.OnePassOutlines = false;
        try
        {
            _ui.Draw(device, _gather.Canvases, screen);
        }
        finally
        {
            _fonts.OnePassOutlines = onePass;
        }
        FeedbackCues? cues = world.Services.Get<FeedbackCues>();
        if (cues is not null)
        {
            FeedbackCueIcon.Draw(_device, cues, screen, realSeconds);
        }
    }

    private void Draw3D(World world, Camera camera, ScreenInfo screen)
    {
        SceneEnvironment env = world.Services.Get<SceneEnvironment>() ?? s_defaultEnvironment;
        SceneNode node = camera.Node;
        Vector3 eye = node.Position;
        // Keeps the clip range valid whatever the camera holds: near 0 and far 0 become 0.01 and
        // 0.11.
        float near = MathF.Max(0.01f, camera.NearClip);
        float far = MathF.Max(near + 0.1f, camera.FarClip);
        float aspect = screen.Height > 0 ? screen.Width / (float)screen.Height : 16f / 9f;
        var view = new ViewFrustum(eye, node.Rotation, camera.FieldOfView, aspect, near, far);
        Camera3D rl = WorldSpace.ToRaylibCamera(eye, node.Rotation, camera.FieldOfView);

        // A stage replaces the field for this frame: its own backdrop, meshes and particles are
        // drawn with fog off, and the sky and blob shadows are left out.
        if (_gather.Stage is StagePass stage)
        {
            StageBackdrop.Draw(_device, stage, screen.Width, screen.Height);
            _device.Begin3D(rl, near, far);
            _device.SetLight(LitShader.FrameFor(env, view.Eye) with { FogMode = 0 });
            DrawOpaque(view, _gather.StageMeshes, _gather.StageBlendShapes);
            ParticleDrawing.Draw(_device, _gather.StageParticles, view);
            DrawTransparent();
            _device.End3D();
            return;
        }
        if (env.Sky is null)
        {
            _device.Clear(ColorConvert.ToRaylib(camera.ClearColor.WithAlpha(1f)));
        }
        else
        {
            _sky.Draw(_device, env, rl, screen.Width, screen.Height);
        }
        _device.Begin3D(rl, near, far);
        _device.SetLight(LitShader.FrameFor(env, eye));
        DrawOpaque(view, _gather.Meshes, _gather.BlendShapes);
        // Must come before DrawTransparent, because the shadows only join its list here and are
        // sorted among the other see-through draws.
        AddShadows(view);
        ParticleDrawing.Draw(_device, _gather.Particles, view);
        DrawTransparent();
        _device.End3D();
    }

    private void DrawOpaque(in ViewFrustum view, List<MeshRenderer> meshes, List<BlendShapeRenderer> shapes)
    {
        foreach (MeshRenderer r in meshes)
        {
            Material material = r.Material ?? s_missing;
            // Alpha picks one of three ways: 0.003 or less is skipped, 0.5 waits for the sorted
            // pass, and 1 is drawn at once unless the material is marked transparent.
            if (material.Color.A <= 0.003f)
            {
                continue;
            }
            Matrix4x4 world = r.Node.WorldMatrix;
            if (!Visible(view, r.Kind, world))
            {
                continue;
            }
            if (material.Transparent || material.Color.A < 0.999f)
            {
                _transparent.Add(new TransparentDraw(view.Depth(world.Translation), world, r.Kind, r.LowPoly, material));
                continue;
            }
            Mesh(r.Kind, r.LowPoly, world, material.Color, material.Emission, material.Unlit);
        }
        // Allocated once outside the loop, since stack memory is freed only when the method
        // returns; each shape overwrites it and only the first count entries are read.
        Span<BlendShapePart> parts = stackalloc BlendShapePart[BlendShapeRenderer.MaxParts];
        foreach (BlendShapeRenderer r in shapes)
        {
            Material material = r.Material ?? s_missing;
            Matrix4x4 world = r.Node.WorldMatrix;
            // The whole shape is culled by a dome's bounds at the node; its parts are not tested
            // separately.
            if (r.Shape is null || !Visible(view, PrimitiveKind.Dome, world))
            {
                continue;
            }
            int count = r.Shape.Shape(r.Weights, material.Color, parts);
            for (int p = 0; p < count; p++)
            {
                BlendShapePart part = parts[p];
                // A part with a colour of its own ignores the material's colour and emission and
                // takes no light.
                if (part.UnlitColor is Color4 unlit)
                {
                    // With row vectors the left matrix applies first, so the part is placed within
                    // the shape and then moved into the world.
                    Mesh(part.Kind, r.LowPoly, part.Local * world, unlit, Color4.Black, unlit: true);
                }
                else
                {
                    Mesh(part.Kind, r.LowPoly, part.Local * world, material.Color, material.Emission, material.Unlit);
                }
            }
        }
    }

    /// <summary>The game's soft disc under every walking character, drawn with the see-through pass.</summary>
    private void AddShadows(in ViewFrustum view)
    {
        foreach (SceneNode node in _gather.Walkers)
        {
            Vector3 feet = node.Position;
            // Abs keeps the radius positive for a mirrored node: an X scale of -2 gives 1.
            float radius = ShadowRadius * MathF.Abs(node.LossyScale.X);
            if (!view.SphereVisible(feet, radius))
            {
                continue;
            }
            // Flattens a cylinder into a disc and lifts it 0.035 above the feet; scaling comes
            // first so that the offset is not scaled too.
            Matrix4x4 world = Matrix4x4.CreateScale(radius * 2f, 0.01f, radius * 2f)
                * Matrix4x4.CreateTranslation(feet.X, feet.Y + 0.035f, feet.Z);
            _transparent.Add(new TransparentDraw(view.Depth(feet), world, PrimitiveKind.Cylinder, false, s_shadow));
        }
    }

    private void DrawTransparent()
    {
        if (_transparent.Count == 0)
        {
            return;
        }
        // Larger depths go first, so 2, 9, 5 are drawn as 9, 5, 2 and nearer surfaces blend over
        // farther ones.
        _transparent.Sort(static (a, b) => b.Depth.CompareTo(a.Depth));
        _device.BeginTransparent();
        foreach (TransparentDraw d in _transparent)
        {
            Material m = d.Material;
            Mesh(d.Kind, d.LowPoly, d.World, m.Color, m.Emission, m.Unlit);
        }
        _device.EndTransparent();
        _transparent.Clear();
    }

    private void Mesh(PrimitiveKind kind, bool lowPoly, in Matrix4x4 world, Color4 color, Color4 emission, bool unlit) =>
        _device.Mesh(_meshes.Get(kind, lowPoly), WorldSpace.ToRaylibModel(world), color, emission, unlit, lowPoly);

    private static bool Visible(in ViewFrustum view, PrimitiveKind kind, in Matrix4x4 world) =>
        view.SphereVisible(world.Translation, PrimitiveBounds.Radius(kind, world));

    /// <summary>
    /// Recorded draws refer to these meshes, so dispose only after the last replay of them; the
    /// fonts and sprites belong to the caller.
    /// </summary>
    public void Dispose() => _meshes.Dispose();
}
