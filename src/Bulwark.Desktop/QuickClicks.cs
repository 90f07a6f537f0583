using System.Runtime.InteropServices;

namespace Bulwark.Desktop;

/// <summary>
/// Tells whether the left button was pressed and released since the last frame. The window library reads the
/// button's state once a frame, so a click whose press and release arrive together (as some devices and remote
/// desktops send them) leaves no trace there. Under X11 the server's raw button events are watched on a
/// connection of our own; elsewhere, or without the input extension, nothing is seen and such clicks stay lost.
/// </summary>
internal sealed unsafe partial class QuickClicks : IDisposable
{
    const string X11 = "libX11.so.6";
    const string Xi = "libXi.so.6";
    const int GenericEvent = 35;
    const int XIAllDevices = 0;
    const int XIRawButtonPress = 15;
    const int XIRawButtonRelease = 16;
    const int LeftButton = 1;

    [StructLayout(LayoutKind.Sequential)]
    struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    /// <summary>The start that an extension's event and its cookie share.</summary>
    [StructLayout(LayoutKind.Sequential)]
    struct XGenericEventHeader
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int EventType;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct XGenericEventCookie
    {
        public XGenericEventHeader Header;
        public uint Cookie;
        public IntPtr Data;
    }

    /// <summary>The start of a raw input event, up to its button.</summary>
    [StructLayout(LayoutKind.Sequential)]
    struct XIRawEvent
    {
        public XGenericEventHeader Header;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
    }

    [LibraryImport(X11)] private static partial IntPtr XOpenDisplay(IntPtr name);
    [LibraryImport(X11)] private static partial int XCloseDisplay(IntPtr display);
    [LibraryImport(X11)] private static partial nuint XDefaultRootWindow(IntPtr display);
    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)] private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [LibraryImport(X11)] private static partial int XPending(IntPtr display);
    [LibraryImport(X11)] private static partial int XNextEvent(IntPtr display, byte* eventReturn);
    [LibraryImport(X11)] private static partial int XGetEventData(IntPtr display, XGenericEventCookie* cookie);
    [LibraryImport(X11)] private static partial void XFreeEventData(IntPtr display, XGenericEventCookie* cookie);
    [LibraryImport(X11)] private static partial int XFlush(IntPtr display);
    [LibraryImport(Xi)] private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [LibraryImport(Xi)] private static partial int XISelectEvents(IntPtr display, nuint window, XIEventMask* masks, int count);

    IntPtr display;
    readonly int inputOpcode;
    readonly byte[] eventBuffer = new byte[256];

    QuickClicks(IntPtr display, int inputOpcode)
    {
        this.display = display;
        this.inputOpcode = inputOpcode;
    }

    /// <summary>A watcher of the X server's raw clicks, or null where there is none to watch.</summary>
    public static QuickClicks? Open()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 }) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            int major = 2, minor = 0;
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0 || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                XCloseDisplay(display);
                return null;
            }
            byte* bits = stackalloc byte[4];
            bits[0] = bits[1] = bits[2] = bits[3] = 0;
            bits[XIRawButtonPress / 8] |= (byte)(1 << (XIRawButtonPress % 8));
            bits[XIRawButtonRelease / 8] |= (byte)(1 << (XIRawButtonRelease % 8));
            var mask = new XIEventMask { DeviceId = XIAllDevices, MaskLength = 4, Mask = bits };
            XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            XFlush(display);
            return new QuickClicks(display, opcode);
        }
        catch (Exception failure) when (failure is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Takes the raw events since the last call: whether the left button went down, and up, since.
    /// Each physical device reports once; the master devices' copies are left out.</summary>
    public (bool Pressed, bool Released) Take()
    {
        bool pressed = false, released = false;
        if (display == IntPtr.Zero) return (false, false);
        fixed (byte* buffer = eventBuffer)
        {
            while (XPending(display) > 0)
            {
                XNextEvent(display, buffer);
                var cookie = (XGenericEventCookie*)buffer;
                if (cookie->Header.Type != GenericEvent || cookie->Header.Extension != inputOpcode || XGetEventData(display, cookie) == 0) continue;
                var raw = (XIRawEvent*)cookie->Data;
                if (raw->Detail == LeftButton && raw->DeviceId == raw->SourceId)
                {
                    if (cookie->Header.EventType == XIRawButtonPress) pressed = true;
                    else if (cookie->Header.EventType == XIRawButtonRelease) released = true;
                }
                XFreeEventData(display, cookie);
            }
        }
        return (pressed, released);
    }

    public void Dispose()
    {
        if (display == IntPtr.Zero) return;
        XCloseDisplay(display);
        display = IntPtr.Zero;
    }
}
