using Bulwark.Engine;
using Bulwark.Game.Core;

namespace Bulwark.Game.Ui;

/// <summary>
/// The speed-up of the play screen: its button and the F key cycle 1x, 2x and 3x, and the choice is stored.
/// The host then runs two or three of the same fixed steps per drawn frame, so the game is the same, only
/// sooner; the clock's time scale is not touched. While a board or an advert covers the play screen the game
/// runs at 1x, and it comes back to the chosen speed after.
/// </summary>
public sealed class SpeedControl : Component, IEveryFrame
{
    static readonly string[] SpeedTexts = { "1x", "2x", "3x" };

    public Label speedTxt = null!;
    UIManager uiManager = null!;
    int chosen = 1;

    public int Chosen => chosen;

    protected override void OnFirstFrame()
    {
        uiManager = UIManager.Instance!;
        chosen = GameOptions.Read(Host.Store, GameOptions.Speed);
        Show();
    }

    public void OnEveryFrame() => Host.Speed = uiManager.IsBoardUp || Host.Ads.IsShowing ? 1 : chosen;

    // Leaving the play scene leaves the menu at normal speed.
    protected override void OnDeactivated() => Host.Speed = 1;

    public void CycleSpeed()
    {
        chosen = chosen % GameOptions.Speed.Max + 1;
        GameOptions.Write(Host.Store, GameOptions.Speed, chosen);
        Show();
    }

    void Show() => speedTxt.Text = SpeedTexts[chosen - 1];
}
