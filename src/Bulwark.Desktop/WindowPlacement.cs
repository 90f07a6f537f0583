using Bulwark.Engine;
using Raylib_cs;

namespace Bulwark.Desktop;

/// <summary>Keeps the window where the player left it: its size, position and fullscreen state are stored
/// and given back at the next start. F11 and the options board both switch fullscreen through the platform.</summary>
internal sealed class WindowPlacement
{
    /// <summary>Below this the play screen's text cannot be read.</summary>
    public const int MinWidth = 640, MinHeight = 360;

    readonly PreferencesStore store;
    readonly DesktopPlatform platform;
    readonly GameLog log;
    int x, y, width, height;
    bool placed;

    public WindowPlacement(PreferencesStore store, DesktopPlatform platform, GameLog log)
    {
        this.store = store;
        this.platform = platform;
        this.log = log;
    }

    /// <summary>A window's or a monitor's place and size, in screen pixels.</summary>
    public readonly record struct Area(int X, int Y, int Width, int Height);

    /// <summary>Gives the freshly opened window its stored placement, made to fit the monitor it opens on: a place
    /// stored on a monitor since unplugged, or a size larger than this one, would leave the window out of sight
    /// or larger than the screen.</summary>
    public void Restore()
    {
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        bool sizeStored = store.HasKey(Constants.WINDOW_WIDTH) || store.HasKey(Constants.WINDOW_HEIGHT);
        bool placeStored = store.HasKey(Constants.WINDOW_X) || store.HasKey(Constants.WINDOW_Y);
        if (sizeStored || placeStored)
        {
            var opened = Raylib.GetWindowPosition();
            var stored = new Area(
                placeStored ? GameOptions.Read(store, GameOptions.WindowX) : (int)opened.X,
                placeStored ? GameOptions.Read(store, GameOptions.WindowY) : (int)opened.Y,
                sizeStored ? GameOptions.Read(store, GameOptions.WindowWidth) : Raylib.GetScreenWidth(),
                sizeStored ? GameOptions.Read(store, GameOptions.WindowHeight) : Raylib.GetScreenHeight());
            int monitor = Raylib.GetCurrentMonitor();
            var monitorAt = Raylib.GetMonitorPosition(monitor);
            var screen = new Area((int)monitorAt.X, (int)monitorAt.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            var fitted = Fit(stored, screen);
            if (fitted != stored)
                log.Warning($"The stored window of {stored.Width}x{stored.Height} at ({stored.X}, {stored.Y}) does not fit the monitor of {screen.Width}x{screen.Height} at ({screen.X}, {screen.Y}); it opens as {fitted.Width}x{fitted.Height} at ({fitted.X}, {fitted.Y}).");
            if (sizeStored || (fitted.Width, fitted.Height) != (stored.Width, stored.Height)) Raylib.SetWindowSize(fitted.Width, fitted.Height);
            if (placeStored || fitted != stored) Raylib.SetWindowPosition(fitted.X, fitted.Y);
        }
        platform.SetFullscreen(GameOptions.IsOn(store, GameOptions.Fullscreen));
        Follow();
    }

    /// <summary>The window no larger than the screen and wholly on it, moved as little as that takes. A screen
    /// of no size (a system that tells none) leaves the window as it is.</summary>
    public static Area Fit(Area window, Area screen)
    {
        if (screen.Width <= 0 || screen.Height <= 0) return window;
        int width = Math.Min(window.Width, screen.Width), height = Math.Min(window.Height, screen.Height);
        return new Area(
            Math.Clamp(window.X, screen.X, screen.X + screen.Width - width),
            Math.Clamp(window.Y, screen.Y, screen.Y + screen.Height - height),
            width, height);
    }

    /// <summary>Once per drawn frame: F11, the fullscreen state the game asks for, and the windowed placement
    /// to store at the end.</summary>
    public void Follow()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            bool on = !platform.FullscreenWanted;
            GameOptions.Write(store, GameOptions.Fullscreen, on ? 1 : 0);
            platform.SetFullscreen(on);
        }
        bool fullscreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (fullscreen != platform.FullscreenWanted)
        {
            Raylib.ToggleBorderlessWindowed();
            return;
        }
        if (fullscreen || Raylib.IsWindowMinimized()) return;
        // Not every window manager keeps to the minimum size the window asks for.
        int shownWidth = Raylib.GetScreenWidth(), shownHeight = Raylib.GetScreenHeight();
        if (shownWidth < MinWidth || shownHeight < MinHeight)
        {
            Raylib.SetWindowSize(Math.Max(shownWidth, MinWidth), Math.Max(shownHeight, MinHeight));
            return;
        }
        var position = Raylib.GetWindowPosition();
        (x, y, width, height) = ((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        placed = true;
    }

    /// <summary>Stores the last windowed placement; a fullscreen run keeps the one from before it.</summary>
    public void Save()
    {
        if (!placed) return;
        GameOptions.Write(store, GameOptions.WindowX, x);
        GameOptions.Write(store, GameOptions.WindowY, y);
        GameOptions.Write(store, GameOptions.WindowWidth, width);
        GameOptions.Write(store, GameOptions.WindowHeight, height);
    }
}
