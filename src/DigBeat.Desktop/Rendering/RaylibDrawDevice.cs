using System.Numerics;
using DigBeat.Platform.Rendering;
using DigBeat.Platform.UI;
using Raylib_cs;

namespace DigBeat.Desktop.Rendering;

/// <summary>
/// Draws through Raylib into whatever is bound (the window or a texture). The lit shader is
/// compiled on the first mesh or light, so a device for 2D painting costs nothing more.
/// Needs an open window.
/// </summary>
public sealed class RaylibDrawDevice : IDrawDevice, IDisposable
{
    private readonly DrawCallCounter _calls = new();
    private readonly (string Vertex, string Fragment)? _anchorShader;
    private readonly bool _naiveShader;
    private LitShader? _lit;
    private LitShader? _faceted;
    private LitShader? _pixelLit;
    private LitShader? _pixelFaceted;
    private readonly MeshCuts _cuts = new();
    private LightFrame? _light;
    private bool _seeThrough;
    private bool _inUi;
    private bool _disposed;

    public RaylibDrawDevice()
    {
    }

    /// <param name="anchorShader">
    /// Meshes drawn as the game drew them before it batched, for the frame benchmark's anchor: every
    /// one with this lit shader (which takes the game's uniforms), blended even where opaque, uncut.
    /// </param>
    internal RaylibDrawDevice((string Vertex, string Fragment) anchorShader)
    {
        _anchorShader = anchorShader;
        _naiveShader = true;
    }

    /// <summary>The quality picture: light and fog per pixel (<see cref="PixelShaderSource"/>) rather than per corner.</summary>
    public bool PerPixel { get; set; }

    public int DrawCalls => _calls.Count;

    /// <summary>What the counter thinks shapes draw with; set it where Raylib's shapes texture is set.</summary>
    public DrawCallCounter Counter => _calls;

    public void ResetDrawCalls() => _calls.Reset();

    /// <summary>Whether the UI is drawn through an always-passing depth test (see <see cref="BeginUi"/>): where the depth function can be set.</summary>
    private static readonly bool UiDepthTest = SystemGl.HasDepthFunc;

    /// <summary>The shader for smooth surfaces (and for every surface in the naive replay).</summary>
    private LitShader Lit => _lit ??= Lighted(_anchorShader is { } anchor
        ? new LitShader(anchor.Vertex, anchor.Fragment)
        : new LitShader());

    private LitShader Faceted => _naiveShader
        ? Lit
        : _faceted ??= Lighted(new LitShader(LitShaderSource.FacetedVertex, LitShaderSource.FacetedFragment));

    private LitShader PixelLit => _pixelLit ??= Lighted(new LitShader(PixelShaderSource.Vertex, PixelShaderSource.Fragment));

    private LitShader PixelFaceted => _pixelFaceted ??= Lighted(new LitShader(PixelShaderSource.FacetedVertex, PixelShaderSource.FacetedFragment));

    /// <summary>A shader made in the middle of a frame gets the frame's light.</summary>
    private LitShader Lighted(LitShader shader)
    {
        if (_light is LightFrame light)
        {
            shader.SetFrame(light);
        }
        return shader;
    }

    public void Clear(Color color) => Raylib.ClearBackground(color);

    public void Begin3D(Camera3D camera, float near, float far)
    {
        _calls.Break();
        Rlgl.SetClipPlanes(near, far);
        Raylib.BeginMode3D(camera);
    }

    public void End3D()
    {
        _calls.Break();
        Raylib.EndMode3D();
    }

    public void SetLight(in LightFrame light)
    {
        _light = light;
        _lit?.SetFrame(light);
        _faceted?.SetFrame(light);
        _pixelLit?.SetFrame(light);
        _pixelFaceted?.SetFrame(light);
    }

    /// <summary>The next frame is a new scene's first (see <see cref="MeshCuts.BeginScene"/>).</summary>
    public void BeginScene() => _cuts.BeginScene();

    /// <summary>After a new scene's first frame: the cut meshes it did not draw were the last scene's.</summary>
    public void ForgetUnusedCuts() => _cuts.ForgetUnused();

    public void Mesh(Mesh mesh, in Matrix4x4 raylibModel, Color4 color, Color4 emission, bool unlit, bool flatShading)
    {
        _calls.Mesh();
        // An opaque surface hides what it covers: blending it would read every pixel back for
        // nothing (the naive replay draws as the game did, blending all).
        bool opaque = !_seeThrough && !_naiveShader && color.A >= 0.999f;
        if (opaque)
        {
            Rlgl.DisableColorBlend();
        }
        bool perPixel = PerPixel && !_naiveShader;
        if (!_naiveShader && !perPixel && _light is { FogMode: not 0 })
        {
            // The game's shader fogs per corner: a single mesh stretched big is drawn in short pieces.
            mesh = _cuts.For(mesh, MeshCuts.RaylibAxisLengths(raylibModel));
        }
        LitShader shader = perPixel ? (flatShading ? PixelFaceted : PixelLit) : flatShading ? Faceted : Lit;
        shader.Draw(mesh, raylibModel, color, emission, unlit, flatShading);
        if (opaque)
        {
            Rlgl.EnableColorBlend();
        }
    }

    public void BeginTransparent()
    {
        Flush();
        _seeThrough = true;
        Rlgl.DisableDepthMask();
    }

    public void EndTransparent()
    {
        Flush();
        _seeThrough = false;
        Rlgl.EnableDepthMask();
    }

    public void Cube(Vector3 centre, Vector3 size, Color color)
    {
        _calls.Batched(DrawCallCounter.Triangles, DrawCallCounter.DefaultTexture);
        Raylib.DrawCube(centre, size.X, size.Y, size.Z, color);
    }

    public void CubeWires(Vector3 centre, Vector3 size, Color color)
    {
        _calls.Batched(DrawCallCounter.Lines, DrawCallCounter.DefaultTexture);
        Raylib.DrawCubeWires(centre, size.X, size.Y, size.Z, color);
    }

    public void Flush()
    {
        _calls.Break();
        Rlgl.DrawRenderBatchActive();
    }

    public void BeginUi()
    {
        _inUi = true;
        Rlgl.DisableBackfaceCulling();
        if (UiDepthTest)
        {
            // A depth test that always passes and writes nothing: the picture is the same, but
            // software GL (llvmpipe) then compiles each of the UI's states without the extra path
            // it builds for 2D drawn with no depth test, about 40 % less for a first frame to wait for.
            Flush();
            Rlgl.EnableDepthTest();
            Rlgl.DisableDepthMask();
            SystemGl.DepthFunc(SystemGl.Always);
        }
    }

    public void EndUi()
    {
        Flush();
        if (UiDepthTest)
        {
            // Raylib's own depth function, for the next frame's 3D.
            SystemGl.DepthFunc(SystemGl.LessOrEqual);
            Rlgl.EnableDepthMask();
            Rlgl.DisableDepthTest();
        }
        Rlgl.EnableBackfaceCulling();
        if (_calls.ShapesTexture != DrawCallCounter.DefaultTexture)
        {
            // Back to Raylib's own white texel: the atlas may be baked again before the next frame.
            Raylib.SetShapesTexture(new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
                new Rectangle(0, 0, 1, 1));
            _calls.ShapesTexture = DrawCallCounter.DefaultTexture;
        }
        _inUi = false;
    }

    public void ShapesFrom(Texture2D texture, Rectangle white)
    {
        // Outside a UI pass (sprite painting) shapes keep Raylib's own texel.
        if (_inUi && _calls.ShapesTexture != texture.Id)
        {
            Raylib.SetShapesTexture(texture, white);
            _calls.ShapesTexture = texture.Id;
        }
    }

    public void Rect(Rectangle rect, Color color)
    {
        _calls.Shape();
        Raylib.DrawRectangleRec(rect, color);
    }

    public void GradientRect(Rectangle rect, Color top, Color bottom)
    {
        _calls.Shape();
        Raylib.DrawRectangleGradientV((int)rect.X, (int)rect.Y, (int)rect.Width, (int)rect.Height, top, bottom);
    }

    public void Rounded(Rectangle rect, float roundness, int segments, Color color)
    {
        _calls.Shape();
        Raylib.DrawRectangleRounded(rect, roundness, segments, color);
    }

    public void TurnedRect(Rectangle rect, Vector2 origin, float degrees, Color color)
    {
        _calls.Shape();
        Raylib.DrawRectanglePro(rect, origin, degrees, color);
    }

    public void Ring(Vector2 centre, float inner, float outer, float fromDegrees, float toDegrees, int segments, Color color)
    {
        _calls.Shape();
        Raylib.DrawRing(centre, inner, outer, fromDegrees, toDegrees, segments, color);
    }

    public void BeginScissor(int x, int y, int width, int height)
    {
        _calls.Break();
        Raylib.BeginScissorMode(x, y, width, height);
    }

    public void EndScissor()
    {
        _calls.Break();
        Raylib.EndScissorMode();
    }

    public void Texture(Texture2D texture, Rectangle source, Rectangle dest, Color tint)
    {
        _calls.Batched(DrawCallCounter.Quads, texture.Id);
        Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, tint);
    }

    public void RadialPlain(UiBox box, float fill, float roundness, Color color)
    {
        _calls.Shape(UiFill.IsPie(box, roundness) ? DrawCallCounter.Quads : DrawCallCounter.Triangles);
        UiFill.RadialPlain(box, fill, roundness, color);
    }

    public void RadialTextured(Texture2D texture, UiBox box, float fill, Color tint)
    {
        _calls.Batched(DrawCallCounter.Triangles, texture.Id);
        UiFill.RadialTextured(texture, box, fill, tint);
    }

    public unsafe void Text(Font font, ReadOnlySpan<byte> utf8, Vector2 position, float size, float spacing, Color color)
    {
        _calls.Batched(DrawCallCounter.Quads, font.Texture.Id);
        int end = utf8.IndexOf((byte)0);
        if (end < 0)
        {
            // Raylib reads up to a zero; a span without one is copied with one.
            Span<byte> copy = utf8.Length < 512 ? stackalloc byte[utf8.Length + 1] : new byte[utf8.Length + 1];
            utf8.CopyTo(copy);
            copy[^1] = 0;
            fixed (byte* p = copy)
            {
                Raylib.DrawTextEx(font, (sbyte*)p, position, size, spacing, color);
            }
            return;
        }
        fixed (byte* p = utf8)
        {
            Raylib.DrawTextEx(font, (sbyte*)p, position, size, spacing, color);
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        _lit?.Dispose();
        _faceted?.Dispose();
        _pixelLit?.Dispose();
        _pixelFaceted?.Dispose();
        _cuts.Dispose();
    }
}
