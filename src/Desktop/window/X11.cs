using System.Runtime.InteropServices;

namespace Evenstep.Desktop;

/// <summary>The two things that the window needs from the X server and cannot get through Raylib.</summary>
internal static unsafe partial class X11
{
    private const string Xlib = "libX11.so.6";
    private const string OpenGl = "libGL.so.1";
    private const int ButtonPress = 4;
    private const int ButtonRelease = 5;
    private const int PrimaryButton = 1;

    private static readonly Queue<(Vector2 Position, bool Down)> buttonChanges = [];

    // Xlib decodes presses and releases with the same function.
    private static delegate* unmanaged<nint, nint, WireEvent*, int> decode;

    /// <summary>
    /// Connects to the display, since Raylib crashes without one. Keep the connection until the window is open: a bare
    /// X server restarts when its last client leaves.
    /// </summary>
    public static IDisposable RequireDisplay()
    {
        if (!NativeLibrary.TryLoad(Xlib, out _) || !NativeLibrary.TryLoad(OpenGl, out _))
            throw new HostException("X11 or OpenGL is missing: install libx11-6, libgl1 and libgl1-mesa-dri.");
        nint display = XOpenDisplay(name: 0);
        if (display == 0)
            throw new HostException("No display: start the game from a desktop, set DISPLAY, or use xvfb-run.");
        var connection = new Connection(display);
        if (glXQueryExtension(display, out _, out _) != 0)
            return connection;
        connection.Dispose();
        throw new HostException("The display has no OpenGL: install libgl1-mesa-dri, or use another display.");
    }

    /// <summary>A queue that gets every change of the open window's primary button as events are polled.</summary>
    public static Queue<(Vector2 Position, bool Down)> WatchPrimaryButton()
    {
        nint display = glXGetCurrentDisplay();
        decode = XESetWireToEvent(display, ButtonPress, &NoteButton);
        XESetWireToEvent(display, ButtonRelease, &NoteButton);
        return buttonChanges;
    }

    [UnmanagedCallersOnly]
    private static int NoteButton(nint display, nint decoded, WireEvent* wire)
    {
        if (wire->Button == PrimaryButton)
            buttonChanges.Enqueue((new(wire->X, wire->Y), wire->Type == ButtonPress));
        return decode(display, decoded, wire);
    }

    [LibraryImport(Xlib)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(Xlib)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(Xlib)]
    private static partial delegate* unmanaged<nint, nint, WireEvent*, int> XESetWireToEvent(
        nint display,
        int eventType,
        delegate* unmanaged<nint, nint, WireEvent*, int> decoder
    );

    [LibraryImport(OpenGl)]
    private static partial int glXQueryExtension(nint display, out int errorBase, out int eventBase);

    [LibraryImport(OpenGl)]
    private static partial nint glXGetCurrentDisplay();

    private sealed class Connection(nint display) : IDisposable
    {
        public void Dispose() => XCloseDisplay(display);
    }

    /// <summary>A button event as the X protocol sends it.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 32)]
    private readonly struct WireEvent
    {
        [FieldOffset(0)]
        private readonly byte code;

        [FieldOffset(1)]
        public readonly byte Button;

        [FieldOffset(24)]
        public readonly short X;

        [FieldOffset(26)]
        public readonly short Y;

        // The top bit only marks an event that another client sent.
        public int Type => code & 0x7F;
    }
}
