using System.Runtime.InteropServices;
using DigBeat.Desktop.Window;

namespace DigBeat.Desktop.Input;

/// <summary>
/// Hears the left mouse button on X11 through a connection of our own, as XInput2 raw events on the root window. They
/// are delivered to every client that asks, whatever window or grab the press goes to, so GLFW's own button events are
/// untouched; and each one is queued, so a press and release between two frames are both heard. Raw events carry no
/// position: the frame's pointer position and whether it is over our window come from Raylib.
/// </summary>
internal sealed unsafe partial class X11RawButtons : IDisposable
{
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int EventSize = 192; // sizeof(XEvent) on 64-bit
    private const byte LeftButton = 1;

    private readonly IntPtr _display;
    private readonly int _opcode;
    private readonly byte* _event;
    private readonly byte[] _buttonMap = new byte[32];
    private readonly int _mapped;
    private bool _held;

    private X11RawButtons(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
        _event = (byte*)NativeMemory.AllocZeroed(EventSize);
        fixed (byte* map = _buttonMap)
        {
            // A left-handed mapping makes the physical right button the logical first one; raw events name physical ones.
            _mapped = XGetPointerMapping(display, map, _buttonMap.Length);
        }
    }

    /// <summary>A listener on the default X display, or null off Linux, without a display or without XInput 2.2.</summary>
    public static X11RawButtons? TryOpen()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }
        try
        {
            IntPtr display = X11Display.XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return null;
            }
            // 2.1 and later deliver raw events to the root window even while a press is grabbed by GLFW's window.
            int major = 2, minor = 2;
            if (X11Display.XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0
                || XIQueryVersion(display, ref major, ref minor) != 0 || major < 2 || (major == 2 && minor < 1)
                || !Select(display))
            {
                _ = X11Display.XCloseDisplay(display);
                return null;
            }
            return new X11RawButtons(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static bool Select(IntPtr display)
    {
        byte* bits = stackalloc byte[3];
        bits[0] = 0;
        bits[1] = 1 << (RawButtonPress - 8);
        bits[2] = 1 << (RawButtonRelease - 16);
        var mask = new EventMask { DeviceId = AllMasterDevices, Length = 3, Mask = bits };
        bool ok = XISelectEvents(display, XDefaultRootWindow(display), &mask, 1) == 0;
        _ = XFlush(display);
        return ok;
    }

    /// <summary>Everything heard of the left button since the last call.</summary>
    public RawButtons Take()
    {
        int presses = 0;
        while (XPending(_display) > 0)
        {
            _ = XNextEvent(_display, _event);
            var cookie = (EventCookie*)_event;
            if (cookie->Type != GenericEvent || cookie->Extension != _opcode || XGetEventData(_display, cookie) == 0)
            {
                continue;
            }
            if (cookie->EvType is RawButtonPress or RawButtonRelease && IsLeft(((RawEvent*)cookie->Data)->Detail))
            {
                bool press = cookie->EvType == RawButtonPress;
                presses += press ? 1 : 0;
                _held = press;
            }
            XFreeEventData(_display, cookie);
        }
        return new RawButtons(presses, _held);
    }

    private bool IsLeft(int physical) =>
        physical >= 1 && physical <= _mapped ? _buttonMap[physical - 1] == LeftButton : physical == LeftButton;

    public void Dispose()
    {
        _ = X11Display.XCloseDisplay(_display);
        NativeMemory.Free(_event);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int Length;
        public byte* Mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
        public uint Cookie;
        public void* Data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct RawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EvType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
        public int Flags;
    }


    [LibraryImport("libX11.so.6")]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XNextEvent(IntPtr display, byte* xevent);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetEventData(IntPtr display, EventCookie* cookie);

    [LibraryImport("libX11.so.6")]
    private static partial void XFreeEventData(IntPtr display, EventCookie* cookie);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetPointerMapping(IntPtr display, byte* map, int count);

    [LibraryImport("libXi.so.6")]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport("libXi.so.6")]
    private static partial int XISelectEvents(IntPtr display, nuint window, EventMask* masks, int count);
}
