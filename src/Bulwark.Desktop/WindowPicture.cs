using System.Numerics;
using Bulwark.Engine;
using Raylib_cs;

namespace Bulwark.Desktop;

/// <summary>What the window shows: the canvas scaled and letterboxed into a picture of the window's own size,
/// made again only when the canvas was drawn anew or the window changed size. Each frame then copies that
/// picture pixel for pixel, instead of scaling the whole 1920×1080 canvas again.</summary>
internal sealed class WindowPicture
{
    RenderTexture2D picture;

    public void Show(RenderTexture2D canvas, CanvasLetterbox letterbox, bool canvasChanged)
    {
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        bool resized = picture.Id == 0 || picture.Texture.Width != width || picture.Texture.Height != height;
        if (resized)
        {
            Unload();
            picture = Raylib.LoadRenderTexture(width, height);
        }
        if (resized || canvasChanged)
        {
            Raylib.BeginTextureMode(picture);
            Raylib.ClearBackground(Color.Black);
            var (topLeft, size) = letterbox.WindowRect;
            Raylib.DrawTexturePro(canvas.Texture, FlippedWhole(canvas.Texture),
                new Rectangle(topLeft.X, topLeft.Y, size.X, size.Y), Vector2.Zero, 0f, Color.White);
            Raylib.EndTextureMode();
        }
        Raylib.BeginDrawing();
        Raylib.DrawTextureRec(picture.Texture, FlippedWhole(picture.Texture), Vector2.Zero, Color.White);
        Raylib.EndDrawing();
    }

    /// <summary>Render textures are stored bottom-up, hence the negative source height.</summary>
    static Rectangle FlippedWhole(Texture2D texture) => new(0, 0, texture.Width, -texture.Height);

    public void Unload()
    {
        if (picture.Id != 0) Raylib.UnloadRenderTexture(picture);
        picture = default;
    }
}
