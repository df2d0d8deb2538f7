using Raylib_cs;

namespace DigBeat.Desktop.Sprites;

/// <summary>
/// Where a sprite is drawn from: a texture and the rectangle of it the sprite fills, and, for a
/// sprite on a shared sheet, the sheet's white texels, so shapes drawn next can join its call.
/// </summary>
public readonly record struct SpritePicture(Texture2D Texture, Rectangle Source, Rectangle? White);
