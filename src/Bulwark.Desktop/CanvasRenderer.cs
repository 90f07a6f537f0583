using System.Numerics;
using System.Text;
using Bulwark.Engine;
using Raylib_cs;

namespace Bulwark.Desktop;

/// <summary>Draws a scene onto the 1920×1080 canvas: the world through the main camera, then the interface
/// in hierarchy order. It only reads the scene.</summary>
internal sealed unsafe class CanvasRenderer
{
    sealed class SpriteTexture
    {
        public Texture2D Texture;
    }

    const float ShadowDarkness = 0.15f;
    const float FocusRingGap = 6f;
    const float FocusRingWidth = 6f;
    static readonly Color FocusRingColour = new(255, 220, 80, 255);
    /// <summary>The eight steps round a letter where its rim is drawn, in art pixels of the font.</summary>
    static readonly Vector2[] OutlineSteps =
    {
        new(-1f, -1f), new(0f, -1f), new(1f, -1f), new(-1f, 0f), new(1f, 0f), new(-1f, 1f), new(0f, 1f), new(1f, 1f),
    };

    readonly List<SpriteRenderer> drawOrder = new();
    readonly List<Sprite> spritesWithTextures = new();
    readonly byte[] textBytes = new byte[1024];
    readonly Font font;

    public CanvasRenderer() => font = Raylib.GetFontDefault();

    /// <summary>The smallest whole multiple of the font's size that labels are drawn at. The canvas is shrunk
    /// into a small window by dropping pixels, and a letter whose font pixels are narrower than a window pixel
    /// loses strokes ("1" reads "I", "0" reads "D"); see <see cref="SmallestMultipleFor"/>.</summary>
    public int SmallestTextMultiple { get; set; } = 1;

    /// <summary>The multiple at which each pixel of the font covers at least one pixel of the window.</summary>
    public static int SmallestMultipleFor(CanvasLetterbox letterbox) =>
        Math.Max(1, (int)MathF.Ceiling(1f / letterbox.Scale - 0.001f));

    public void Draw(Scene scene)
    {
        var camera = scene.MainCamera;
        Raylib.ClearBackground(camera != null && camera.IsActive ? ToColor(camera.Background) : Color.Black);
        if (camera != null && camera.IsActive) DrawWorld(scene, camera);
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) DrawInterface(roots[i]);
        DrawFocusRing(scene.Host.Interface.Focus);
    }

    /// <summary>A gold frame round the widget that the keyboard or pad has in focus.</summary>
    static void DrawFocusRing(FocusNavigator focus)
    {
        if (!focus.ShowsRing(out var rect)) return;
        var (topLeft, size) = rect;
        var frame = new Rectangle(topLeft.X - FocusRingGap, topLeft.Y - FocusRingGap, size.X + 2 * FocusRingGap, size.Y + 2 * FocusRingGap);
        Raylib.DrawRectangleLinesEx(frame, FocusRingWidth, FocusRingColour);
    }

    void DrawWorld(Scene scene, Camera camera)
    {
        SpriteDrawing.CollectDrawOrder(scene, drawOrder);
        for (int i = 0; i < drawOrder.Count; i++)
        {
            var renderer = drawOrder[i];
            var sprite = renderer.Sprite!;
            var place = SpriteDrawing.Place(renderer, camera);
            var source = new Rectangle(0, 0, place.MirrorX ? -sprite.Width : sprite.Width, place.MirrorY ? -sprite.Height : sprite.Height);
            var target = new Rectangle(place.PivotPoint.X, place.PivotPoint.Y, place.Size.X, place.Size.Y);
            Raylib.DrawTexturePro(TextureOf(sprite), source, target, place.Origin, place.Rotation, ToColor(renderer.Color));
        }
        drawOrder.Clear();
    }

    void DrawInterface(Entity entity)
    {
        if (!entity.ActiveInHierarchy) return;
        var rect = entity.Get<UiRect>();
        if (rect != null)
        {
            var image = entity.Get<UiImage>();
            if (image != null) DrawImage(image, rect);
            var label = entity.Get<Label>();
            if (label != null) DrawLabel(label, rect);
        }
        var children = entity.Children;
        for (int i = 0; i < children.Count; i++) DrawInterface(children[i]);
    }

    void DrawImage(UiImage image, UiRect rect)
    {
        var (topLeft, size) = rect.CanvasRect;
        float fill = image.FillAmount;
        if (fill <= 0f) return;
        bool horizontal = image.FillDirection == FillDirection.Horizontal;
        // Horizontal fills grow from the left edge, vertical ones from the bottom edge.
        var target = horizontal
            ? new Rectangle(topLeft.X, topLeft.Y, size.X * fill, size.Y)
            : new Rectangle(topLeft.X, topLeft.Y + size.Y * (1f - fill), size.X, size.Y * fill);
        var color = ToColor(image.Color);
        var sprite = image.Sprite;
        if (sprite == null)
        {
            Raylib.DrawRectangleRec(target, color);
            return;
        }
        var source = horizontal
            ? new Rectangle(0, 0, sprite.Width * fill, sprite.Height)
            : new Rectangle(0, sprite.Height * (1f - fill), sprite.Width, sprite.Height * fill);
        Raylib.DrawTexturePro(TextureOf(sprite), source, target, Vector2.Zero, 0f, color);
    }

    void DrawLabel(Label label, UiRect rect)
    {
        var text = label.Characters;
        if (text.IsEmpty) return;
        var (topLeft, size) = rect.CanvasRect;
        // The built-in font is drawn at whole multiples of its size, so its letters stay crisp.
        int baseSize = Math.Max(1, font.BaseSize);
        int multiple = Math.Max(SmallestTextMultiple, (int)MathF.Round(label.FontSize * MathF.Abs(label.Entity.LossyScale.Y) / baseSize));
        float letterHeight = baseSize * multiple;
        float lineHeight = letterHeight + 2 * multiple;
        int lines = 1;
        for (int i = 0; i < text.Length; i++)
            if (text[i] == '\n') lines++;
        float y = topLeft.Y + (size.Y - (lines * lineHeight - 2 * multiple)) * 0.5f;
        var color = ToColor(label.Color);
        var shadow = ToColor(new Rgba(ShadowDarkness, ShadowDarkness, ShadowDarkness, label.Color.A * 0.8f));
        int start = 0;
        while (start <= text.Length)
        {
            int end = text[start..].IndexOf('\n');
            end = end < 0 ? text.Length : start + end;
            DrawLine(text[start..end], label, topLeft.X, size.X, y, letterHeight, multiple, color, shadow);
            y += lineHeight;
            start = end + 1;
        }
    }

    void DrawLine(ReadOnlySpan<char> line, Label label, float left, float width, float y, float letterHeight, int multiple,
        Color color, Color shadow)
    {
        if (line.IsEmpty) return;
        // Encode into a reused buffer so drawing text allocates nothing.
        int count = Encoding.UTF8.GetBytes(line.Length * 3 < textBytes.Length ? line : line[..(textBytes.Length / 3 - 1)], textBytes);
        textBytes[count] = 0;
        fixed (byte* bytes = textBytes)
        {
            var chars = (sbyte*)bytes;
            float spacing = multiple;
            float lineWidth = Raylib.MeasureTextEx(font, chars, letterHeight, spacing).X;
            // A smaller whole multiple keeps the letters crisp; the line stays centred on its row.
            // Fitting comes before the smallest size: a line that must fit its place may go below it.
            while (label.ShrinkToFit && lineWidth > width && multiple > 1)
            {
                multiple--;
                float smaller = letterHeight / (multiple + 1) * multiple;
                y += (letterHeight - smaller) * 0.5f;
                letterHeight = smaller;
                spacing = multiple;
                lineWidth = Raylib.MeasureTextEx(font, chars, letterHeight, spacing).X;
            }
            float x = label.Align switch
            {
                TextAlign.Left => left,
                TextAlign.Right => left + width - lineWidth,
                _ => left + (width - lineWidth) * 0.5f,
            };
            var at = new Vector2(MathF.Round(x), MathF.Round(y));
            if (label.Outline)
                for (int i = 0; i < OutlineSteps.Length; i++)
                    Raylib.DrawTextEx(font, chars, at + OutlineSteps[i] * multiple, letterHeight, spacing, shadow);
            else if (label.Shadow)
                Raylib.DrawTextEx(font, chars, at + new Vector2(multiple, multiple), letterHeight, spacing, shadow);
            Raylib.DrawTextEx(font, chars, at, letterHeight, spacing, color);
        }
    }

    Texture2D TextureOf(Sprite sprite)
    {
        if (sprite.HostData is SpriteTexture made) return made.Texture;
        made = new SpriteTexture();
        var image = SpriteImages.Copy(sprite);
        made.Texture = Raylib.LoadTextureFromImage(image); // copies the pixels to the graphics card
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(made.Texture, TextureFilter.Point);
        sprite.HostData = made;
        spritesWithTextures.Add(sprite);
        return made.Texture;
    }

    public void Unload()
    {
        foreach (var sprite in spritesWithTextures)
        {
            Raylib.UnloadTexture(((SpriteTexture)sprite.HostData!).Texture);
            sprite.HostData = null;
        }
        spritesWithTextures.Clear();
    }

    public static Color ToColor(Rgba c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
