using System.Runtime.InteropServices;
using Bulwark.Engine;

namespace Bulwark.Tests.Desktop;

/// <summary>What a window on a virtual display shows at this moment, read from the X server itself: the picture
/// a player sees, at the window's size, while the game goes on.</summary>
static class WindowPixels
{
    const string X11 = "libX11.so.6";
    const int ZPixmap = 2;
    static readonly nuint AllPlanes = nuint.MaxValue;

    delegate int ErrorHandler(IntPtr display, IntPtr error);

    /// <summary>The X library's own handler ends the process on an error, such as reading a window that has just
    /// gone; this one lets the read come back empty instead.</summary>
    static readonly ErrorHandler IgnoreErrors = (_, _) => 0;
    static readonly object Gate = new();
    static bool handlerSet;

    [DllImport(X11)] static extern IntPtr XOpenDisplay(string name);
    [DllImport(X11)] static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] static extern IntPtr XSetErrorHandler(ErrorHandler handler);
    [DllImport(X11)] static extern IntPtr XGetImage(IntPtr display, nuint drawable, int x, int y, uint width, uint height, nuint planeMask, int format);
    [DllImport(X11)] static extern nuint XGetPixel(IntPtr image, int x, int y);
    [DllImport(X11)] static extern int XDestroyImage(IntPtr image);

    /// <summary>The pixels of <paramref name="window"/> (an id as xdotool prints it) in the rectangle from
    /// (<paramref name="x"/>, <paramref name="y"/>), row by row; null when the window cannot be read.</summary>
    public static Pixel[,]? Read(string display, string window, int x, int y, int width, int height)
    {
        lock (Gate)
        {
            if (!handlerSet)
            {
                XSetErrorHandler(IgnoreErrors);
                handlerSet = true;
            }
            var connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero) return null;
            try
            {
                var image = XGetImage(connection, nuint.Parse(window), x, y, (uint)width, (uint)height, AllPlanes, ZPixmap);
                if (image == IntPtr.Zero) return null;
                try
                {
                    var pixels = new Pixel[height, width];
                    for (int row = 0; row < height; row++)
                        for (int column = 0; column < width; column++)
                        {
                            // The virtual display's 24-bit true colour: red, green and blue from the top byte down.
                            ulong value = XGetPixel(image, column, row);
                            pixels[row, column] = new Pixel((byte)(value >> 16), (byte)(value >> 8), (byte)value, 255);
                        }
                    return pixels;
                }
                finally
                {
                    XDestroyImage(image);
                }
            }
            finally
            {
                XCloseDisplay(connection);
            }
        }
    }
}
