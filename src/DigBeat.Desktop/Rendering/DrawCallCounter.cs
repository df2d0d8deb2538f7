namespace DigBeat.Desktop.Rendering;

/// <summary>
/// Counts the draw calls the GPU gets the way Raylib's batch makes them: every mesh is one;
/// 2D shapes, glyphs and cubes join the open batch run until its primitive mode or texture
/// changes or something flushes it (3D mode, scissor, the see-through pass). What we count is
/// what the software rasteriser pays for per call.
/// </summary>
public sealed class DrawCallCounter
{
    /// <summary>Raylib's primitive modes of batched vertices.</summary>
    public const int Triangles = 4;

    public const int Quads = 7;

    public const int Lines = 1;

    /// <summary>Stands for Raylib's default white texture, which shapes use unless told otherwise.</summary>
    public const uint DefaultTexture = 0;

    private bool _open;
    private int _mode;
    private uint _texture;

    public int Count { get; private set; }

    /// <summary>The texture Raylib's shape functions draw with (see SetShapesTexture).</summary>
    public uint ShapesTexture { get; set; } = DefaultTexture;

    public void Reset()
    {
        Count = 0;
        _open = false;
    }

    /// <summary>A mesh draws at once on its own; it leaves the batch as it was.</summary>
    public void Mesh() => Count++;

    /// <summary>A shape drawn with the shapes texture.</summary>
    public void Shape(int mode = Quads) => Batched(mode, ShapesTexture);

    public void Batched(int mode, uint texture)
    {
        if (_open && mode == _mode && texture == _texture)
        {
            return;
        }
        (_open, _mode, _texture) = (true, mode, texture);
        Count++;
    }

    /// <summary>The batch was sent; the next batched vertex opens a new call.</summary>
    public void Break() => _open = false;
}
