using System.Runtime.InteropServices;
using Raylib_cs;

namespace DigBeat.Desktop.Icon;

/// <summary>Gives the open window the game's icon, at the sizes desktops pick from (title bar, task bar, switcher).</summary>
internal static class WindowIcon
{
    private static readonly int[] Sides = [IconPainter.Size, 64, 32];

    /// <summary>
    /// Paints the icon's pictures on a worker: painting them is about 15 ms of pure CPU work,
    /// which can go beside the window's opening instead of after it.
    /// </summary>
    public static Task<byte[][]> PaintBeside() => Task.Run(() => Array.ConvertAll(Sides, side => IconPainter.Paint(side)));

    /// <summary>Gives the open window the pictures <see cref="PaintBeside"/> painted.</summary>
    public static unsafe void Apply(byte[][] pictures)
    {
        var images = new Image[Sides.Length];
        var pins = new GCHandle[Sides.Length];
        try
        {
            for (int i = 0; i < Sides.Length; i++)
            {
                byte[] pixels = pictures[i];
                pins[i] = GCHandle.Alloc(pixels, GCHandleType.Pinned);
                images[i] = new Image
                {
                    Data = (void*)pins[i].AddrOfPinnedObject(),
                    Width = Sides[i],
                    Height = Sides[i],
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }
            fixed (Image* first = images)
            {
                // GLFW copies the pixels, so the pinned arrays may go right after.
                Raylib.SetWindowIcons(first, images.Length);
            }
        }
        finally
        {
            foreach (GCHandle pin in pins)
            {
                if (pin.IsAllocated)
                {
                    pin.Free();
                }
            }
        }
    }
}
