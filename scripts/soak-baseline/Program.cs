using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace SoakBaseline;

/// <summary>The smallest window program that draws the same kind of frame as the game's window, for measuring
/// side by side how much of a window's memory growth belongs to the window library and the graphics driver.
/// Each frame: a 1920×1080 canvas texture is drawn into (pictures made in code and drawn with point filtering,
/// stretched, mirrored, rotated and partly filled; rectangles, lines and framed rectangles; outlined and
/// shadowed text in the built-in font, with counters that change every frame), the canvas is scaled into a
/// picture of the window's size, and that picture is copied to the window. The mouse, keys and pad are read
/// as the game reads them. Once the first frame is shown the sound device opens; a short sound plays through
/// one of several voices four times a second. Every minute, as at the game's level loads, the voices are let go
/// and made again, and the managed heap is collected and the C heap trimmed. Nothing is allocated on the
/// managed heap per frame: once a minute, standard error gets the bytes allocated since the first minute.</summary>
internal static unsafe partial class Program
{
    const int WindowWidth = 1280, WindowHeight = 720;
    const int CanvasWidth = 1920, CanvasHeight = 1080;
    const int Art = 4; // canvas pixels per art pixel, as in the game
    const int Enemies = 60;
    const int Voices = 8;
    const int LevelFrames = 60 * 60;

    static readonly Vector2[] OutlineSteps =
    {
        new(-1f, -1f), new(0f, -1f), new(1f, -1f), new(-1f, 0f), new(1f, 0f), new(-1f, 1f), new(0f, 1f), new(1f, 1f),
    };

    static Texture2D sky, hills, ground, wall, body, arm, bar, enemyA, enemyB, enemyC, button, board;
    static Font font;
    static byte* text;
    static Sound clip;
    static readonly Sound[] voices = new Sound[Voices];
    static bool voicesMade;

    static int Main()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(WindowWidth, WindowHeight, "Bulwark baseline");
        if (!Raylib.IsWindowReady()) return 1;
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);
        Raylib.SetWindowMinSize(640, 360);
        font = Raylib.GetFontDefault();
        text = (byte*)NativeMemory.AllocZeroed(256);
        MakeTextures();
        var canvas = Raylib.LoadRenderTexture(CanvasWidth, CanvasHeight);
        Raylib.SetTextureFilter(canvas.Texture, TextureFilter.Bilinear);
        var picture = Raylib.LoadRenderTexture(WindowWidth, WindowHeight);
        long frame = 0, allocatedAtFirstMinute = 0;
        bool audio = false;
        while (!Raylib.WindowShouldClose())
        {
            ReadInput(out var pointer);
            Raylib.BeginTextureMode(canvas);
            DrawCanvas(frame, pointer);
            Raylib.EndTextureMode();
            Raylib.BeginTextureMode(picture);
            Raylib.ClearBackground(Color.Black);
            Raylib.DrawTexturePro(canvas.Texture, new Rectangle(0, 0, CanvasWidth, -CanvasHeight),
                new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), Vector2.Zero, 0f, Color.White);
            Raylib.EndTextureMode();
            Raylib.BeginDrawing();
            Raylib.DrawTextureRec(picture.Texture, new Rectangle(0, 0, WindowWidth, -WindowHeight), Vector2.Zero, Color.White);
            Raylib.EndDrawing();
            if (frame == 0) audio = OpenAudio();
            if (audio) PlaySounds(frame);
            frame++;
            if (frame % LevelFrames == 0)
            {
                if (audio) MakeVoices();
                GC.Collect();
                if (OperatingSystem.IsLinux()) TrimCHeap(0);
                long allocated = GC.GetTotalAllocatedBytes(precise: true);
                if (frame == LevelFrames) allocatedAtFirstMinute = allocated;
                Console.Error.WriteLine($"minute {frame / LevelFrames}: {allocated - allocatedAtFirstMinute} managed bytes allocated since minute 1");
            }
        }
        Raylib.UnloadRenderTexture(picture);
        Raylib.UnloadRenderTexture(canvas);
        Raylib.CloseWindow();
        return 0;
    }

    static void ReadInput(out Vector2 pointer)
    {
        pointer = Raylib.GetMousePosition() * ((float)CanvasWidth / WindowWidth);
        _ = Raylib.IsMouseButtonDown(MouseButton.Left);
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed()) { }
        _ = Raylib.IsKeyDown(KeyboardKey.LeftShift);
        _ = Raylib.IsKeyPressed(KeyboardKey.F11);
        _ = Raylib.GetWindowPosition();
        _ = Raylib.IsWindowMinimized() || Raylib.IsWindowFocused();
        if (Raylib.IsGamepadAvailable(0)) _ = Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX);
        Raylib.ShowCursor();
    }

    static void DrawCanvas(long frame, Vector2 pointer)
    {
        Raylib.ClearBackground(new Color(90, 150, 220, 255));
        Whole(sky, 0, 0, CanvasWidth, CanvasHeight);
        Whole(hills, 0, 760, CanvasWidth, 240);
        Whole(ground, 0, 920, CanvasWidth, 160);
        Whole(wall, 520, 536, 128, 384);
        float t = frame / 60f;
        Whole(body, 300, 824, 64, 96);
        Raylib.DrawTexturePro(arm, new Rectangle(0, 0, arm.Width, arm.Height), new Rectangle(332, 850, arm.Width * Art, arm.Height * Art),
            new Vector2(8, arm.Height * Art / 2f), MathF.Atan2(pointer.Y - 850, pointer.X - 332) * 180f / MathF.PI, Color.White);
        for (int i = 0; i < Enemies; i++)
        {
            var look = (i % 3) switch { 0 => enemyA, 1 => enemyB, _ => enemyC };
            float x = 700 + (i * 97 + frame * (1 + i % 4)) % 1300;
            float y = i % 3 == 1 ? 400 + 120 * MathF.Sin(t + i) : 840;
            bool mirror = i % 2 == 0;
            Raylib.DrawTexturePro(look, new Rectangle(0, 0, mirror ? -look.Width : look.Width, look.Height),
                new Rectangle(x, y, look.Width * Art, look.Height * Art), new Vector2(look.Width * Art / 2f, look.Height * Art / 2f),
                i % 5 == 0 ? 10f * MathF.Sin(t * 3 + i) : 0f, new Color(255, 255, 255, 255));
            float hp = 0.5f + 0.5f * MathF.Sin(t + i * 0.3f);
            Raylib.DrawTexturePro(bar, new Rectangle(0, 0, bar.Width, bar.Height), new Rectangle(x - 40, y - 60, 80, 12), Vector2.Zero, 0f, Color.DarkGray);
            Raylib.DrawTexturePro(bar, new Rectangle(0, 0, bar.Width * hp, bar.Height), new Rectangle(x - 40, y - 60, 80 * hp, 12), Vector2.Zero, 0f, Color.Red);
        }
        for (int i = 0; i < 40; i++)
            Raylib.DrawRectangleRec(new Rectangle((i * 53 + frame * 9) % CanvasWidth, 300 + i * 13 % 500, 16, 8), new Color(255, 240, 120, 255));
        Raylib.DrawLineEx(new Vector2(332, 850), pointer, 4f, new Color(255, 255, 255, 120));
        Raylib.DrawLine(0, 920, CanvasWidth, 920, Color.Brown);
        // The interface: boards, buttons, fill bars, a focus frame and labels.
        Whole(board, 40, 24, 640, 120);
        for (int i = 0; i < 6; i++)
        {
            Whole(button, 1300 + i * 100, 40, 80, 80);
            float fill = (frame + i * 20) % 120 / 120f;
            Raylib.DrawTexturePro(button, new Rectangle(0, button.Height * (1f - fill), button.Width, button.Height * fill),
                new Rectangle(1300 + i * 100, 40 + 80 * (1f - fill), 80, 80 * fill), Vector2.Zero, 0f, new Color(0, 0, 0, 120));
        }
        Raylib.DrawRectangleRec(new Rectangle(40, 160, 400 * ((frame % 600) / 600f), 24), Color.Gold);
        Raylib.DrawRectangleLinesEx(new Rectangle(34, 154, 412, 36), 6f, new Color(255, 220, 80, 255));
        Label("SCORE ", frame * 7, 200, 40, 6, true);
        Label("COINS ", frame / 3, 200, 100, 3, false);
        Label("WAVE ", frame / 600 % 20 + 1, 860, 40, 8, true);
        for (int i = 0; i < 12; i++) Label("ENEMY ", i * 1000 + frame % 1000, 1220 + i % 3 * 200, 160 + i / 3 * 40, 2, false);
        Label("FPS ", Raylib.GetFPS(), 1500, 1020, 3, true);
    }

    static void Whole(Texture2D texture, float x, float y, float width, float height) =>
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), new Rectangle(x, y, width, height), Vector2.Zero, 0f, Color.White);

    /// <summary>A word and a number, written into a reused native buffer, measured and drawn as the game draws a
    /// label: outlined (eight shadows round it) or with one shadow, then the letters.</summary>
    static void Label(string word, long number, float x, float y, int multiple, bool outline)
    {
        int length = 0;
        for (int i = 0; i < word.Length; i++) text[length++] = (byte)word[i];
        int digits = 0;
        for (long rest = Math.Max(0, number); digits == 0 || rest > 0; rest /= 10) digits++;
        for (long rest = Math.Max(0, number), i = digits - 1; i >= 0; rest /= 10, i--) text[length + i] = (byte)('0' + rest % 10);
        length += digits;
        text[length] = 0;
        var chars = (sbyte*)text;
        float size = font.BaseSize * multiple;
        float width = Raylib.MeasureTextEx(font, chars, size, multiple).X;
        var at = new Vector2(MathF.Round(x + (320 - width) / 2), MathF.Round(y));
        var shadow = new Color(38, 38, 38, 204);
        if (outline)
            for (int i = 0; i < OutlineSteps.Length; i++) Raylib.DrawTextEx(font, chars, at + OutlineSteps[i] * multiple, size, multiple, shadow);
        else
            Raylib.DrawTextEx(font, chars, at + new Vector2(multiple, multiple), size, multiple, shadow);
        Raylib.DrawTextEx(font, chars, at, size, multiple, Color.White);
    }

    /// <summary>Pictures made in code from pixel arrays, copied into the library's images and then into textures.</summary>
    static void MakeTextures()
    {
        sky = Texture(480, 270, (x, y) => new Color(80 + y / 6, 140 + y / 5, 230 - y / 8, 255));
        hills = Texture(480, 60, (x, y) => y > 30 + 20 * MathF.Sin(x / 30f) ? new Color(60, 130, 70, 255) : new Color(0, 0, 0, 0));
        ground = Texture(480, 40, (x, y) => (x + y) % 7 == 0 ? new Color(90, 70, 40, 255) : new Color(110, 85, 50, 255));
        wall = Texture(32, 96, (x, y) => (y % 6 == 0 || (x + (y / 6 % 2) * 6) % 12 == 0) ? new Color(100, 100, 110, 255) : new Color(150, 150, 160, 255));
        body = Texture(16, 24, (x, y) => new Color(50, 90, 150 + x * 5, 255));
        arm = Texture(14, 4, (x, y) => new Color(70, 70, 80, 255));
        bar = Texture(20, 3, (x, y) => Color.White);
        enemyA = Texture(16, 24, (x, y) => (x - 8) * (x - 8) + (y - 12) * (y - 12) < 60 ? new Color(200, 60, 60, 255) : new Color(0, 0, 0, 0));
        enemyB = Texture(24, 16, (x, y) => y > 4 && y < 12 ? new Color(180, 80, x * 10, 255) : new Color(0, 0, 0, 0));
        enemyC = Texture(20, 28, (x, y) => (x ^ y) % 3 == 0 ? new Color(120, 40, 40, 255) : new Color(220, 100, 60, 255));
        button = Texture(20, 20, (x, y) => x == 0 || y == 0 || x == 19 || y == 19 ? new Color(250, 245, 230, 255) : new Color(60, 160, 90, 255));
        board = Texture(160, 30, (x, y) => x < 2 || y < 2 || x > 157 || y > 27 ? Color.Black : new Color(40, 44, 70, 230));
    }

    static Texture2D Texture(int width, int height, Func<int, int, Color> colour)
    {
        var pixels = new Color[width * height];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++) pixels[y * width + x] = colour(x, y);
        Image image;
        fixed (Color* data = pixels)
        {
            var borrowed = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            image = Raylib.ImageCopy(borrowed);
        }
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Point);
        return texture;
    }

    static bool OpenAudio()
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady()) return false;
        var samples = new float[44100 / 5];
        for (int i = 0; i < samples.Length; i++) samples[i] = 0.3f * MathF.Sin(i * 0.05f) * (1f - (float)i / samples.Length);
        fixed (float* data = samples)
        {
            var wave = new Wave { SampleCount = (uint)samples.Length, SampleRate = 44100, SampleSize = 32, Channels = 1, Data = data };
            clip = Raylib.LoadSoundFromWave(wave);
        }
        MakeVoices();
        return true;
    }

    /// <summary>Lets go of the voices, if any, and makes new ones, as each level load of the game does.</summary>
    static void MakeVoices()
    {
        for (int i = 0; i < Voices; i++)
        {
            if (voicesMade)
            {
                Raylib.StopSound(voices[i]);
                Raylib.UnloadSoundAlias(voices[i]);
            }
            voices[i] = Raylib.LoadSoundAlias(clip);
        }
        voicesMade = true;
    }

    static void PlaySounds(long frame)
    {
        if (frame % 15 != 0) return;
        var voice = voices[frame / 15 % Voices];
        Raylib.SetSoundVolume(voice, 0.5f + 0.5f * (frame % 60) / 60f);
        Raylib.PlaySound(voice);
        _ = Raylib.IsSoundPlaying(voices[(frame / 15 + 1) % Voices]);
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int TrimCHeap(nuint keepFree);
}
