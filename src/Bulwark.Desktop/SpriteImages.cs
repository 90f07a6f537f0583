using Bulwark.Engine;
using Raylib_cs;

namespace Bulwark.Desktop;

/// <summary>A sprite's pixels as the window library's image, for textures and icons.</summary>
internal static unsafe class SpriteImages
{
    /// <summary>A copy in the library's own memory: the caller unloads it.</summary>
    public static Image Copy(Sprite sprite)
    {
        fixed (Pixel* pixels = sprite.Pixels)
        {
            var borrowed = new Image
            {
                Data = pixels,
                Width = sprite.Width,
                Height = sprite.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            return Raylib.ImageCopy(borrowed);
        }
    }
}
