using Bulwark.Engine;
using Raylib_cs;

namespace Bulwark.Desktop;

/// <summary>The open window's frame time and state, as the engine's fixed-step loop reads them.</summary>
sealed class RaylibWindow : IFrameTimer, IWindowState
{
    public float FrameSeconds => Raylib.GetFrameTime();
    public bool IsMinimised => Raylib.IsWindowMinimized();
    public bool IsFocused => Raylib.IsWindowFocused();
}
