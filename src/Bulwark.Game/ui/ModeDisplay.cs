using Bulwark.Engine;
using Bulwark.Game.Ads;

namespace Bulwark.Game.Ui;

/// <summary>
/// The play screen's line that tells how the game is played: the difficulty tier and, in the endless mode, the
/// wave under way with its notice, and the board that ends the run.
/// </summary>
public sealed class ModeDisplay : Component
{
    public Label tierTxt = null!;
    public Label waveTxt = null!;
    /// <summary>The stage notice, which also announces each wave.</summary>
    public Label stageTxt = null!;
    public Entity fadeImg = null!;
    public Entity endBoard = null!;
    public Label endWaveTxt = null!;
    public Label endKillsTxt = null!;
    public Label endCoinsTxt = null!;
    public Label endBestTxt = null!;
    public Label endScoreTxt = null!;
    /// <summary>The play screen's score, which the end board repeats as the result board does.</summary>
    public Label scoreInGameTxt = null!;

    readonly Action showEnd;

    public ModeDisplay() => showEnd = ShowEnd;

    public bool EndShown => endBoard.ActiveSelf;

    public void ShowTier(string tierName) => tierTxt.Text = tierName;

    public void ShowWave(int wave)
    {
        waveTxt.Text = "WAVE " + NumberText.Of(wave);
        stageTxt.Text = "Wave " + NumberText.Of(wave);
        stageTxt.Entity.SetActive(true);
    }

    /// <summary>Fills in the end board at once and shows it a second later, as the result board comes.</summary>
    public void PrepareShowEnd(int wave, int kills, float coins, bool newBest)
    {
        endWaveTxt.Text = "WAVE " + NumberText.Of(wave);
        endKillsTxt.Text = NumberText.Of(kills);
        ShowEndCoins(coins);
        endBestTxt.Entity.SetActive(newBest);
        CallLater(showEnd, 1f);
    }

    /// <summary>The run's coins, again as each coin on its way at the fall lands.</summary>
    public void ShowEndCoins(float coins) => endCoinsTxt.Text = "+" + NumberText.Of(coins);

    void ShowEnd()
    {
        endScoreTxt.Text = scoreInGameTxt.Text;
        fadeImg.SetActive(true);
        endBoard.SetActive(true);
        AdsControl.instance?.ShowInterstitial();
    }
}
