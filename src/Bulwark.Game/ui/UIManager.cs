using Bulwark.Engine;
using Bulwark.Game.Ads;
using Bulwark.Game.Battle;
using Bulwark.Game.Core;
using Bulwark.Game.Scenes;

namespace Bulwark.Game.Ui;

/// <summary>
/// The play screen's interface. The battle controller drives its display: the coin, score and wall labels,
/// the stage notice, the medal notifications, the tutorials and the boards that end a level. The player's
/// controls come here too: the touch area, the missile and grenade buttons with their cool-downs, the tutorial
/// buttons, pause, the sound switch, restart and the way back to the menu.
/// </summary>
public sealed class UIManager : Singleton<UIManager>, IEveryFrame
{
    EventManager eventManager = null!;
    GameController gameController = null!;
    SoundManager soundManager = null!;
    public Label stageTxt = null!;
    public Label coinBoardTxt = null!;
    public Label wallHPTxt = null!;
    public Label scoreInGameTxt = null!;
    public Entity fadeImg = null!;
    /// <summary>The pages of every tutorial of the level table, in the order of its levels.</summary>
    public Entity[] tutorials = Array.Empty<Entity>();
    int openPage;
    public UiImage missileBtn = null!;
    public UiImage grenadeBtn = null!;
    public Sprite missileSpr = null!;
    public Sprite grenadeSpr = null!;
    public UiImage missileCoolDownImg = null!;
    public float missileTimeCoolDown = 3f;
    public UiImage GrenadeCoolDownImg = null!;
    public float grenadeTimeCoolDown = 3f;
    public Entity pauseBoard = null!;
    /// <summary>HELP on the pause board, up in a level that has a tutorial.</summary>
    public Entity helpButton = null!;
    /// <summary>True while the tutorial stands in for the pause board, so its last page goes back there.</summary>
    bool helpOpen;
    /// <summary>The pause board's questions before RESTART and MENU throw away the coins picked up in the level.</summary>
    public Entity restartQuestion = null!;
    public Label restartQuestionTxt = null!;
    public Entity leaveQuestion = null!;
    public Label leaveQuestionTxt = null!;
    public Entity resultBoard = null!;
    public Label resulrBoardTitleTxt = null!;
    public Label resulrBoardScoreTxt = null!;
    /// <summary>The level's account on the result board: its number, kills, coins, the wall and the best score.</summary>
    public Label resultBoardDetailsTxt = null!;
    /// <summary>How many enemies the level's phases have still to release; empty in an endless run.</summary>
    public Label enemiesToComeTxt = null!;
    /// <summary>Names a kind the player meets for the first time as its phase begins.</summary>
    public Label newKindTxt = null!;
    public float newKindNoticeSeconds;
    float newKindNoticeLeft;
    /// <summary>The level's number, shown on the play screen all through the level.</summary>
    public Label levelTxt = null!;
    public Entity winAllLevels = null!;
    public UiImage soundImg = null!;
    public Sprite soundOn = null!;
    public Sprite soundOff = null!;
    public Entity[] medalsArray = Array.Empty<Entity>();
    int grenadeUsed;
    bool winGame;
    bool shownVictory;
    int playedLevel;
    bool missileCoolingDown;
    bool grenadeCoolingDown;

    /// <summary>Optional bar beside the wall's label; its fill follows the wall's hit points.</summary>
    public UiImage? wallHPBar;

    /// <summary>The shortest cool-down an attack can end up with, so its button always becomes ready again.</summary>
    public const float MinimumCoolDown = 0.5f;

    int fullWallHP;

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

    /// <summary>Whether the result board, since it showed, tells of a victory rather than a defeat.</summary>
    public bool ResultShowsVictory => shownVictory;

    /// <summary>True while the pause board is open.</summary>
    public bool IsPaused => pauseBoard.ActiveSelf;

    /// <summary>True while a tutorial, the pause board, the result board or the win-all board covers the play
    /// screen: they all stand over the dimming overlay, except the win-all board.</summary>
    public bool IsBoardUp => fadeImg.ActiveSelf || winAllLevels.ActiveSelf;

    protected override void OnActivated()
    {
        // Taken before any first frame: the battle controller may open the helper's tutorial on its own first
        // frame, which can run before this one's, and a press on the field can come in the scene's first step,
        // whose input is handed out before any first frame.
        gameController ??= GameController.Instance!;
        eventManager ??= EventManager.Instance;
    }

    protected override void OnFirstFrame()
    {
        gameController = GameController.Instance!;
        soundManager = SoundManager.Instance!;
        grenadeUsed = SavedProgress.Counter(Constants.GRENADES_USED).Read(Host.Store);
        soundImg.Sprite = SavedProgress.SoundOn(Host.Store) ? soundOn : soundOff;
        if (wallHPBar != null) fullWallHP = gameController.wallHP;
        CheckUnlock();
    }

    public void OnEveryFrame()
    {
        if (missileCoolingDown) missileCoolingDown = StillCooling(missileCoolDownImg, missileTimeCoolDown);
        if (grenadeCoolingDown) grenadeCoolingDown = StillCooling(GrenadeCoolDownImg, grenadeTimeCoolDown);
        // Counted in game time, so a notice waits out a pause, and a second new kind keeps it up its full time.
        if (newKindNoticeLeft > 0f && (newKindNoticeLeft -= Clock.FrameTime) <= 0f) newKindTxt.Entity.SetActive(false);
    }

    /// <summary>Shrinks an overlay by this frame's share of its cool-down (nothing while paused); hides it when
    /// it has run out.</summary>
    bool StillCooling(UiImage overlay, float coolDown)
    {
        overlay.FillAmount -= Clock.FrameTime / coolDown;
        if (overlay.FillAmount > 0f) return true;
        overlay.Entity.SetActive(false);
        return false;
    }

    // ----- display driven by the battle controller -----

    public void UpdateCoin(float total) => coinBoardTxt.SetNumber("", total);

    public void UpdateScore(float score) => scoreInGameTxt.SetNumber("SCORE\n", score);

    public void UpdateWallHP(int hp)
    {
        wallHPTxt.SetNumber("", hp);
        if (wallHPBar != null) wallHPBar.FillAmount = hp / (float)fullWallHP;
    }

    /// <summary>The level chosen for this scene, before its tutorial or its start.</summary>
    public void ShowLevel(int level)
    {
        playedLevel = level;
        helpButton.SetActive(gameController.levels[level - 1].tutorial != null);
        levelTxt.Text = "LEVEL " + NumberText.Of(level);
    }

    public void StageNotify(int stage)
    {
        stageTxt.Text = "Stage " + NumberText.Of(stage);
        stageTxt.Entity.SetActive(true);
    }

    public void UpdateEnemiesToCome(int count) => enemiesToComeTxt.SetNumber("TO COME ", count);

    public void NewKindNotify(EnemyDefinition kind)
    {
        newKindTxt.Text = "NEW: " + kind.Caption;
        newKindTxt.Entity.SetActive(true);
        newKindNoticeLeft = newKindNoticeSeconds;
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
        shownVictory = winGame;
        resulrBoardTitleTxt.Text = shownVictory ? "VICTORY" : "DEFEAT";
        resulrBoardScoreTxt.Text = scoreInGameTxt.Text;
        resultBoardDetailsTxt.Text = LevelAccount();
        resultBoard.SetActive(true);
        AdsControl.instance?.ShowInterstitial();
    }

    /// <summary>The played level's account; the best score it shows counts this level's score too.</summary>
    string LevelAccount()
    {
        var store = Host.Store;
        float best = Math.Max(SavedProgress.Amount(Constants.BEST_SCORE).Read(store), gameController.score);
        store.SetFloat(Constants.BEST_SCORE, best);
        return "LEVEL " + NumberText.Of(playedLevel) + "    ENEMIES KILLED " + NumberText.Of(gameController.totalEnemiesDead)
            + "\nCOINS EARNED " + NumberText.Of(gameController.CoinsEarned) + "    WALL " + NumberText.Of(gameController.wallHP) + " HP"
            + "\nBEST SCORE " + NumberText.Of(best);
    }

    public void PrepareShowFinalNotify() => CallLater(showFinalNotify, 1f);

    void ShowFinalNotify() => winAllLevels.SetActive(true);

    /// <summary>Unlocks what the tutorial in the level's row introduces, if it has one, and shows its first page
    /// the first time the level is played. Returns whether a page shows: the level then starts when the player
    /// closes the tutorial.</summary>
    public bool ShowTutorials(int currentLevel)
    {
        var tutorial = gameController.levels[currentLevel - 1].tutorial;
        if (tutorial == null) return false;
        Unlock(tutorial.Unlock);
        var seen = SavedProgress.TutorialSeen(currentLevel);
        if (seen.Read(Host.Store) == 1) return false;
        Host.Store.SetInt(seen.Key, 1);
        OpenFirstPage(currentLevel);
        return true;
    }

    /// <summary>Stores what a tutorial unlocks and shows it on the play screen. A level played again unlocks
    /// again, which changes nothing.</summary>
    void Unlock(TutorialUnlock unlock)
    {
        if (unlock.StoreKey() is { } unlockKey) Host.Store.SetInt(unlockKey, 1);
        switch (unlock)
        {
            case TutorialUnlock.Missile:
                missileBtn.Sprite = missileSpr;
                break;
            case TutorialUnlock.Helper:
                gameController.helper.SetActive(true);
                break;
            case TutorialUnlock.Grenade:
                grenadeBtn.Sprite = grenadeSpr;
                break;
        }
    }

    /// <summary>The first page of the level's tutorial over the dimming overlay.</summary>
    void OpenFirstPage(int level)
    {
        fadeImg.SetActive(true);
        var levels = gameController.levels;
        openPage = 0;
        for (int i = 0; i < level - 1; i++) openPage += levels[i].tutorial?.Pages.Length ?? 0;
        tutorials[openPage].SetActive(true);
    }

    /// <summary>HELP on the pause board: the level's tutorial in its place, read again while the game stays paused.</summary>
    public void ShowHelp()
    {
        soundManager.PlayAudio(soundManager.btnclickAS);
        helpOpen = true;
        pauseBoard.SetActive(false);
        OpenFirstPage(playedLevel);
        // The level has started by now, so from here on its last page leads back to the pause board.
        int lastPage = openPage + gameController.levels[playedLevel - 1].tutorial!.Pages.Length - 1;
        tutorials[lastPage].FindChild("Start")!.FindChild("Caption")!.Get<Label>()!.Text = "BACK";
    }

    /// <summary>Closes a tutorial page: value 1 turns the open page over to the next page of its tutorial, any
    /// other value closes the tutorial and starts the level, or goes back to the pause board it was opened from.</summary>
    public void CheckTutorial(int tutorial)
    {
        soundManager.PlayAudio(soundManager.btnclickAS);
        if (tutorial == 1)
        {
            tutorials[openPage].SetActive(false);
            tutorials[++openPage].SetActive(true);
            return;
        }
        for (int i = 0; i < tutorials.Length; i++)
            if (tutorials[i].ActiveSelf) tutorials[i].SetActive(false);
        if (helpOpen)
        {
            helpOpen = false;
            pauseBoard.SetActive(true);
            return;
        }
        fadeImg.SetActive(false);
        gameController.StartLevel();
    }

    /// <summary>Applies what earlier tutorials unlocked and what the shop bought for this level.</summary>
    void CheckUnlock()
    {
        var store = Host.Store;
        if (SavedProgress.IsSet(store, Constants.HELPER_UPGRADE_UNLOCK)) gameController.helper.SetActive(true);
        if (SavedProgress.IsSet(store, Constants.MISSILE_UPGRADE_UNLOCK))
        {
            missileBtn.Sprite = missileSpr;
            missileTimeCoolDown -= UpgradeLines.Missile.In(store).CoolDownCut;
        }
        if (SavedProgress.IsSet(store, Constants.GRENADE_UPGRADE_UNLOCK))
        {
            grenadeBtn.Sprite = grenadeSpr;
            grenadeTimeCoolDown -= UpgradeLines.Grenade.In(store).CoolDownCut;
        }
        // A cool-down at zero or below would leave its overlay standing for good.
        if (missileTimeCoolDown <= 0f) missileTimeCoolDown = MinimumCoolDown;
        if (grenadeTimeCoolDown <= 0f) grenadeTimeCoolDown = MinimumCoolDown;
    }

    // ----- play screen controls -----

    public void DetectTouch() => eventManager.PlayerHandEvent(Events.HAND_DOWN);

    public void LostTouch() => eventManager.PlayerHandEvent(Events.HAND_UP);

    public void MissileAttack()
    {
        if (!SavedProgress.IsSet(Host.Store, Constants.MISSILE_UPGRADE_UNLOCK) || missileCoolingDown) return;
        missileCoolingDown = StartCoolDown(missileCoolDownImg);
        gameController.SpawnMissileRain();
    }

    public void GrenadeAttack()
    {
        if (!SavedProgress.IsSet(Host.Store, Constants.GRENADE_UPGRADE_UNLOCK) || grenadeCoolingDown) return;
        grenadeCoolingDown = StartCoolDown(GrenadeCoolDownImg);
        gameController.grenade.SetActive(true);
        gameController.Statistics.CountGrenade();
        grenadeUsed = SavedProgress.AddCounts(grenadeUsed, 1);
        if (grenadeUsed == 10)
        {
            Host.Store.SetInt(Constants.MEDALS_9, 1);
            GetMedal(8);
        }
    }

    static bool StartCoolDown(UiImage overlay)
    {
        overlay.FillAmount = 1f;
        overlay.Entity.SetActive(true);
        return true;
    }

    // ----- sound, pause and leaving the level -----

    public void SoundSetting()
    {
        var store = Host.Store;
        if (SavedProgress.SoundOn(store))
        {
            store.SetInt(Constants.SOUND, 0);
            soundImg.Sprite = soundOff;
            soundManager.SoundTurnOn = false;
            soundManager.mainAS.Stop();
            return;
        }
        store.SetInt(Constants.SOUND, 1);
        soundImg.Sprite = soundOn;
        soundManager.SoundTurnOn = true;
        soundManager.PlayAudio(soundManager.mainAS);
        soundManager.PlayAudio(soundManager.btnclickAS);
    }

    public void PauseGame()
    {
        soundManager.PlayAudio(soundManager.btnclickAS);
        Clock.TimeScale = 0f;
        fadeImg.SetActive(true);
        pauseBoard.SetActive(true);
        AdsControl.instance?.ShowInterstitial();
    }

    public void ResumeGame()
    {
        soundManager.PlayAudio(soundManager.btnclickAS);
        Clock.TimeScale = 1f;
        fadeImg.SetActive(false);
        CloseQuestion();
        pauseBoard.SetActive(false);
    }

    /// <summary>RESTART on the pause board: asks first when the level would lose coins.</summary>
    public void AskRestart()
    {
        if (!Ask(restartQuestion, restartQuestionTxt, "RESTART THE LEVEL?")) RestartGame();
    }

    /// <summary>MENU on the pause board: asks first when the level would lose coins.</summary>
    public void AskLeave()
    {
        if (!Ask(leaveQuestion, leaveQuestionTxt, "LEAVE THE LEVEL?")) BackToMenu(false);
    }

    /// <summary>A level left unfinished keeps none of the coins picked up in it, so the player is told how many
    /// go. An endless run and a won level keep theirs, and a level with none to lose asks nothing.</summary>
    bool Ask(Entity question, Label text, string title)
    {
        float coins = gameController.CoinsEarned;
        if (gameController.endless != null || gameController.Win || coins <= 0f) return false;
        text.Text = title + "\n\nTHE " + NumberText.Of(coins) + (coins == 1f ? " COIN" : " COINS")
            + " PICKED UP\nIN IT WILL BE LOST.";
        question.SetActive(true);
        return true;
    }

    /// <summary>The safe answer: back to the pause board.</summary>
    public void CloseQuestion()
    {
        restartQuestion.SetActive(false);
        leaveQuestion.SetActive(false);
    }

    /// <summary>Plays the stored level again: the next one after a victory, the same one after a defeat. What a
    /// won level earned was kept when it was won; a run is banked as its scene goes.</summary>
    public void RestartGame()
    {
        Clock.TimeScale = 1f;
        // The same scene again: the campaign's play scene, or another endless run.
        Host.Scenes.Load(Scene.Name);
    }

    /// <summary>Leaves for the menu. Nothing more is kept here: a won level kept its earnings when it was won, a
    /// run is banked as its scene goes, and a level left unfinished keeps nothing.</summary>
    public void BackToMenu(bool goToShop)
    {
        Host.Store.SetInt(Constants.GO_TO_SHOP, goToShop ? 1 : 0);
        Host.Scenes.Load(Constants.MENU);
    }

    /// <summary>Keeps the coins and the medal counters of a won level or of an endless run.</summary>
    public void StoreEarnings()
    {
        var store = Host.Store;
        store.SetFloat(Constants.COIN, gameController.CurrentCoin);
        store.SetFloat(Constants.COINS_REACHED, gameController.CoinsReached);
        store.SetInt(Constants.ENEMIES_DEAD, gameController.EnemiesDead);
        store.SetInt(Constants.MISSILES_USED, gameController.MissilesUsed);
        store.SetInt(Constants.GRENADES_USED, grenadeUsed);
    }
}
