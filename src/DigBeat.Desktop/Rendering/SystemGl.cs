using System.Runtime.InteropServices;

namespace DigBeat.Desktop.Rendering;

/// <summary>
/// The few GL 1.0 entry points the game calls that Raylib does not hand out, read from the
/// system's GL library (which every GL of this age exports). Call with the window's context current.
/// </summary>
internal static unsafe class SystemGl
{
    public const uint Always = 0x0207;
    public const uint LessOrEqual = 0x0203;

    private static nint? s_depthFunc;

    /// <summary>An entry point of the system's GL library; null where it has none (no GL library found).</summary>
    public static nint? Export(string function)
    {
        foreach (string name in LibraryNames())
        {
            if (NativeLibrary.TryLoad(name, out nint library) && NativeLibrary.TryGetExport(library, function, out nint export))
            {
                return export;
            }
        }
        return null;
    }

    /// <summary>Whether <see cref="DepthFunc"/> can be called: false where the system's GL library cannot be read.</summary>
    public static bool HasDepthFunc
    {
        get
        {
            s_depthFunc ??= Export("glDepthFunc") ?? 0;
            return s_depthFunc.Value != 0;
        }
    }

    /// <summary>glDepthFunc; only where <see cref="HasDepthFunc"/>.</summary>
    public static void DepthFunc(uint function)
    {
        if (HasDepthFunc)
        {
            ((delegate* unmanaged<uint, void>)s_depthFunc!.Value)(function);
        }
    }

    private static string[] LibraryNames() =>
        OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libOpenGL.so.0"];
}
