/*
 * Each call to Toggle sends three buttons to their own heights or back to one shared height, with
 * a single flag choosing the direction.
 */
using Bulwark.Engine;

namespace Bulwark.Game.Ui;

/// <summary>Fans the three link buttons out of the settings button and folds them back.</summary>
public sealed class SettingsToggle : Component
{
    public UiRect btnFB = null!;
    public UiRect btnT = null!;
    public UiRect btnR = null!;
    public float moveFB;
    public float moveT;
    public float moveR;
    /// <summary>
    /// Folding brings all three buttons to this one height, whereas each has its own height when
    /// fanned out.
    /// </summary>
    public float defaultPosY;
    public float speed;
    bool expanded;

    public bool Expanded => expanded;

    /// <summary>
    /// Resets only the flag and moves nothing, so the buttons should already stand at defaultPosY.
    /// </summary>
    protected override void OnFirstFrame() => expanded = false;

    public void Toggle()
    {
        var tweens = Host.Tweens;
        if (!expanded)
        {
            tweens.MoveAnchoredY(btnFB, moveFB, speed);
            tweens.MoveAnchoredY(btnT, moveT, speed);
            tweens.MoveAnchoredY(btnR, moveR, speed);
            // Flips as soon as the moves are requested, so Expanded tells the direction last asked
            // for, not that the buttons have arrived.
            expanded = true;
        }
        else
        {
            tweens.MoveAnchoredY(btnFB, defaultPosY, speed);
            tweens.MoveAnchoredY(btnT, defaultPosY, speed);
            tweens.MoveAnchoredY(btnR, defaultPosY, speed);
            expanded = false;
        }
    }
}
