/*
 * Binds the libX11 calls that photograph a screen and post an event to a window. XOpenDisplay
 * gives the connection that the calls with a display parameter need, or zero on failure, and it
 * holds until XCloseDisplay.
 */
using System.Runtime.InteropServices;

namespace Evenstep.Windowed;

/// <summary>The calls that xdotool has no command for, with the layouts of a 64-bit system.</summary>
internal static unsafe partial class Xlib
{
    public const int ZPixmap = 2;
    public const nint AllPlanes = -1;

    private const string Library = "libX11.so.6";

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint XOpenDisplay(string name);

    [LibraryImport(Library)]
    public static partial int XCloseDisplay(nint display);

    [LibraryImport(Library)]
    public static partial nint XDefaultRootWindow(nint display);

    /// <summary>
    /// Xlib allocates the image, so copy the pixels out before XDestroyImage frees them with it.
    /// </summary>
    [LibraryImport(Library)]
    public static partial Image* XGetImage(
        nint display,
        nint window,
        int x,
        int y,
        int width,
        int height,
        nint planes,
        int format
    );

    [LibraryImport(Library)]
    public static partial int XDestroyImage(Image* image);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint XInternAtom(nint display, string name, int onlyIfExists);

    /// <summary>
    /// The event may wait in Xlib's buffer until XFlush sends it.
    /// </summary>
    [LibraryImport(Library)]
    public static partial int XSendEvent(nint display, nint window, int propagate, nint mask, in ClientMessage message);

    [LibraryImport(Library)]
    public static partial int XFlush(nint display);

    [StructLayout(LayoutKind.Explicit)]
    public readonly struct Image
    {
        /// <summary>
        /// Four 4-byte ints come first in XImage, so this pointer lies at 4 * 4 = 16.
        /// </summary>
        [FieldOffset(16)]
        public readonly uint* Pixels;
    }

    /// <summary>
    /// Xlib's event union is 24 longs, 24 * 8 = 192 bytes; a smaller struct could be read past its
    /// end.
    /// </summary>
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    public readonly struct ClientMessage(nint window, nint kind, nint value)
    {
        [FieldOffset(0)]
        public readonly int EventType = 33;

        [FieldOffset(32)]
        public readonly nint Window = window;

        [FieldOffset(40)]
        public readonly nint Kind = kind;

        [FieldOffset(48)]
        public readonly int BitsPerValue = 32;

        /// <summary>
        /// The data is aligned to 8 bytes, so after the int at 48 it starts at 56, not 52.
        /// </summary>
        [FieldOffset(56)]
        public readonly nint Value = value;
    }
}
