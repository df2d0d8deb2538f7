using System.Numerics;
using DigBeat.Platform.Rendering;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace DigBeat.Desktop.Rendering;

/// <summary>
/// Our lit shader and the Raylib material that carries it, used by <see cref="RaylibDrawDevice"/>.
/// Per frame: <see cref="SetFrame"/> inside BeginMode3D. Per surface: <see cref="Draw"/> a mesh
/// with a model matrix and colours; repeated uniform values are not re-sent.
/// </summary>
public sealed class LitShader : IDisposable
{
    // Raylib's fixed attribute slots of vertex colours and tangents.
    private const int ColorAttribute = 3;
    private const int LookAttribute = 4;

    private readonly Shader _shader;
    private RlMaterial _material;

    private readonly int _locEmission;
    private readonly int _locUnlit;
    private readonly int _locFlat;
    private readonly int _locLightDir;
    private readonly int _locLightColor;
    private readonly int _locAmbient;
    private readonly int _locViewPos;
    private readonly int _locFogMode;
    private readonly int _locFogColor;
    private readonly int _locFogDensity;
    private readonly int _locFogStart;
    private readonly int _locFogEnd;
    private readonly int _locFogLinear;
    private readonly int _locFogFalloff;

    private Vector3 _lastEmission = new(float.NaN);
    private int _lastUnlit = -1;
    private int _lastFlat = -1;
    private bool _disposed;

    /// <summary>Compiles the game's shader; needs an open window.</summary>
    public LitShader()
        : this(LitShaderSource.Vertex, LitShaderSource.Fragment)
    {
    }

    /// <summary>
    /// Compiles another lit shader that takes the same uniforms (the frame benchmark's anchor);
    /// any it does not declare are never sent.
    /// </summary>
    internal unsafe LitShader(string vertex, string fragment)
    {
        _shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (!Raylib.IsShaderValid(_shader))
        {
            throw new InvalidOperationException("the lit shader did not compile");
        }
        _shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(_shader, "mvp");
        _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(_shader, "matModel");
        _shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(_shader, "matNormal");
        _shader.Locs[(int)ShaderLocationIndex.ColorDiffuse] = Raylib.GetShaderLocation(_shader, "colDiffuse");
        _locEmission = Raylib.GetShaderLocation(_shader, "emission");
        _locUnlit = Raylib.GetShaderLocation(_shader, "unlit");
        _locFlat = Raylib.GetShaderLocation(_shader, "flatShading");
        _locLightDir = Raylib.GetShaderLocation(_shader, "lightDir");
        _locLightColor = Raylib.GetShaderLocation(_shader, "lightColor");
        _locAmbient = Raylib.GetShaderLocation(_shader, "ambientColor");
        _locViewPos = Raylib.GetShaderLocation(_shader, "viewPos");
        _locFogMode = Raylib.GetShaderLocation(_shader, "fogMode");
        _locFogColor = Raylib.GetShaderLocation(_shader, "fogColor");
        _locFogDensity = Raylib.GetShaderLocation(_shader, "fogDensity");
        _locFogStart = Raylib.GetShaderLocation(_shader, "fogStart");
        _locFogEnd = Raylib.GetShaderLocation(_shader, "fogEnd");
        _locFogLinear = Raylib.GetShaderLocation(_shader, "fogLinear");
        _locFogFalloff = Raylib.GetShaderLocation(_shader, "fogFalloff");

        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
    }

    /// <summary>
    /// The light, fog and eye of a frame from our scene settings (our world space, converted to
    /// Raylib's here). <paramref name="eye"/> is the camera position in our world.
    /// </summary>
    public static LightFrame FrameFor(SceneEnvironment environment, Vector3 eye)
    {
        int fogMode = environment.FogEnabled ? (int)environment.FogMode : 0;
        return new LightFrame(
            WorldSpace.ToRaylib(environment.LightDirection),
            ColorConvert.ToVector3(environment.LightColor),
            ColorConvert.ToVector3(environment.AmbientColor),
            WorldSpace.ToRaylib(eye),
            fogMode,
            ColorConvert.ToVector3(environment.FogColor),
            environment.FogDensity,
            environment.FogStartDistance,
            environment.FogEndDistance);
    }

    /// <summary>Sends a frame's light, fog and eye to the shader.</summary>
    public void SetFrame(in LightFrame light)
    {
        Vector3 dir = light.LightDirection.LengthSquared() > 1e-8f ? Vector3.Normalize(light.LightDirection) : -Vector3.UnitY;
        Raylib.SetShaderValue(_shader, _locLightDir, dir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _locLightColor, light.LightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _locAmbient, light.Ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _locViewPos, light.Eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _locFogMode, light.FogMode, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(_shader, _locFogColor, light.FogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _locFogDensity, light.FogDensity, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _locFogStart, light.FogStart, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _locFogEnd, light.FogEnd, ShaderUniformDataType.Float);
        (Vector2 linear, Vector2 falloff) = FogTerms(light);
        Raylib.SetShaderValue(_shader, _locFogLinear, linear, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_shader, _locFogFalloff, falloff, ShaderUniformDataType.Vec2);
    }

    /// <summary>
    /// The fog of <paramref name="light"/> as <see cref="LitShaderSource.Vertex"/> takes it: the part
    /// of a surface seen through fog at distance d is clamp((a - b d) 2^-(d (c + e d)), 0, 1)
    /// with (a, b) = <c>Linear</c> and (c, e) = <c>Falloff</c>; the terms of other modes are no fog
    /// (1 and 0), so only one mode's factor is ever below 1.
    /// </summary>
    internal static (Vector2 Linear, Vector2 Falloff) FogTerms(in LightFrame light)
    {
        const float log2E = 1.44269504f;
        var clear = new Vector2(1f, 0f);
        switch (light.FogMode)
        {
            case 1:
                float range = MathF.Max(light.FogEnd - light.FogStart, 0.0001f);
                return (new Vector2(light.FogEnd / range, 1f / range), Vector2.Zero);
            case 2:
                return (clear, new Vector2(light.FogDensity * log2E, 0f));
            case 3:
                return (clear, new Vector2(0f, light.FogDensity * light.FogDensity * log2E));
            default:
                return (clear, Vector2.Zero);
        }
    }

    /// <summary>Draws a mesh with a model matrix in Raylib's layout and space.</summary>
    public unsafe void Draw(Mesh mesh, in Matrix4x4 raylibModel, Color4 color, Color4 emission, bool unlit, bool flatShading)
    {
        var e = new Vector3(emission.R, emission.G, emission.B);
        if (e != _lastEmission)
        {
            Raylib.SetShaderValue(_shader, _locEmission, e, ShaderUniformDataType.Vec3);
            _lastEmission = e;
        }
        int u = unlit ? 1 : 0;
        if (u != _lastUnlit)
        {
            Raylib.SetShaderValue(_shader, _locUnlit, u, ShaderUniformDataType.Int);
            _lastUnlit = u;
        }
        int f = flatShading ? 1 : 0;
        if (f != _lastFlat)
        {
            Raylib.SetShaderValue(_shader, _locFlat, f, ShaderUniformDataType.Int);
            _lastFlat = f;
        }
        if (mesh.Colors == null)
        {
            // A single mesh: white vertex colour and no per-vertex looks, so the uniforms decide.
            Vector4 white = Vector4.One, none = Vector4.Zero;
            Rlgl.SetVertexAttributeDefault(ColorAttribute, &white, (int)ShaderAttributeDataType.Vec4, 4);
            Rlgl.SetVertexAttributeDefault(LookAttribute, &none, (int)ShaderAttributeDataType.Vec4, 4);
        }
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = ColorConvert.ToRaylib(color);
        Raylib.DrawMesh(mesh, _material, raylibModel);
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        // Frees the maps and our shader; Raylib's default texture is left alone.
        Raylib.UnloadMaterial(_material);
    }
}
