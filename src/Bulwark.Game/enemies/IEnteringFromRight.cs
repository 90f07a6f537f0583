namespace Bulwark.Game.Enemies;

/// <summary>An enemy that enters the battle from beyond the right edge of the view (all but the mini enemy,
/// which drops from its carrier).</summary>
public interface IEnteringFromRight : IApproaching
{
    /// <summary>Computes the start line from the camera, the screen and the sprite; the battle controller calls it
    /// once on each enemy it has just made.</summary>
    void GetBoundCamera();
}
