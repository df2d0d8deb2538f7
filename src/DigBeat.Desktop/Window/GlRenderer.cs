using System.Runtime.InteropServices;

namespace DigBeat.Desktop.Window;

/// <summary>
/// GL_RENDERER of the window's context ("llvmpipe (LLVM 15.0.6, 256 bits)", a card's name), read
/// through the system's GL library: Raylib does not hand it out. Null where it cannot be read.
/// </summary>
internal static unsafe class GlRenderer
{
    private const uint Renderer = 0x1F01;
    private const uint Samples = 0x80A9;

    /// <summary>The renderer's name; call with the window's context current.</summary>
    public static string? Read()
    {
        if (Export("glGetString") is not nint export)
        {
            return null;
        }
        byte* text = ((delegate* unmanaged<uint, byte*>)export)(Renderer);
        return text == null ? null : Marshal.PtrToStringUTF8((nint)text);
    }

    /// <summary>Samples per pixel of the window's framebuffer (0 without multisampling; -1 unknown): whether a 4× request was granted.</summary>
    public static int SamplesPerPixel()
    {
        if (Export("glGetIntegerv") is not nint export)
        {
            return -1;
        }
        int samples = -1;
        ((delegate* unmanaged<uint, int*, void>)export)(Samples, &samples);
        return samples;
    }

    private static nint? Export(string function) => Rendering.SystemGl.Export(function);
}
