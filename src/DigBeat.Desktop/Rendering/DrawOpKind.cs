namespace DigBeat.Desktop.Rendering;

/// <summary>What one recorded draw was: one per <see cref="IDrawDevice"/> call.</summary>
public enum DrawOpKind
{
    Clear,
    Begin3D,
    End3D,
    Light,
    Mesh,
    BeginTransparent,
    EndTransparent,
    Cube,
    Flush,
    BeginUi,
    EndUi,
    Rect,
    GradientRect,
    Rounded,
    TurnedRect,
    Ring,
    BeginScissor,
    EndScissor,
    Texture,
    RadialPlain,
    RadialTextured,
    Text,
    ShapesFrom,
    CubeWires,
}
