using Bulwark.Engine;
using Bulwark.Game.Ads;
using Bulwark.Game.Battle;
using Bulwark.Game.Core;
using Bulwark.Game.Scenes;

namespace Bulwark.Game.Ui;

/// <summary>
/// The menu scene's controller: the main menu, the medals board, the clear-progress board and the upgrade
/// shop. It plays its own music and clicks and honours the stored sound switch itself.
/// </summary>
public sealed class Menu : Singleton<Menu>, IEveryFrame
{
    public const int MaxLevel = SavedProgress.MaxUpgradeLevel;

    public Entity mainMenu = null!;
    public Entity clearData = null!;
    public Entity medals = null!;
    public Entity shop = null!;
    public Label coinTxt = null!;
    public Label costTxt = null!;
    public Label nextPower = null!;
    /// <summary>The shop's lines, in the order of its tiles; each array below has one entry per line.</summary>
    public UpgradeLine[] lines = UpgradeLines.All;
    /// <summary>Each line's own price label.</summary>
    public Label[] lineCostTxt = Array.Empty<Label>();
    /// <summary>Each line's figures: its level's and the next level's, or the level that opens it.</summary>
    public Label[] lineFiguresTxt = Array.Empty<Label>();
    /// <summary>Each line's tile, which shows its locked look until the line opens.</summary>
    public UiImage[] lineIcon = Array.Empty<UiImage>();
    public Entity buyButton = null!;
    /// <summary>Each line's level marks: entry k is shown once level k + 1 has been reached.</summary>
    public Entity[][] lineUpgradeIcon = Array.Empty<Entity[]>();
    public Entity[] upgradeBorder = Array.Empty<Entity>();
    public UiImage soundImg = null!;
    public Sprite soundOn = null!;
    public Sprite soundOff = null!;
    public UiImage[] medalsArray = Array.Empty<UiImage>();
    public SoundChannel menuAS = null!;
    public SoundChannel shopAS = null!;
    public SoundChannel btnclickAS = null!;
    public SoundChannel buyAS = null!;
    /// <summary>The chosen line's place in <see cref="lines"/>; -1 until a line is chosen.</summary>
    int chosen = -1;
    bool soundTurnOn;

    /// <summary>The board of lifetime records, opened from the main menu like the medals board.</summary>
    public Entity stats = null!;
    /// <summary>The campaign's levels with their stars, opened from the main menu.</summary>
    public Entity levels = null!;

    /// <summary>The main menu's coin total and the level that PLAY starts.</summary>
    public Label menuCoinTxt = null!;
    public Label nextLevelTxt = null!;
    /// <summary>The boards that ask before the shop's reset and before quitting.</summary>
    public Entity resetBoard = null!;
    public Entity quitBoard = null!;

    /// <summary>The look of a BUY button whose price the coins do not cover.</summary>
    public static readonly Rgba UnaffordableTint = new(0.45f, 0.45f, 0.45f);

    /// <summary>The video offer: dimmed and deaf while no video is ready, saying it loads or how long to wait.</summary>
    public Button videoButton = null!;
    public Label videoStateTxt = null!;
    /// <summary>The video button's face while no video is in: short enough to read at the smallest window.</summary>
    public const string LoadingText = "...";
    int shownVideoState = int.MinValue;

    /// <summary>What a line at its top level shows in place of a price.</summary>
    public const string MaxedText = "MAX";

    Button buyControl = null!;
    Button? chosenLine;
    UiImage buyFace = null!;
    Label buyCaption = null!;
    float shownCoins = float.NaN;

    /// <summary>The look of a medal not yet won.</summary>
    public static readonly Rgba DimMedal = new(1f, 1f, 1f, 100f / 255f);

    PreferencesStore Store => Host.Store;

    protected override void OnFirstFrame()
    {
        // Read as stored, unclamped: the wipe at 20 lies beyond the level table.
        if (Store.GetInt(Constants.LEVEL, 1) == 20) SavedProgress.DeleteAllKeepingSound(Store);
        Clock.TimeScale = 1f;
        buyControl = buyButton.Get<Button>()!;
        buyFace = buyButton.Get<UiImage>()!;
        buyCaption = buyButton.FindChild("Caption")!.Get<Label>()!;
        ShowProgress();
        CheckSoundSetting();
        CheckMedals();
        CheckUpgradeBoard();
        soundTurnOn = SavedProgress.SoundOn(Store);
        if (SavedProgress.GoToShop.Read(Store) == 1)
        {
            mainMenu.SetActive(false);
            UpdateShop();
            shop.SetActive(true);
            if (soundTurnOn)
            {
                menuAS.Stop();
                shopAS.Play();
            }
            Store.SetInt(Constants.GO_TO_SHOP, 0);
        }
        else
        {
            mainMenu.SetActive(true);
            shop.SetActive(false);
            if (soundTurnOn)
            {
                menuAS.Play();
                shopAS.Stop();
            }
        }
    }

    // The video's reward reaches the store between frames; the main menu's counter follows it.
    public void OnEveryFrame()
    {
        if (Host.Keys.WasPressed(Key.M)) SoundSetting();
        if (SavedProgress.Coins(Store) != shownCoins) ShowProgress();
        ShowVideoOffer();
    }

    /// <summary>Ready (0), loading (-1) or the whole seconds left of the wait between videos; the button and its
    /// line change only when that changes.</summary>
    void ShowVideoOffer()
    {
        var video = RewardVideo.instance;
        int wait = video == null ? 0 : (int)MathF.Ceiling(video.SecondsUntilAllowed);
        bool loading = video == null || !video.IsLoaded;
        int state = wait > 0 ? wait : loading ? -1 : 0;
        if (state == shownVideoState) return;
        shownVideoState = state;
        videoButton.Interactable = state == 0;
        videoButton.Entity.Get<UiImage>()!.Color = state == 0 ? Rgba.White : UnaffordableTint;
        // The wait shows on the button's face, in place of its picture, where the player looks.
        videoButton.Entity.FindChild("Icon")?.SetActive(state == 0);
        videoStateTxt.Text = wait > 0 ? RewardVideo.WaitText(wait) : loading ? LoadingText : "";
    }

    void ShowProgress()
    {
        shownCoins = SavedProgress.Coins(Store);
        menuCoinTxt.Text = NumberText.Of(shownCoins);
        nextLevelTxt.Text = "NEXT: LEVEL " + NumberText.Of(SavedProgress.Level.Read(Store));
    }

    void CheckSoundSetting() => soundImg.Sprite = SavedProgress.SoundOn(Store) ? soundOn : soundOff;

    void CheckMedals()
    {
        for (int i = 0; i < Constants.Medals.Length; i++)
            if (SavedProgress.IsSet(Store, Constants.Medals[i])) medalsArray[i].Color = Rgba.White;
    }

    void PlayClick()
    {
        if (soundTurnOn) btnclickAS.Play();
    }

    /// <summary>Plays the next level; a replay chosen on the levels board and not won is forgotten.</summary>
    public void PlayGame()
    {
        if (SavedProgress.ReplayLevel.Read(Store) != 0) Store.SetInt(Constants.REPLAY_LEVEL, 0);
        Host.Scenes.Load(Constants.GamePlay);
    }

    public void PlayEndless() => Host.Scenes.Load(Constants.ENDLESS);

    public void GoToShop()
    {
        if (SavedProgress.Score.Read(Store) == 0f)
        {
            PlayGame();
            return;
        }
        mainMenu.SetActive(false);
        UpdateShop();
        shop.SetActive(true);
        if (!soundTurnOn) return;
        btnclickAS.Play();
        menuAS.Stop();
        shopAS.Play();
    }

    public void BackToMenu()
    {
        mainMenu.SetActive(true);
        shop.SetActive(false);
        if (!soundTurnOn) return;
        btnclickAS.Play();
        shopAS.Stop();
        menuAS.Play();
    }

    public void SoundSetting()
    {
        if (!SavedProgress.SoundOn(Store))
        {
            Store.SetInt(Constants.SOUND, 1);
            soundImg.Sprite = soundOn;
            // The boards opened from the main menu (options, medals, questions) keep the menu's music.
            if (shop.ActiveInHierarchy) shopAS.Play();
            else menuAS.Play();
            soundTurnOn = true;
            btnclickAS.Play();
        }
        else
        {
            Store.SetInt(Constants.SOUND, 0);
            soundImg.Sprite = soundOff;
            menuAS.Stop();
            shopAS.Stop();
            soundTurnOn = false;
        }
    }

    public void OpenMedalsBoard() => SwitchPanel(mainMenu, medals);
    public void CloseMedalsBoard() => SwitchPanel(medals, mainMenu);
    public void OpenStatsBoard() => SwitchPanel(mainMenu, stats);
    public void CloseStatsBoard() => SwitchPanel(stats, mainMenu);
    public void OpenLevelsBoard() => SwitchPanel(mainMenu, levels);
    public void CloseLevelsBoard() => SwitchPanel(levels, mainMenu);
    public void ShowClearDataBoard() => SwitchPanel(mainMenu, clearData);
    public void CloseClearBoard() => SwitchPanel(clearData, mainMenu);
    public void ShowQuitBoard() => SwitchPanel(mainMenu, quitBoard);
    public void CloseQuitBoard() => SwitchPanel(quitBoard, mainMenu);

    /// <summary>The shop's reset asks first; its board stands over the shop.</summary>
    public void ShowResetBoard()
    {
        resetBoard.SetActive(true);
        PlayClick();
    }

    public void CloseResetBoard()
    {
        resetBoard.SetActive(false);
        PlayClick();
    }

    public void ConfirmReset()
    {
        resetBoard.SetActive(false);
        ResetAllUpgrade();
    }

    void SwitchPanel(Entity from, Entity to)
    {
        from.SetActive(false);
        to.SetActive(true);
        PlayClick();
    }

    public void ClearSaveGame()
    {
        SavedProgress.DeleteAllKeepingSound(Store);
        for (int i = 0; i < medalsArray.Length; i++) medalsArray[i].Color = DimMedal;
        ShowProgress();
        CloseClearBoard();
        PlayClick();
    }

    public void CloseApp() => Host.Platform.Quit();

    /// <summary>The video offer: shows a rewarded video when one is ready; the reward arrives from the network.</summary>
    public void ViewRewardVideo()
    {
        RewardVideo.instance?.ShowAd();
        UIManager.Instance?.UpdateCoin(RewardVideo.RewardCoins);
    }

    // ----- the shop -----

    int LevelOf(UpgradeLine line) => line.Level.Read(Store);

    public void UpdateShop() => coinTxt.Text = NumberText.Of(SavedProgress.Coins(Store));

    void CheckUpgradeBoard()
    {
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            if (!line.IsOpen(Store))
            {
                lineFiguresTxt[i].Text = "OPENS AT\nLEVEL " + NumberText.Of(UnlockingLevel(line.UnlockedBy));
                continue;
            }
            lineIcon[i].Sprite = line.Tile;
            int level = LevelOf(line);
            if (level == MaxLevel) lineCostTxt[i].Text = MaxedText;
            else lineCostTxt[i].Text = NumberText.Of(line.Prices[level]);
            if (level > 0) lineUpgradeIcon[i][level - 1].SetActive(true);
            ShowFigures(i, level);
        }
    }

    /// <summary>The number of the level whose tutorial opens what <paramref name="unlock"/> names.</summary>
    static int UnlockingLevel(TutorialUnlock unlock)
    {
        var levels = LevelTable.Create();
        int row = Array.FindIndex(levels, level => level.tutorial?.Unlock == unlock);
        return row + 1;
    }

    /// <summary>A line's figures at <paramref name="level"/>, one to a row; below the top, each figure that
    /// the next level changes follows as it would be then.</summary>
    void ShowFigures(int line, int level)
    {
        var now = lines[line].Figures(level);
        var text = string.Join("\n", now);
        if (level < MaxLevel)
        {
            var next = lines[line].Figures(level + 1);
            for (int i = 0; i < next.Length; i++)
                if (next[i] != now[i]) text += "\n> " + next[i];
        }
        lineFiguresTxt[line].Text = text;
    }

    /// <summary>What the next level of a line brings, in numbers.</summary>
    static string NextPower(UpgradeLine line, int level) => "NEXT: " + string.Join(", ", line.Figures(level + 1));

    /// <summary>Selects the line whose entity is the parent of <paramref name="border"/>; locked lines and
    /// unknown names are ignored.</summary>
    public void UpgradeHighlight(Entity border)
    {
        string name = border.Parent?.Name ?? "";
        int index = Array.FindIndex(lines, line => line.Name == name);
        if (index < 0 || !lines[index].IsOpen(Store)) return;
        var line = lines[index];
        chosenLine = LineButton(border.Parent!);
        chosen = index;
        int level = LevelOf(line);
        if (level == MaxLevel) ShowMaxed(lineCostTxt[index]);
        else
        {
            nextPower.Text = NextPower(line, level);
            OfferLevel(SavedProgress.Coins(Store), line.Prices[level]);
            costTxt.Text = NumberText.Of(line.Prices[level]);
            lineCostTxt[index].Text = costTxt.Text;
        }
        ToggleUpgradeBoard(border);
        // Chosen from the keyboard, the next press buys.
        if (buyControl.Interactable) Host.Interface.Focus.MoveTo(buyControl);
    }

    /// <summary>The button that chooses a line: the first one among the line's own children.</summary>
    static Button? LineButton(Entity line)
    {
        var children = line.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].Get<Button>() is { } button) return button;
        return null;
    }

    /// <summary>A line at its top level: MAX where its price stood, and on the BUY button, which cannot be pressed.</summary>
    void ShowMaxed(Label priceLabel)
    {
        priceLabel.Text = MaxedText;
        costTxt.Text = "-";
        nextPower.Text = "";
        buyButton.SetActive(true);
        buyControl.Interactable = false;
        buyFace.Color = UnaffordableTint;
        buyCaption.Text = MaxedText;
    }

    void ToggleUpgradeBoard(Entity border)
    {
        border.SetActive(true);
        for (int i = 0; i < upgradeBorder.Length; i++)
            if (upgradeBorder[i] != border) upgradeBorder[i].SetActive(false);
    }

    public void Buy()
    {
        if (soundTurnOn) buyAS.Play();
        if (chosen >= 0) BuyUpgrade(chosen);
        // Once nothing more can be bought, the keyboard's focus goes back to the line rather than elsewhere.
        if (!buyControl.Interactable && chosenLine != null) Host.Interface.Focus.MoveTo(chosenLine);
    }

    /// <summary>Sells one level of the line at <paramref name="index"/>.</summary>
    void BuyUpgrade(int index)
    {
        var line = lines[index];
        int level = LevelOf(line);
        float coins = SavedProgress.Coins(Store) - line.Prices[level];
        coinTxt.Text = NumberText.Of(coins);
        Store.SetFloat(Constants.COIN, coins);
        Store.SetInt(line.LevelKey, level + 1);
        lineUpgradeIcon[index][level].SetActive(true);
        ShowFigures(index, level + 1);
        if (level + 1 == MaxLevel)
        {
            ShowMaxed(lineCostTxt[index]);
            return;
        }
        nextPower.Text = NextPower(line, level + 1);
        costTxt.Text = NumberText.Of(line.Prices[level + 1]);
        lineCostTxt[index].Text = costTxt.Text;
        OfferLevel(coins, line.Prices[level + 1]);
    }

    /// <summary>The BUY button of a level below the maximum: ready when the coins cover its price, otherwise
    /// greyed with the coins still missing.</summary>
    void OfferLevel(float coins, int price)
    {
        bool affordable = coins >= price;
        buyButton.SetActive(true);
        buyControl.Interactable = affordable;
        buyFace.Color = affordable ? Rgba.White : UnaffordableTint;
        buyCaption.Text = affordable ? "BUY" : "NEED " + NumberText.Of(price - coins);
    }

    public void ResetAllUpgrade()
    {
        if (soundTurnOn) btnclickAS.Play();
        for (int i = 0; i < lines.Length; i++) ResetUpgrade(i);
        if (chosen < 0) return;
        nextPower.Text = NextPower(lines[chosen], 0);
        costTxt.Text = lineCostTxt[chosen].Text;
        OfferLevel(SavedProgress.Coins(Store), lines[chosen].Prices[0]);
    }

    /// <summary>Refunds every level bought on one line; its unlock key is left alone.</summary>
    void ResetUpgrade(int index)
    {
        var line = lines[index];
        float coins = SavedProgress.Coins(Store);
        int level = LevelOf(line);
        if (level != 0)
        {
            for (int i = 0; i < level; i++) coins += line.Prices[i];
            var marks = lineUpgradeIcon[index];
            for (int i = 0; i < marks.Length; i++)
                if (marks[i].ActiveSelf) marks[i].SetActive(false);
            Store.SetInt(line.LevelKey, 0);
            lineCostTxt[index].Text = NumberText.Of(line.Prices[0]);
            if (line.IsOpen(Store)) ShowFigures(index, 0);
        }
        coinTxt.Text = NumberText.Of(coins);
        Store.SetFloat(Constants.COIN, coins);
    }
}
