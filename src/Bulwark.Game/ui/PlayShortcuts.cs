using Bulwark.Engine;

namespace Bulwark.Game.Ui;

/// <summary>
/// Keys and pad buttons for the play screen's controls. Keyboard: Esc or P pauses and resumes, M switches the
/// sound, 1 or Q fires the missile rain, 2 or E throws the grenade, F cycles the speed. Pad: the left stick aims
/// and the right trigger or A fires (the host moves the pointer while this asks it to), X fires the missile rain,
/// Y throws the grenade, Start pauses and resumes, B resumes. Pausing, the attacks and the speed wait while a
/// tutorial or a board covers the screen, as the buttons under it do; there the pad works the board's focus.
/// </summary>
public sealed class PlayShortcuts : Component, IEveryFrame
{
    UIManager uiManager = null!;
    public SpeedControl speed = null!;

    /// <summary>Shows where the pad aims while it is not firing (the crosshair shows while it fires).</summary>
    public Entity padCursor = null!;

    protected override void OnFirstFrame() => uiManager = UIManager.Instance!;

    public void OnEveryFrame()
    {
        var keys = Host.Keys;
        var pad = Host.Pad;
        // Esc that closed a board through its back button is spent.
        bool escape = keys.WasPressed(Key.Escape) && !Host.Interface.Focus.TookBack;
        if (escape || keys.WasPressed(Key.P) || pad.WasPressed(PadButton.Start))
        {
            if (uiManager.IsPaused) uiManager.ResumeGame();
            else if (!uiManager.IsBoardUp) uiManager.PauseGame();
        }
        else if (pad.WasPressed(PadButton.B) && uiManager.IsPaused && !Host.Interface.Focus.TookBack)
        {
            uiManager.ResumeGame();
        }
        if (keys.WasPressed(Key.M)) uiManager.SoundSetting();
        bool aiming = !uiManager.IsBoardUp;
        Host.PadAimsPointer = aiming;
        padCursor.SetActive(aiming && Host.LastDevice == InputDevice.Gamepad && !Host.Pointer.IsDown);
        if (padCursor.ActiveSelf) padCursor.Get<UiRect>()!.AnchoredPosition = Host.Pointer.Position;
        if (!aiming) return;
        if (keys.WasPressed(Key.Digit1) || keys.WasPressed(Key.Q) || pad.WasPressed(PadButton.X)) uiManager.MissileAttack();
        if (keys.WasPressed(Key.Digit2) || keys.WasPressed(Key.E) || pad.WasPressed(PadButton.Y)) uiManager.GrenadeAttack();
        if (keys.WasPressed(Key.F)) speed.CycleSpeed();
    }
}
