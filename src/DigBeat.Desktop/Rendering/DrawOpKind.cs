namespace DigBeat.Desktop.Rendering;

/// <summary>What one recorded Raylib draw was.</summary>
internal enum DrawOpKind
{
    Clear,
    Sky,
    Begin3D,
    LightFrame,
    Mesh,
    BeginTransparent,
    EndTransparent,
    Cube,
    Flush,
    End3D,
    BeginUi,
    EndUi,
    Rect,
    Rounded,
    BeginScissor,
    EndScissor,
    Texture,
    RadialPlain,
    RadialTextured,
    Text,
}
