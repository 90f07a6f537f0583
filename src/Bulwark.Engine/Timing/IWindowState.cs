namespace Bulwark.Engine;

/// <summary>Whether the window the game is drawn in can be played in right now.</summary>
public interface IWindowState
{
    bool IsMinimised { get; }
    bool IsFocused { get; }
}
