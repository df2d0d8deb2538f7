using System.Runtime.InteropServices;

namespace DigBeat.Desktop.Window;

/// <summary>The few Xlib calls the display check and the raw mouse buttons both make.</summary>
internal static partial class X11Display
{
    [LibraryImport("libX11.so.6")]
    public static partial IntPtr XOpenDisplay(IntPtr displayName);

    [LibraryImport("libX11.so.6")]
    public static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    public static partial int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);
}
