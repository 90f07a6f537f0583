using Bulwark.Engine;
using Bulwark.Game;
using Raylib_cs;

namespace Bulwark.Desktop;

/// <summary>Runs the game in a window: fixed 60 Hz simulation steps, drawing that only reads state.</summary>
public static class DesktopHost
{
    public static int Run(string[] args)
    {
        var host = new GameHost(PreferencesStore.InMemory(), Environment.TickCount);
        GameScenes.DefineAll(host);
        Raylib.InitWindow(1280, 720, "Bulwark");
        Raylib.SetTargetFPS(60);
        host.Scenes.Load(Constants.MENU);
        while (!Raylib.WindowShouldClose())
        {
            host.Step();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.EndDrawing();
        }
        host.Dispose();
        Raylib.CloseWindow();
        return 0;
    }
}
