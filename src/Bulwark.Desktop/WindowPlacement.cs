using Bulwark.Engine;
using Bulwark.Game;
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
    int x, y, width, height;
    bool placed;

    public WindowPlacement(PreferencesStore store, DesktopPlatform platform)
    {
        this.store = store;
        this.platform = platform;
    }

    /// <summary>Gives the freshly opened window its stored placement.</summary>
    public void Restore()
    {
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        if (store.HasKey(Constants.WINDOW_WIDTH) || store.HasKey(Constants.WINDOW_HEIGHT))
            Raylib.SetWindowSize(GameOptions.Read(store, GameOptions.WindowWidth), GameOptions.Read(store, GameOptions.WindowHeight));
        if (store.HasKey(Constants.WINDOW_X) || store.HasKey(Constants.WINDOW_Y))
            Raylib.SetWindowPosition(GameOptions.Read(store, GameOptions.WindowX), GameOptions.Read(store, GameOptions.WindowY));
        platform.SetFullscreen(GameOptions.IsOn(store, GameOptions.Fullscreen));
        Follow();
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
