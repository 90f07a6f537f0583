using Bulwark.Engine;

namespace Bulwark.Game;

/// <summary>Desktop keys for the play screen's buttons: Esc or P pauses and resumes, M switches the sound,
/// 1 or Q fires the missile rain, 2 or E throws the grenade. Pausing and the attacks wait while a tutorial or a
/// board covers the screen, as the buttons under it do.</summary>
public sealed class KeyboardShortcuts : Component
{
    UIManager uiManager = null!;

    protected override void OnFirstFrame() => uiManager = UIManager.Instance!;

    protected override void OnEveryFrame()
    {
        var keys = Host.Keys;
        if (keys.WasPressed(Key.Escape) || keys.WasPressed(Key.P))
        {
            if (uiManager.IsPaused) uiManager.ResumeGame();
            else if (!uiManager.IsBoardUp) uiManager.PauseGame();
        }
        if (keys.WasPressed(Key.M)) uiManager.SoundSetting();
        if (uiManager.IsBoardUp) return;
        if (keys.WasPressed(Key.Digit1) || keys.WasPressed(Key.Q)) uiManager.MissileAttack();
        if (keys.WasPressed(Key.Digit2) || keys.WasPressed(Key.E)) uiManager.GrenadeAttack();
    }
}
