using Bulwark.Engine;

namespace Bulwark.Game;

/// <summary>The play screen's line that tells how the game is played: the difficulty tier.</summary>
public sealed class ModeDisplay : Component
{
    public Label tierTxt = null!;

    public void ShowTier(string tierName) => tierTxt.Text = tierName;
}
