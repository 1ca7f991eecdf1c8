using System.Runtime.InteropServices;

namespace Floorfall.Desktop;

/// <summary>
/// The left button's raw presses and releases from the X server, on a connection of our own.
/// raylib compares the button's state once a frame, so a click whose press and release fall
/// within one frame never shows there; XInput 2.2 raw events carry every one of them. They are
/// for the whole screen, whichever window is under the pointer, so the caller says whether they
/// count (window focused, pointer inside). Main thread only; draining allocates nothing.
/// </summary>
internal sealed unsafe partial class XInputClicks : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int AllMasterDevices = 1;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int LeftButton = 1;
    private const int EventBytes = 24 * 8; // sizeof(XEvent): a union padded to 24 longs

    private IntPtr display;
    private readonly int opcode;

    private XInputClicks(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    /// <summary>Listens for raw button events; null, with the reason, where X, XInput 2.2 or its library is missing.</summary>
    public static XInputClicks? TryOpen(out string? whyNot)
    {
        whyNot = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            whyNot = "raw button events are read only from an X server";
            return null;
        }
        IntPtr display = 0;
        try
        {
            display = XOpenDisplay(IntPtr.Zero);
            if (display == 0)
            {
                whyNot = "a second connection to the X display could not be opened";
                return null;
            }
            int opcode, firstEvent, firstError;
            fixed (byte* name = "XInputExtension\0"u8)
            {
                // Asked first: a request to a missing extension would make Xlib end the process.
                if (XQueryExtension(display, name, &opcode, &firstEvent, &firstError) == 0) return Fail(display, "the X server has no XInput extension", out whyNot);
            }
            // 2.2, not 2.0: under 2.0 the releases are withheld while the window holds its implicit grab.
            int major = 2, minor = 2;
            if (XIQueryVersion(display, &major, &minor) != 0 || major * 100 + minor < 202)
            {
                return Fail(display, $"the X server's XInput is version {major}.{minor}, and 2.2 is needed", out whyNot);
            }
            byte* bits = stackalloc byte[3];
            new Span<byte>(bits, 3).Clear();
            bits[RawButtonPress >> 3] |= 1 << (RawButtonPress & 7);
            bits[RawButtonRelease >> 3] |= 1 << (RawButtonRelease & 7);
            var mask = new XIEventMask { DeviceId = AllMasterDevices, MaskLength = 3, Mask = bits };
            if (XISelectEvents(display, XDefaultRootWindow(display), &mask, 1) != 0) return Fail(display, "the X server refused to send raw button events", out whyNot);
            _ = XFlush(display);
            return new XInputClicks(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            if (display != 0) _ = XCloseDisplay(display);
            whyNot = $"{(e.Message.Contains("libXi", StringComparison.Ordinal) ? Xi + " (libxi6)" : X11 + " (libx11-6)")} could not be loaded";
            return null;
        }
    }

    /// <summary>Hands every raw left-button event since the last call to <paramref name="pairing"/>, in order.</summary>
    public void Drain(ClickPairing pairing, bool counting)
    {
        if (display == 0) return;
        byte* buffer = stackalloc byte[EventBytes];
        var cookie = (XGenericEventCookie*)buffer;
        while (XPending(display) > 0)
        {
            _ = XNextEvent(display, buffer);
            if (cookie->Type != GenericEvent || cookie->Extension != opcode) continue;
            if (XGetEventData(display, cookie) == 0) continue;
            try
            {
                var raw = (XIRawEvent*)cookie->Data;
                if (raw is not null && raw->Detail == LeftButton)
                {
                    if (cookie->EvType == RawButtonPress) pairing.Press(counting);
                    else if (cookie->EvType == RawButtonRelease) pairing.Release();
                }
            }
            finally
            {
                XFreeEventData(display, cookie);
            }
        }
    }

    public void Dispose()
    {
        if (display == 0) return;
        _ = XCloseDisplay(display);
        display = 0;
    }

    private static XInputClicks? Fail(IntPtr display, string reason, out string? whyNot)
    {
        _ = XCloseDisplay(display);
        whyNot = reason;
        return null;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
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

    /// <summary>The start of XIRawEvent, up to the fields read here.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XIRawEvent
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

    [LibraryImport(X11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XQueryExtension(IntPtr display, byte* name, int* majorOpcode, int* firstEvent, int* firstError);

    [LibraryImport(X11)]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XFlush(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XPending(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XNextEvent(IntPtr display, byte* eventReturn);

    [LibraryImport(X11)]
    private static partial int XGetEventData(IntPtr display, XGenericEventCookie* cookie);

    [LibraryImport(X11)]
    private static partial void XFreeEventData(IntPtr display, XGenericEventCookie* cookie);

    [LibraryImport(Xi)]
    private static partial int XIQueryVersion(IntPtr display, int* major, int* minor);

    [LibraryImport(Xi)]
    private static partial int XISelectEvents(IntPtr display, nuint window, XIEventMask* masks, int count);
}
