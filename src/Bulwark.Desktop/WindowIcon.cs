using Raylib_cs;

namespace Bulwark.Desktop;

/// <summary>The game's icon art on the window, and as a picture file for the desktop's launchers. It is enlarged
/// by whole pixels, so every art pixel stays a sharp square.</summary>
internal static class WindowIcon
{
    /// <summary>Art pixels to window icon pixels: a 128-pixel icon, which the window system scales down.</summary>
    public const int WindowScale = 4;

    /// <summary>Art pixels to picture file pixels: 256 pixels, the usual largest launcher size.</summary>
    public const int FileScale = 8;

    public static void Apply()
    {
        var image = Enlarged(WindowScale);
        Raylib.SetWindowIcon(image); // the window system keeps its own copy
        Raylib.UnloadImage(image);
    }

    /// <summary>Writes the icon as a PNG; false when the file could not be written.</summary>
    public static bool Write(string path)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var image = Enlarged(FileScale);
        bool written = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        return written;
    }

    static Image Enlarged(int scale)
    {
        var image = SpriteImages.Copy(GameArt.Icon);
        Raylib.ImageResizeNN(ref image, image.Width * scale, image.Height * scale);
        return image;
    }
}
