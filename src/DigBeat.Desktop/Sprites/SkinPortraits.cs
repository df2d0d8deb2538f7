using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using DigBeat.Desktop.Rendering;
using DigBeat.Game.Data;
using DigBeat.Game.Scene;
using DigBeat.Game.Scene.Authoring;
using DigBeat.Platform.Diagnostics;
using DigBeat.Platform.Rendering;
using DigBeat.Platform.Scene;
using Raylib_cs;
using Material = DigBeat.Platform.Rendering.Material;

namespace DigBeat.Desktop.Sprites;

/// <summary>
/// The shop's and the win screen's skin pictures, rendered once at start-up from the digger
/// itself, so a new skin in the data needs no new art: "skin_&lt;i&gt;" is the dressed digger in
/// a 3/4 front view over a soft disc of the skin's accent colour, "skin_&lt;i&gt;_bg" the same
/// shape as a dark silhouette on a grey disc, which the unlock progress fills over. Drawn into
/// an offscreen target with its own small world; needs an open window.
/// </summary>
public static class SkinPortraits
{
    /// <summary>Suffix of the picture behind the filling one.</summary>
    public const string BackgroundSuffix = "_bg";

    private const int Supersample = 2;
    private const int DiscSegments = 96;
    private const float DiscRadius = 0.47f;
    private const float RimWidth = 0.022f;
    private const float FieldOfView = 30f;
    private const float ArmSpread = 12f;

    // Our world: the digger stands at the origin facing +z; the eye is in front, a little to
    // its right and above, looking at the chest, so the hat and face both read.
    private static readonly Vector3 s_target = new(0f, 1.1f, 0f);
    private static readonly Vector3 s_eye = s_target + 2.9f * Vector3.Normalize(new Vector3(0.58f, 0.3f, 0.82f));
    private static readonly Vector3 s_lightDirection = Vector3.Normalize(new Vector3(-0.45f, -0.8f, -0.55f));
    private static readonly Vector3 s_lightColor = new(1f, 0.97f, 0.92f);
    private static readonly Vector3 s_ambient = new(0.52f, 0.52f, 0.58f);
    private static readonly Color4 s_silhouette = Color4.FromBytes(38, 42, 58);
    private static readonly Color4 s_greyDisc = Color4.FromBytes(118, 124, 138);

    /// <summary>Least colourfulness (largest minus smallest channel) of an owned skin's disc: a grey one looks locked.</summary>
    public const float MinDiscChroma = 0.2f;

    // For skins dressed only in greys and blacks: a sky blue that no locked picture uses.
    private static readonly Color4 s_plainDisc = Color4.FromHex("#8EC5FF");

    /// <summary>
    /// The soft disc behind an owned skin: its accent or its body colour, whichever is the more
    /// colourful, lightened; never grey, which is the colour of a locked skin's picture.
    /// </summary>
    public static Color4 DiscColor(SkinLook look)
    {
        Color4 pick = Chroma(look.Accent) >= Chroma(look.Body) ? look.Accent : look.Body;
        Color4 disc = Color4.Lerp(pick, Color4.White, 0.55f);
        return Chroma(disc) >= MinDiscChroma ? disc : s_plainDisc;
    }

    /// <summary>Largest minus smallest of the red, green and blue channels (0 … 1).</summary>
    public static float Chroma(Color4 c) => MathF.Max(c.R, MathF.Max(c.G, c.B)) - MathF.Min(c.R, MathF.Min(c.G, c.B));

    /// <summary>
    /// Registers the two pictures of every skin of the catalogue, from <paramref name="cache"/>
    /// when it has them all, else rendered (and kept there); returns the milliseconds spent.
    /// </summary>
    public static double RegisterAll(SpriteAtlas atlas, IReadOnlyList<Skins> skins, Log log, SpriteCache? cache = null)
    {
        var clock = Stopwatch.StartNew();
        cache ??= SpriteCache.None(log);
        if (skins.Count == 0 || FromCache(atlas, skins.Count, cache))
        {
            return clock.Elapsed.TotalMilliseconds;
        }
        int side = SpriteAtlas.Side * Supersample;
        RenderTexture2D target = Raylib.LoadRenderTexture(side, side);
        World world = GameRuntime.CreateTestWorld();
        var device = new RaylibDrawDevice();
        var meshes = new MeshCache();
        try
        {
            SceneObject character = SceneKit.Obj(world, "Portrait");
            DiggerParts parts = DiggerMeshes.Build(world, character.Node, Color4.White, Color4.White);
            // A bust has no room for the detector; arms a little out read friendlier than hanging straight.
            parts.Detector.SetActive(false);
            parts.ArmL.LocalEulerAngles = new Vector3(0f, 0f, -ArmSpread);
            parts.ArmR.LocalEulerAngles = new Vector3(0f, 0f, ArmSpread);
            var renderers = new List<MeshRenderer>();
            var camera = new Camera3D(WorldSpace.ToRaylib(s_eye), WorldSpace.ToRaylib(s_target), Vector3.UnitY,
                FieldOfView, CameraProjection.Perspective);
            for (int i = 0; i < skins.Count; i++)
            {
                Skins skin = skins[i];
                // Dressing switches hats on and off, so the drawn parts are gathered afresh.
                SkinDressing.Apply(character, skin);
                renderers.Clear();
                Gather(character, renderers);
                string name = ProgressionAuthoring.SkinSprite(i);
                Color4 disc = DiscColor(skin.look);
                Keep(atlas, name, Render(target, device, meshes, camera, renderers, disc, null, cache, name));
                Keep(atlas, name + BackgroundSuffix,
                    Render(target, device, meshes, camera, renderers, s_greyDisc, s_silhouette, cache, name + BackgroundSuffix));
            }
        }
        finally
        {
            meshes.Dispose();
            device.Dispose();
            Raylib.UnloadRenderTexture(target);
            // Back to Raylib's own clip planes; the scene renderer sets its own every frame.
            Rlgl.SetClipPlanes(0.01, 1000.0);
        }
        double ms = clock.Elapsed.TotalMilliseconds;
        log.Info($"sprites: {skins.Count} skin portraits in {ms:0.0} ms");
        return ms;
    }

    /// <summary>A rendered picture, or one the cache keeps (null), read from there when the shop first shows it.</summary>
    private static void Keep(SpriteAtlas atlas, string name, Texture2D? rendered)
    {
        if (rendered is Texture2D texture)
        {
            atlas.Register(name, texture);
        }
        else
        {
            atlas.RegisterKept(name);
        }
    }

    /// <summary>All pictures from the cache (each read when first shown), or none (then all are rendered afresh).</summary>
    private static bool FromCache(SpriteAtlas atlas, int count, SpriteCache cache)
    {
        var names = new List<string>(count * 2);
        for (int i = 0; i < count; i++)
        {
            string name = ProgressionAuthoring.SkinSprite(i);
            names.Add(name);
            names.Add(name + BackgroundSuffix);
        }
        if (!names.TrueForAll(cache.Has))
        {
            return false;
        }
        foreach (string name in names)
        {
            atlas.RegisterKept(name);
        }
        return true;
    }

    /// <summary>One picture: the disc, then the digger lit (or flat in <paramref name="silhouette"/>), read back upright at sprite size; null once the cache keeps it.</summary>
    private static Texture2D? Render(RenderTexture2D target, RaylibDrawDevice device, MeshCache meshes, Camera3D camera,
        List<MeshRenderer> renderers, Color4 disc, Color4? silhouette, SpriteCache cache, string name)
    {
        int side = target.Texture.Width;
        Raylib.BeginTextureMode(target);
        Color4 rim = disc.Scale(0.82f);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        // The fan's winding should not matter; culling applies when the batch is drawn.
        Rlgl.DisableBackfaceCulling();
        DrawDisc(side, disc, rim);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetClipPlanes(0.1, 20.0);
        Raylib.BeginMode3D(camera);
        device.SetLight(new LightFrame(WorldSpace.ToRaylib(s_lightDirection), s_lightColor, s_ambient, camera.Position,
            0, Vector3.Zero, 0f, 0f, 0f));
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            if (r.Material is not Material material || material.Color.A <= 0.003f)
            {
                continue;
            }
            // The smooth meshes: a portrait is seen large, unlike the digger in the field.
            Mesh mesh = meshes.Get(r.Kind, lowPoly: false);
            if (silhouette is Color4 flat)
            {
                device.Mesh(mesh, WorldSpace.ToRaylibModel(r.Node.WorldMatrix), flat, Color4.Black, unlit: true, flatShading: true);
            }
            else
            {
                device.Mesh(mesh, WorldSpace.ToRaylibModel(r.Node.WorldMatrix), material.Color, material.Emission, material.Unlit,
                    flatShading: false);
            }
        }
        Raylib.EndMode3D();
        Raylib.EndTextureMode();

        Image image = Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            return Upload(image, cache, name);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Halves the render into the sprite and builds its mipmaps on the CPU with the same box
    /// filter: far cheaper than a general resize and GL's mipmap pass on software GL.
    /// </summary>
    private static unsafe Texture2D? Upload(Image render, SpriteCache cache, string name)
    {
        int side = SpriteAtlas.Side;
        int levels = 1;
        int bytes = side * side * 4;
        for (int s = side; s > 1; s >>= 1)
        {
            levels++;
            bytes += (s >> 1) * (s >> 1) * 4;
        }
        byte* chain = (byte*)NativeMemory.Alloc((nuint)bytes);
        try
        {
            Halve((byte*)render.Data, render.Width, chain, fromRender: true);
            byte* level = chain;
            for (int s = side; s > 1; s >>= 1)
            {
                byte* next = level + s * s * 4;
                Halve(level, s, next, fromRender: false);
                level = next;
            }
            // Kept on disk, it is read when first shown, as on every later start.
            return cache.Save(name, chain, side, side, levels) ? null : MipChain.Upload(chain, side, side, levels);
        }
        finally
        {
            NativeMemory.Free(chain);
        }
    }

    /// <summary>
    /// One square RGBA picture to one of half its side: each pixel the alpha-weighted mean of
    /// four, so edges smooth without dark fringes. From the render, rows are also turned over
    /// (GL render targets are stored bottom row first) and, below the disc's middle, the digger
    /// is cut at the disc's edge, so the bust sits in the disc while head and hat may rise out
    /// over its top.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static unsafe void Halve(byte* src, int big, byte* dst, bool fromRender)
    {
        int side = big >> 1;
        int stride = big * 4;
        float centre = side * 0.5f;
        float radius = side * DiscRadius;
        for (int y = 0; y < side; y++)
        {
            byte* row0 = fromRender ? src + (big - 1 - 2 * y) * stride : src + 2 * y * stride;
            byte* row1 = fromRender ? row0 - stride : row0 + stride;
            float dy = y + 0.5f - centre;
            bool cut = fromRender && dy > 0f;
            for (int x = 0; x < side; x++)
            {
                byte* a0 = row0 + x * 8;
                byte* a1 = row1 + x * 8;
                int w0 = a0[3], w1 = a0[7], w2 = a1[3], w3 = a1[7];
                int a = w0 + w1 + w2 + w3;
                byte* q = dst + (y * side + x) * 4;
                if (a == 0)
                {
                    *(uint*)q = 0;
                    continue;
                }
                q[0] = (byte)((a0[0] * w0 + a0[4] * w1 + a1[0] * w2 + a1[4] * w3) / a);
                q[1] = (byte)((a0[1] * w0 + a0[5] * w1 + a1[1] * w2 + a1[5] * w3) / a);
                q[2] = (byte)((a0[2] * w0 + a0[6] * w1 + a1[2] * w2 + a1[6] * w3) / a);
                float alpha = a * 0.25f;
                if (cut)
                {
                    float dx = x + 0.5f - centre;
                    // About one pixel of soft edge.
                    alpha *= Math.Clamp(radius - MathF.Sqrt(dx * dx + dy * dy) + 0.5f, 0f, 1f);
                }
                q[3] = (byte)(alpha + 0.5f);
            }
        }
    }

    /// <summary>A disc lighter towards its top-left, with a slightly darker rim.</summary>
    private static void DrawDisc(int side, Color4 fill, Color4 rim)
    {
        var centre = new Vector2(side * 0.5f, side * 0.5f);
        float outer = side * DiscRadius;
        float inner = side * (DiscRadius - RimWidth);
        Color edge = ColorConvert.ToRaylib(fill);
        Color glow = ColorConvert.ToRaylib(Color4.Lerp(fill, Color4.White, 0.45f));
        Color rimColor = ColorConvert.ToRaylib(rim);
        Vector2 hot = centre + new Vector2(-0.18f, -0.2f) * side;
        Rlgl.Begin(DrawMode.Triangles);
        for (int s = 0; s < DiscSegments; s++)
        {
            float a0 = s * MathF.Tau / DiscSegments;
            float a1 = (s + 1) * MathF.Tau / DiscSegments;
            var d0 = new Vector2(MathF.Cos(a0), MathF.Sin(a0));
            var d1 = new Vector2(MathF.Cos(a1), MathF.Sin(a1));
            // Fan from an off-centre highlight to the inner circle: a cheap soft light.
            Vertex(hot, glow);
            Vertex(centre + d1 * inner, edge);
            Vertex(centre + d0 * inner, edge);
            Vertex(centre + d0 * inner, rimColor);
            Vertex(centre + d1 * inner, rimColor);
            Vertex(centre + d1 * outer, rimColor);
            Vertex(centre + d0 * inner, rimColor);
            Vertex(centre + d1 * outer, rimColor);
            Vertex(centre + d0 * outer, rimColor);
        }
        Rlgl.End();
    }

    private static void Vertex(Vector2 p, Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>The mesh renderers drawn: active objects only, so hidden hats and tools stay out.</summary>
    private static void Gather(SceneObject obj, List<MeshRenderer> into)
    {
        if (!obj.ActiveSelf)
        {
            return;
        }
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is MeshRenderer r && r.IsActiveAndEnabled)
            {
                into.Add(r);
            }
        }
        IReadOnlyList<SceneNode> children = obj.Node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Gather(children[i].SceneObject, into);
        }
    }
}
