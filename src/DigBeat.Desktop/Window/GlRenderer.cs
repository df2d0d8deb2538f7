using System.Runtime.InteropServices;

namespace DigBeat.Desktop.Window;

/// <summary>
/// GL_RENDERER of the window's context ("llvmpipe (LLVM 15.0.6, 256 bits)", a card's name), read
/// through the system's GL library: Raylib does not hand it out. Null where it cannot be read.
/// </summary>
internal static unsafe class GlRenderer
{
    private const uint Renderer = 0x1F01;

    /// <summary>The renderer's name; call with the window's context current.</summary>
    public static string? Read()
    {
        foreach (string name in LibraryNames())
        {
            if (NativeLibrary.TryLoad(name, out nint library) && NativeLibrary.TryGetExport(library, "glGetString", out nint export))
            {
                var glGetString = (delegate* unmanaged<uint, byte*>)export;
                byte* text = glGetString(Renderer);
                return text == null ? null : Marshal.PtrToStringUTF8((nint)text);
            }
        }
        return null;
    }

    private static string[] LibraryNames() =>
        OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libOpenGL.so.0"];
}
