using Bulwark.Engine;

namespace Bulwark.Game;

/// <summary>
/// The play screen's interface. The battle controller drives its display: the coin, score and wall labels,
/// the stage notice, the medal notifications, the tutorials and the boards that end a level.
/// </summary>
public sealed class UIManager : Singleton<UIManager>
{
    GameController gameController = null!;
    public Label stageTxt = null!;
    public Label coinBoardTxt = null!;
    public Label wallHPTxt = null!;
    public Label scoreInGameTxt = null!;
    public Entity fadeImg = null!;
    public Entity[] tutorials = Array.Empty<Entity>();
    public UiImage missileBtn = null!;
    public UiImage grenadeBtn = null!;
    public Sprite missileSpr = null!;
    public Sprite grenadeSpr = null!;
    public Entity resultBoard = null!;
    public Label resulrBoardTitleTxt = null!;
    public Label resulrBoardScoreTxt = null!;
    public Entity winAllLevels = null!;
    public Entity[] medalsArray = Array.Empty<Entity>();
    bool winGame;

    // Delayed calls made once, so scheduling them allocates nothing.
    readonly Action offNotify;
    readonly Action showEndGame;
    readonly Action showFinalNotify;

    public UIManager()
    {
        offNotify = OffNotify;
        showEndGame = ShowEndGame;
        showFinalNotify = ShowFinalNotify;
    }

    protected override void OnActivated()
    {
        // Taken before any first frame: the battle controller may open the helper's tutorial on its own first
        // frame, which can run before this one's.
        gameController ??= GameController.Instance!;
    }

    // ----- display driven by the battle controller -----

    public void UpdateCoin(float total) => coinBoardTxt.Text = NumberText.Of(total);

    public void UpdateScore(float score) => scoreInGameTxt.Text = "SCORE\n" + NumberText.Of(score);

    public void UpdateWallHP(int hp) => wallHPTxt.Text = NumberText.Of(hp);

    public void StageNotify(int stage)
    {
        stageTxt.Text = "Stage " + NumberText.Of(stage);
        stageTxt.Entity.SetActive(true);
    }

    public void GetMedal(int index)
    {
        medalsArray[index].SetActive(true);
        CallLater(offNotify, 2.5f);
    }

    /// <summary>Hides every notification shown so far, also one shown moments ago.</summary>
    void OffNotify()
    {
        for (int i = medalsArray.Length - 1; i >= 0; i--)
            if (medalsArray[i].ActiveSelf) medalsArray[i].SetActive(false);
    }

    public void PrepareShowEndGameNotify(bool win)
    {
        winGame = win;
        CallLater(showEndGame, 1f);
    }

    void ShowEndGame()
    {
        fadeImg.SetActive(true);
        resulrBoardTitleTxt.Text = winGame ? "VICTORY" : "DEFEAT";
        resulrBoardScoreTxt.Text = scoreInGameTxt.Text;
        resultBoard.SetActive(true);
        AdsControl.instance?.ShowInterstitial();
    }

    public void PrepareShowFinalNotify() => CallLater(showFinalNotify, 1f);

    void ShowFinalNotify() => winAllLevels.SetActive(true);

    /// <summary>Shows the page of a tutorial level and unlocks what that tutorial introduces. The level starts
    /// when the player closes the page.</summary>
    public void ShowTutorials(int currentLevel)
    {
        fadeImg.SetActive(true);
        switch (currentLevel)
        {
            case 1:
                tutorials[0].SetActive(true);
                break;
            case 2:
                tutorials[2].SetActive(true);
                break;
            case 3:
                tutorials[3].SetActive(true);
                Host.Store.SetInt(Constants.MISSILE_UPGRADE_UNLOCK, 1);
                missileBtn.Sprite = missileSpr;
                break;
            case 6:
                tutorials[4].SetActive(true);
                Host.Store.SetInt(Constants.HELPER_UPGRADE_UNLOCK, 1);
                gameController.helper.SetActive(true);
                break;
            case 10:
                tutorials[5].SetActive(true);
                Host.Store.SetInt(Constants.GRENADE_UPGRADE_UNLOCK, 1);
                grenadeBtn.Sprite = grenadeSpr;
                break;
        }
    }
}
