namespace Bulwark.Engine;

/// <summary>What the program asks of the machine it runs on.</summary>
public interface IPlatform
{
    /// <summary>Opens an http or https address in the user's browser; false when it could not.</summary>
    bool OpenUrl(Uri address);

    void Quit();

    /// <summary>Shows the game over the whole screen or in its window. A platform without windows ignores it.</summary>
    void SetFullscreen(bool on) { }
}
