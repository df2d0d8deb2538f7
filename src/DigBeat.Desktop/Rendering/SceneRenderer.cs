using System.Numerics;
using DigBeat.Desktop.Sprites;
using DigBeat.Platform.Rendering;
using DigBeat.Platform.Scene;
using DigBeat.Platform.Services;
using DigBeat.Platform.UI;
using Raylib_cs;
using Material = DigBeat.Platform.Rendering.Material;

namespace DigBeat.Desktop.Rendering;

/// <summary>
/// Draws a world as its first live camera (lowest depth) sees it: sky, opaque meshes and
/// blend-shape meshes, particles, see-through meshes far to near, then the canvases by sort
/// order and the haptics stand-in. Whatever is behind the camera, past its far clip or off
/// the sides is skipped. Nothing is allocated per frame.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private static readonly Material s_missing = new("missing", new Color4(0.8f, 0.8f, 0.82f));
    private static readonly SceneEnvironment s_defaultEnvironment = new();
    private static readonly ScreenInfo s_defaultScreen = new();
    private static readonly Material s_shadow = new("blob shadow", new Color4(0.06f, 0.12f, 0.04f, 0.3f)) { Unlit = true, Transparent = true };
    private static readonly Color s_noCamera = new(28, 32, 52, 255);

    private const float ShadowRadius = 0.5f;

    private readonly MeshCache _meshes;
    private IDrawDevice _device = null!;
    private readonly SkyRenderer _sky = new();
    private readonly SceneGather _gather = new();
    private readonly List<TransparentDraw> _transparent = new();
    private readonly FieldBatches _field;
    private readonly MeshBatch _seeThrough;
    private readonly UiRenderer _ui;
    private bool _disposed;

    /// <summary>Needs an open window; the fonts and sprites stay the caller's.</summary>
    public SceneRenderer(FontLibrary fonts, ISpritePictures sprites)
        : this(fonts, sprites, RaylibMeshGpu.Instance)
    {
    }

    /// <summary>Meshes kept by <paramref name="gpu"/>: with one that keeps them in memory, a frame draws with no GL context.</summary>
    internal SceneRenderer(FontLibrary fonts, ISpritePictures sprites, IMeshGpu gpu)
    {
        _meshes = new MeshCache(gpu);
        _ui = new UiRenderer(fonts, sprites);
        _field = new FieldBatches(dynamic => new MeshBatch(_meshes, dynamic));
        _seeThrough = new MeshBatch(_meshes, dynamic: true);
    }

    /// <summary>Draw calls the GPU got for the last frame, counted at the device.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>The next frame is a new scene's first: the last scene's field goes, and what the frame uses is the new scene's (see <see cref="ForgetUnseen"/>).</summary>
    public void BeginScene()
    {
        _field.BeginScene();
        _meshes.Cuts.BeginScene();
    }

    /// <summary>Lets go of the batches and cut meshes of what the last frame did not draw: called after a new scene's first frame.</summary>
    public void ForgetUnseen()
    {
        _field.ForgetUnseen();
        _meshes.Cuts.ForgetUnused();
    }

    /// <summary>Field cells built afresh since the start (level loads, cells half emptied).</summary>
    public int CellRebuilds => _field.Rebuilds;

    /// <summary>Field cells patched in place since the start (a mound dug or refilled).</summary>
    public int CellPatches => _field.Patches;

    /// <summary>Meshes drawn and skipped by culling in the last frame.</summary>
    public int DrawnMeshes { get; private set; }

    public int CulledMeshes { get; private set; }

    /// <summary>The debug view: the authoring boxes (<see cref="DebugBoxes"/>) drawn over the world. Off by default.</summary>
    public bool ShowDebugBoxes { get; set; }

    /// <summary>When set, each frame's steps are timed into it.</summary>
    public RenderProfile? Profile { get; set; }

    /// <summary>Draws one frame through <paramref name="device"/>, between the window's begin and end of frame.</summary>
    public void Draw(IDrawDevice device, World world, float realSeconds)
    {
        _device = device;
        ScreenInfo screen = world.Services.Get<ScreenInfo>() ?? s_defaultScreen;
        Profile?.BeginFrame();
        _gather.Collect(world);
        Profile?.Mark(RenderStep.Gather);
        _device.ResetDrawCalls();
        DrawnMeshes = 0;
        CulledMeshes = 0;
        Camera? camera = _gather.MainCamera();
        if (camera is null)
        {
            _device.Clear(s_noCamera);
        }
        else
        {
            Draw3D(world, camera, screen);
        }
        _ui.Draw(device, _gather.Canvases, screen);
        FeedbackCues? cues = world.Services.Get<FeedbackCues>();
        if (cues is not null)
        {
            FeedbackCueIcon.Draw(_device, cues, screen, realSeconds);
        }
        Profile?.Mark(RenderStep.Ui);
        DrawCalls = _device.DrawCalls;
    }

    private void Draw3D(World world, Camera camera, ScreenInfo screen)
    {
        SceneEnvironment env = world.Services.Get<SceneEnvironment>() ?? s_defaultEnvironment;
        SceneNode node = camera.Node;
        Vector3 eye = node.Position;
        Quaternion rotation = node.Rotation;
        float near = MathF.Max(0.01f, camera.NearClip);
        float far = MathF.Max(near + 0.1f, camera.FarClip);
        float aspect = screen.Height > 0 ? screen.Width / (float)screen.Height : 16f / 9f;
        var view = new ViewFrustum(eye, rotation, camera.FieldOfView, aspect, near, far);
        Camera3D rl = WorldSpace.ToRaylibCamera(eye, rotation, camera.FieldOfView);

        if (_gather.Stage is StagePass stage)
        {
            DrawStage(stage, env, rl, view, near, far, screen);
            return;
        }
        if (env.Sky is null)
        {
            Color clear = ColorConvert.ToRaylib(camera.ClearColor.WithAlpha(1f));
            _device.Clear(clear);
        }
        else
        {
            _sky.Draw(_device, env, rl, screen.Width, screen.Height);
        }
        Profile?.Mark(RenderStep.Sky);

        _device.Begin3D(rl, near, far);
        _device.SetLight(LitShader.FrameFor(env, eye));
        DrawOpaque(view, _gather.Meshes, _gather.BlendShapes);
        AddShadows(view);
        Profile?.Mark(RenderStep.Shadows);
        ParticleDrawing.Draw(_device, _gather.Particles, view);
        Profile?.Mark(RenderStep.Particles);
        DrawTransparent(view);
        if (ShowDebugBoxes)
        {
            DebugBoxes.Draw(_device, world);
        }
        _device.End3D();
        Profile?.Mark(RenderStep.SeeThrough);
    }

    /// <summary>
    /// A stage alone over its backdrop: the world behind it is not drawn at all, and no fog
    /// (a level's white haze) dims the characters standing on it.
    /// </summary>
    private void DrawStage(StagePass stage, SceneEnvironment env, Camera3D rl, in ViewFrustum view, float near, float far,
        ScreenInfo screen)
    {
        StageBackdrop.Draw(_device, stage, screen.Width, screen.Height);
        _device.Begin3D(rl, near, far);
        _device.SetLight(LitShader.FrameFor(env, view.Eye) with { FogMode = 0 });
        DrawOpaque(view, _gather.StageMeshes, _gather.StageBlendShapes);
        ParticleDrawing.Draw(_device, _gather.StageParticles, view);
        DrawTransparent(view);
        _device.End3D();
    }

    private void DrawOpaque(in ViewFrustum view, List<MeshRenderer> meshes, List<BlendShapeRenderer> shapes)
    {
        _field.BeginFrame();
        DrawMeshes(view, meshes);
        Profile?.Mark(RenderStep.Meshes);
        DrawBlendShapes(view, shapes);
        Profile?.Mark(RenderStep.BlendShapes);
        _field.DrawMoving(_device, view);
        Profile?.Mark(RenderStep.Moving);
        _field.DrawCells(_device, view);
        Profile?.Mark(RenderStep.Cells);
    }

    private void DrawMeshes(in ViewFrustum view, List<MeshRenderer> meshes)
    {
        for (int i = 0; i < meshes.Count; i++)
        {
            MeshRenderer r = meshes[i];
            Material material = r.Material ?? s_missing;
            if (material.Color.A <= 0.003f)
            {
                continue;
            }
            Matrix4x4 world = r.Node.WorldMatrix;
            if (material.Transparent || material.Color.A < 0.999f)
            {
                if (Visible(view, r.Kind, world))
                {
                    _transparent.Add(new TransparentDraw(view.Depth(world.Translation), world, r.Kind, r.LowPoly, material));
                }
                continue;
            }
            _field.Add(new BatchItem(r, 0, r.Kind, r.LowPoly, _meshes.Get(r.Kind, r.LowPoly), world, material.Color, material.Emission, material.Unlit, r.LowPoly),
                view);
        }
    }

    private void DrawBlendShapes(in ViewFrustum view, List<BlendShapeRenderer> shapes)
    {
        Span<BlendShapePart> parts = stackalloc BlendShapePart[BlendShapeRenderer.MaxParts];
        for (int i = 0; i < shapes.Count; i++)
        {
            BlendShapeRenderer r = shapes[i];
            Material material = r.Material ?? s_missing;
            Matrix4x4 world = r.Node.WorldMatrix;
            if (r.Shape is null)
            {
                continue;
            }
            int count = r.Shape.Shape(r.Weights, material.Color, parts);
            for (int p = 0; p < count; p++)
            {
                BlendShapePart part = parts[p];
                if (part.UnlitColor is Color4 unlit)
                {
                    Shape(r, p, part.Kind, part.Local * world, unlit, Color4.Black, unlit: true, view);
                }
                else
                {
                    Shape(r, p, part.Kind, part.Local * world, material.Color, material.Emission, material.Unlit, view);
                }
            }
        }
    }

    /// <summary>
    /// A soft dark disc under every walking character: without shadows they seem to float
    /// over the flat-lit ground. Drawn with the see-through pass.
    /// </summary>
    private void AddShadows(in ViewFrustum view)
    {
        List<SceneNode> walkers = _gather.Walkers;
        for (int i = 0; i < walkers.Count; i++)
        {
            SceneNode node = walkers[i];
            Vector3 feet = node.Position;
            float radius = ShadowRadius * MathF.Abs(node.LossyScale.X);
            if (!view.SphereVisible(feet, radius))
            {
                continue;
            }
            Matrix4x4 world = Matrix4x4.CreateScale(radius * 2f, 0.01f, radius * 2f)
                * Matrix4x4.CreateTranslation(feet.X, feet.Y + 0.035f, feet.Z);
            _transparent.Add(new TransparentDraw(view.Depth(feet), world, PrimitiveKind.Cylinder, false, s_shadow));
        }
    }

    /// <summary>One surface of a blend-shape renderer, into the batches.</summary>
    private void Shape(BlendShapeRenderer r, int part, PrimitiveKind kind, in Matrix4x4 world, Color4 color, Color4 emission, bool unlit,
        in ViewFrustum view) =>
        _field.Add(new BatchItem(r, part, kind, r.LowPoly, _meshes.Get(kind, r.LowPoly), world, color, emission, unlit, r.LowPoly), view);

    private void DrawTransparent(in ViewFrustum view)
    {
        if (_transparent.Count == 0)
        {
            return;
        }
        _transparent.Sort(static (a, b) => b.Depth.CompareTo(a.Depth));
        // Far to near in one mesh: the GPU blends triangles in the order they come.
        _seeThrough.Clear();
        foreach (TransparentDraw d in _transparent)
        {
            Material m = d.Material;
            _seeThrough.Append(new BatchItem(m, 0, d.Kind, d.LowPoly, default, d.World, m.Color, m.Emission, m.Unlit, d.LowPoly));
        }
        _seeThrough.Upload();
        _device.BeginTransparent();
        _seeThrough.Draw(_device, view);
        _device.EndTransparent();
        _transparent.Clear();
    }

    private bool Visible(in ViewFrustum view, PrimitiveKind kind, in Matrix4x4 world)
    {
        if (view.SphereVisible(world.Translation, PrimitiveBounds.Radius(kind, world)))
        {
            DrawnMeshes++;
            return true;
        }
        CulledMeshes++;
        return false;
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        _field.Dispose();
        _seeThrough.Dispose();
        _meshes.Dispose();
    }
}
