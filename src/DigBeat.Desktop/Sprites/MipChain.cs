using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace DigBeat.Desktop.Sprites;

/// <summary>
/// RGBA pictures and their mip levels made on the CPU: each level's pixel is the alpha-weighted
/// mean of the four under it, so edges smooth without dark fringes. Far cheaper on software GL
/// than a general resize and GL's own mipmap pass, and what <see cref="SpriteCache"/> keeps.
/// </summary>
internal static unsafe class MipChain
{
    public static int Levels(int width, int height)
    {
        int levels = 1;
        for (int w = width, h = height; w > 1 || h > 1; w = Math.Max(1, w >> 1), h = Math.Max(1, h >> 1))
        {
            levels++;
        }
        return levels;
    }

    public static int Bytes(int width, int height, int levels)
    {
        int bytes = 0;
        for (int i = 0, w = width, h = height; i < levels; i++, w = Math.Max(1, w >> 1), h = Math.Max(1, h >> 1))
        {
            bytes += w * h * 4;
        }
        return bytes;
    }

    /// <summary>
    /// Levels a chain can leave out at its top and still have a first level of at least
    /// <paramref name="drawnWidth"/> by <paramref name="drawnHeight"/>: a picture drawn no larger
    /// is filtered from the levels below, and the chain without its top ones has those same levels,
    /// so it draws the same pixels. Software GL keeps every level it is given in memory.
    /// </summary>
    public static int Unneeded(int width, int height, int levels, float drawnWidth, float drawnHeight)
    {
        int skip = 0;
        while (skip + 1 < levels && Math.Max(1, width >> (skip + 1)) >= drawnWidth && Math.Max(1, height >> (skip + 1)) >= drawnHeight)
        {
            skip++;
        }
        return skip;
    }

    /// <summary>
    /// A chain in native memory (free with <see cref="NativeMemory.Free"/>) from a picture twice
    /// the first level's size; <paramref name="flipRows"/> for a GL render target's bottom-up rows.
    /// </summary>
    public static byte* FromDouble(byte* source, int width, int height, bool flipRows, out int levels)
    {
        levels = Levels(width, height);
        var chain = (byte*)NativeMemory.Alloc((nuint)Bytes(width, height, levels));
        Halve(source, width * 2, height * 2, chain, flipRows);
        HalveDown(chain, width, height, levels);
        return chain;
    }

    /// <summary>A chain in native memory (free with <see cref="NativeMemory.Free"/>) from its first level.</summary>
    public static byte* FromFirst(byte* first, int width, int height, out int levels)
    {
        levels = Levels(width, height);
        var chain = (byte*)NativeMemory.Alloc((nuint)Bytes(width, height, levels));
        new ReadOnlySpan<byte>(first, width * height * 4).CopyTo(new Span<byte>(chain, width * height * 4));
        HalveDown(chain, width, height, levels);
        return chain;
    }

    /// <summary>Fills every level after the first from the one above it.</summary>
    private static void HalveDown(byte* chain, int width, int height, int levels)
    {
        byte* level = chain;
        for (int i = 1, w = width, h = height; i < levels; i++)
        {
            byte* next = level + w * h * 4;
            Halve(level, w, h, next, flipRows: false);
            level = next;
            w = Math.Max(1, w >> 1);
            h = Math.Max(1, h >> 1);
        }
    }

    /// <summary>Uploads a chain as a trilinear-filtered, edge-clamped texture.</summary>
    public static Texture2D Upload(byte* chain, int width, int height, int levels)
    {
        var image = new Image
        {
            Data = chain,
            Width = width,
            Height = height,
            Mipmaps = levels,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Texture2D texture = Raylib.LoadTextureFromImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>One level down: each pixel from the (up to) four under it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static void Halve(byte* src, int srcWidth, int srcHeight, byte* dst, bool flipRows)
    {
        int width = Math.Max(1, srcWidth >> 1), height = Math.Max(1, srcHeight >> 1);
        int stride = srcWidth * 4;
        for (int y = 0; y < height; y++)
        {
            int y0 = Math.Min(2 * y, srcHeight - 1), y1 = Math.Min(2 * y + 1, srcHeight - 1);
            if (flipRows)
            {
                (y0, y1) = (srcHeight - 1 - y0, srcHeight - 1 - y1);
            }
            byte* row0 = src + y0 * stride;
            byte* row1 = src + y1 * stride;
            for (int x = 0; x < width; x++)
            {
                int x0 = Math.Min(2 * x, srcWidth - 1) * 4, x1 = Math.Min(2 * x + 1, srcWidth - 1) * 4;
                byte* a = row0 + x0, b = row0 + x1, c = row1 + x0, d = row1 + x1;
                int wa = a[3], wb = b[3], wc = c[3], wd = d[3];
                int sum = wa + wb + wc + wd;
                byte* q = dst + (y * width + x) * 4;
                if (sum == 0)
                {
                    *(uint*)q = 0;
                    continue;
                }
                q[0] = (byte)((a[0] * wa + b[0] * wb + c[0] * wc + d[0] * wd) / sum);
                q[1] = (byte)((a[1] * wa + b[1] * wb + c[1] * wc + d[1] * wd) / sum);
                q[2] = (byte)((a[2] * wa + b[2] * wb + c[2] * wc + d[2] * wd) / sum);
                q[3] = (byte)((sum + 2) >> 2);
            }
        }
    }
}
