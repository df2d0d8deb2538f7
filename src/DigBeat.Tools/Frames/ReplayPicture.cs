using DigBeat.Desktop.Window;
using Raylib_cs;

namespace DigBeat.Tools.Frames;

/// <summary>
/// How far two replays of one frame differ on screen: each is drawn into the window and read
/// back before it is presented, then their colour channels are compared (0 … 255).
/// </summary>
internal static class ReplayPicture
{
    public static (int Max, double Mean) Difference(GameWindow window, DrawListReplay first, DrawListReplay second)
    {
        Image a = Draw(window, first);
        Image b = Draw(window, second);
        try
        {
            return Compare(a, b);
        }
        finally
        {
            Raylib.UnloadImage(a);
            Raylib.UnloadImage(b);
        }
    }

    private static Image Draw(GameWindow window, DrawListReplay replay)
    {
        window.BeginFrame();
        replay.Draw();
        Rlgl.DrawRenderBatchActive();
        Image picture = Raylib.LoadImageFromScreen();
        window.EndFrame();
        return picture;
    }

    /// <summary>Red, green and blue of two pictures of one size read from the screen (8-bit RGBA).</summary>
    private static unsafe (int Max, double Mean) Compare(Image a, Image b)
    {
        if (a.Width != b.Width || a.Height != b.Height || a.Format != PixelFormat.UncompressedR8G8B8A8)
        {
            throw new InvalidOperationException("the two pictures are not alike");
        }
        var pa = (byte*)a.Data;
        var pb = (byte*)b.Data;
        long pixels = (long)a.Width * a.Height, sum = 0;
        int max = 0;
        for (long i = 0; i < pixels * 4; i += 4)
        {
            for (int c = 0; c < 3; c++)
            {
                int d = Math.Abs(pa[i + c] - pb[i + c]);
                sum += d;
                max = Math.Max(max, d);
            }
        }
        return (max, pixels == 0 ? 0 : sum / (pixels * 3.0));
    }
}
