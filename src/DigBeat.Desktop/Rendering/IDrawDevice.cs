using System.Numerics;
using DigBeat.Platform.Rendering;
using DigBeat.Platform.UI;
using Raylib_cs;

namespace DigBeat.Desktop.Rendering;

/// <summary>
/// Everything the renderers draw goes through here: <see cref="RaylibDrawDevice"/> hands it to
/// Raylib, <see cref="RecordingDrawDevice"/> keeps it as a list (for the frame benchmark's
/// replays and for tests). Both count the draw calls the GPU gets (<see cref="DrawCallCounter"/>).
/// 3D calls go between <see cref="Begin3D"/> and <see cref="End3D"/>; 2D calls in screen pixels.
/// </summary>
public interface IDrawDevice
{
    /// <summary>GPU draw calls since <see cref="ResetDrawCalls"/>.</summary>
    int DrawCalls { get; }

    void ResetDrawCalls();

    void Clear(Color color);

    void Begin3D(Camera3D camera, float near, float far);

    void End3D();

    /// <summary>Light and fog for the lit meshes that follow.</summary>
    void SetLight(in LightFrame light);

    /// <summary>
    /// A mesh through the lit shader, with a model matrix in Raylib's layout and space. The game's
    /// shader takes the faceted look from the mesh's face normals (<see cref="MeshCache"/>);
    /// <paramref name="flatShading"/> tells the naive replay's shader to work them out itself.
    /// </summary>
    void Mesh(Mesh mesh, in Matrix4x4 raylibModel, Color4 color, Color4 emission, bool unlit, bool flatShading);

    /// <summary>See-through surfaces: drawn after opaque ones, far to near, without depth writes.</summary>
    void BeginTransparent();

    void EndTransparent();

    /// <summary>An unlit cube in Raylib space, batched with its neighbours.</summary>
    void Cube(Vector3 centre, Vector3 size, Color color);

    /// <summary>The twelve edges of a box in Raylib space, as lines (the debug view's boxes).</summary>
    void CubeWires(Vector3 centre, Vector3 size, Color color);

    /// <summary>Sends what is batched so far.</summary>
    void Flush();

    /// <summary>Flat 2D shapes follow (their winding does not matter).</summary>
    void BeginUi();

    void EndUi();

    void Rect(Rectangle rect, Color color);

    /// <summary>A rectangle shaded from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    void GradientRect(Rectangle rect, Color top, Color bottom);

    void Rounded(Rectangle rect, float roundness, int segments, Color color);

    /// <summary>A rectangle placed at its <paramref name="origin"/> and turned by <paramref name="degrees"/> clockwise.</summary>
    void TurnedRect(Rectangle rect, Vector2 origin, float degrees, Color color);

    /// <summary>An arc of a ring; angles in degrees, 0 = right, clockwise on screen.</summary>
    void Ring(Vector2 centre, float inner, float outer, float fromDegrees, float toDegrees, int segments, Color color);

    void BeginScissor(int x, int y, int width, int height);

    void EndScissor();

    void Texture(Texture2D texture, Rectangle source, Rectangle dest, Color tint);

    /// <summary>A plain image shown up to <paramref name="fill"/> of a clockwise sweep from the top.</summary>
    void RadialPlain(UiBox box, float fill, float roundness, Color color);

    void RadialTextured(Texture2D texture, UiBox box, float fill, Color tint);

    /// <summary>
    /// Until the UI ends, shapes draw with <paramref name="white"/> texels of <paramref name="texture"/>
    /// (a glyph atlas), so they join a run of its glyphs instead of switching textures.
    /// </summary>
    void ShapesFrom(Texture2D texture, Rectangle white);

    /// <summary>A text run; <paramref name="utf8"/> is encoded text, ending at its first zero or its end.</summary>
    void Text(Font font, ReadOnlySpan<byte> utf8, Vector2 position, float size, float spacing, Color color);
}
