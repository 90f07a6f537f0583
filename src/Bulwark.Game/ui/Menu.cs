using Bulwark.Engine;

namespace Bulwark.Game;

/// <summary>
/// The menu scene's controller: the main menu, the medals board, the clear-progress board and the upgrade
/// shop. It plays its own music and clicks and honours the stored sound switch itself.
/// </summary>
public sealed class Menu : Singleton<Menu>, IEveryFrame
{
    public const string PlayerLine = "Player Upgrade";
    public const string HelperLine = "Helper Upgrade";
    public const string MissileLine = "Missile Upgrade";
    public const string GrenadeLine = "Grenade Upgrade";
    public const int MaxLevel = SavedProgress.MaxUpgradeLevel;

    static readonly string[] PlayerPowers =
        { "INCREASE FIRE RATE", "INCREASE FIRE RATE", "TWO BULLETS", "INCREASE FIRE RATE", "THREE BULLETS", "INCREASE FIRE RATE" };
    static readonly string[] HelperPowers =
        { "INCREASE FIRE RATE", "INCREASE FIRE RATE", "TWO BULLETS", "INCREASE FIRE RATE", "INCREASE FIRE RATE", "INCREASE FIRE RATE" };
    static readonly string[] MissilePowers =
        { "INCREASE LOAD SPEED", "INCREASE LOAD SPEED", "ADD TWO MISSILES", "INCREASE LOAD SPEED", "INCREASE LOAD SPEED", "INCREASE DAMAGE" };
    static readonly string[] GrenadePowers =
        { "INCREASE LOAD SPEED", "ONE BOUNCE", "INCREASE LOAD SPEED", "INCREASE LOAD SPEED", "TWO BOUNCES", "THREE BOUNCES" };

    public Entity mainMenu = null!;
    public Entity clearData = null!;
    public Entity medals = null!;
    public Entity shop = null!;
    public Label coinTxt = null!;
    public Label costTxt = null!;
    public Label nextPower = null!;
    public Label playerCostTxt = null!;
    public Label helperCostTxt = null!;
    public Label missileCostTxt = null!;
    public Label grenadeCostTxt = null!;
    public UiImage helperIcon = null!;
    public UiImage missileIcon = null!;
    public UiImage grenadeIcon = null!;
    public Sprite helperSpr = null!;
    public Sprite missileSpr = null!;
    public Sprite grenadeSpr = null!;
    public Entity buyButton = null!;
    public int[] playerUpgradeCost = new int[MaxLevel];
    public int[] helperUpgradeCost = new int[MaxLevel];
    public int[] missileUpgradeCost = new int[MaxLevel];
    public int[] grenadeUpgradeCost = new int[MaxLevel];
    public Entity[] playerUpgradeIcon = Array.Empty<Entity>();
    public Entity[] helperUpgradeIcon = Array.Empty<Entity>();
    public Entity[] missileUpgradeIcon = Array.Empty<Entity>();
    public Entity[] grenadeUpgradeIcon = Array.Empty<Entity>();
    public Entity[] upgradeBorder = Array.Empty<Entity>();
    public UiImage soundImg = null!;
    public Sprite soundOn = null!;
    public Sprite soundOff = null!;
    public UiImage[] medalsArray = Array.Empty<UiImage>();
    public SoundChannel menuAS = null!;
    public SoundChannel shopAS = null!;
    public SoundChannel btnclickAS = null!;
    public SoundChannel buyAS = null!;
    bool playerBuy;
    bool helperBuy;
    bool missileBuy;
    bool grenadeBuy;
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

    /// <summary>An upgrade level as the shop reads it: a damaged store cannot push it outside 0 to 6.</summary>
    int LevelOf(string key) => SavedProgress.Upgrade(key).Read(Store);

    bool IsOpen(string? unlockKey) => unlockKey == null || SavedProgress.IsSet(Store, unlockKey);

    public void UpdateShop() => coinTxt.Text = NumberText.Of(SavedProgress.Coins(Store));

    void CheckUpgradeBoard()
    {
        ShowLine(Constants.PLAYER_UPGRADE, playerUpgradeCost, playerCostTxt, playerUpgradeIcon);
        if (IsOpen(Constants.HELPER_UPGRADE_UNLOCK))
        {
            helperIcon.Sprite = helperSpr;
            ShowLine(Constants.HELPER_UPGRADE, helperUpgradeCost, helperCostTxt, helperUpgradeIcon);
        }
        if (IsOpen(Constants.MISSILE_UPGRADE_UNLOCK))
        {
            missileIcon.Sprite = missileSpr;
            ShowLine(Constants.MISSILE_UPGRADE, missileUpgradeCost, missileCostTxt, missileUpgradeIcon);
        }
        if (IsOpen(Constants.GRENADE_UPGRADE_UNLOCK))
        {
            grenadeIcon.Sprite = grenadeSpr;
            ShowLine(Constants.GRENADE_UPGRADE, grenadeUpgradeCost, grenadeCostTxt, grenadeUpgradeIcon);
        }
    }

    void ShowLine(string key, int[] prices, Label priceLabel, Entity[] marks)
    {
        int level = LevelOf(key);
        if (level == MaxLevel)
        {
            priceLabel.Text = MaxedText;
            marks[MaxLevel - 1].SetActive(true);
            return;
        }
        priceLabel.Text = NumberText.Of(prices[level]);
        if (level > 0) marks[level - 1].SetActive(true);
    }

    /// <summary>Selects the line whose entity is the parent of <paramref name="border"/>; locked lines and
    /// unknown names are ignored.</summary>
    public void UpgradeHighlight(Entity border)
    {
        string name = border.Parent?.Name ?? "";
        string key;
        int[] prices;
        Label priceLabel;
        string[] powers;
        switch (name)
        {
            case PlayerLine: key = Constants.PLAYER_UPGRADE; prices = playerUpgradeCost; priceLabel = playerCostTxt; powers = PlayerPowers; break;
            case HelperLine: key = Constants.HELPER_UPGRADE; prices = helperUpgradeCost; priceLabel = helperCostTxt; powers = HelperPowers; break;
            case MissileLine: key = Constants.MISSILE_UPGRADE; prices = missileUpgradeCost; priceLabel = missileCostTxt; powers = MissilePowers; break;
            case GrenadeLine: key = Constants.GRENADE_UPGRADE; prices = grenadeUpgradeCost; priceLabel = grenadeCostTxt; powers = GrenadePowers; break;
            default: return;
        }
        if (!IsOpen(UnlockKeyOf(name))) return;
        chosenLine = LineButton(border.Parent!);
        playerBuy = name == PlayerLine;
        helperBuy = name == HelperLine;
        missileBuy = name == MissileLine;
        grenadeBuy = name == GrenadeLine;
        int level = LevelOf(key);
        if (level == MaxLevel) ShowMaxed(priceLabel);
        else
        {
            nextPower.Text = powers[level];
            OfferLevel(SavedProgress.Coins(Store), prices[level]);
            costTxt.Text = NumberText.Of(prices[level]);
            priceLabel.Text = costTxt.Text;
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

    static string? UnlockKeyOf(string lineName) => lineName switch
    {
        HelperLine => Constants.HELPER_UPGRADE_UNLOCK,
        MissileLine => Constants.MISSILE_UPGRADE_UNLOCK,
        GrenadeLine => Constants.GRENADE_UPGRADE_UNLOCK,
        _ => null,
    };

    void ToggleUpgradeBoard(Entity border)
    {
        border.SetActive(true);
        for (int i = 0; i < upgradeBorder.Length; i++)
            if (upgradeBorder[i] != border) upgradeBorder[i].SetActive(false);
    }

    public void Buy()
    {
        if (soundTurnOn) buyAS.Play();
        if (playerBuy) BuyUpgrade(Constants.PLAYER_UPGRADE, playerUpgradeCost, PlayerPowers[1..], playerCostTxt, playerUpgradeIcon);
        else if (helperBuy) BuyUpgrade(Constants.HELPER_UPGRADE, helperUpgradeCost, HelperPowers[1..], helperCostTxt, helperUpgradeIcon);
        else if (missileBuy) BuyUpgrade(Constants.MISSILE_UPGRADE, missileUpgradeCost, MissilePowers[1..], missileCostTxt, missileUpgradeIcon);
        else if (grenadeBuy) BuyUpgrade(Constants.GRENADE_UPGRADE, grenadeUpgradeCost, GrenadePowers[1..], grenadeCostTxt, grenadeUpgradeIcon);
        // Once nothing more can be bought, the keyboard's focus goes back to the line rather than elsewhere.
        if (!buyControl.Interactable && chosenLine != null) Host.Interface.Focus.MoveTo(chosenLine);
    }

    /// <summary>Sells one level of a line. <paramref name="powers"/> holds the descriptions of levels 2 to 6.</summary>
    public void BuyUpgrade(string key, int[] iupgradeCost, string[] powers, Label tcostTxt, Entity[] upgradeIcon)
    {
        int level = LevelOf(key);
        float coins = SavedProgress.Coins(Store) - iupgradeCost[level];
        coinTxt.Text = NumberText.Of(coins);
        Store.SetFloat(Constants.COIN, coins);
        Store.SetInt(key, level + 1);
        if (level + 1 == MaxLevel)
        {
            upgradeIcon[iupgradeCost.Length - 1].SetActive(true);
            ShowMaxed(tcostTxt);
            return;
        }
        upgradeIcon[level].SetActive(true);
        nextPower.Text = powers[level];
        costTxt.Text = NumberText.Of(iupgradeCost[level + 1]);
        tcostTxt.Text = costTxt.Text;
        OfferLevel(coins, iupgradeCost[level + 1]);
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
        ResetUpgrade(Constants.PLAYER_UPGRADE, playerUpgradeCost, playerUpgradeIcon, playerCostTxt);
        ResetUpgrade(Constants.HELPER_UPGRADE, helperUpgradeCost, helperUpgradeIcon, helperCostTxt);
        ResetUpgrade(Constants.MISSILE_UPGRADE, missileUpgradeCost, missileUpgradeIcon, missileCostTxt);
        ResetUpgrade(Constants.GRENADE_UPGRADE, grenadeUpgradeCost, grenadeUpgradeIcon, grenadeCostTxt);
        if (playerBuy) ShowFirstLevel(PlayerPowers, playerCostTxt, playerUpgradeCost);
        else if (helperBuy) ShowFirstLevel(HelperPowers, helperCostTxt, helperUpgradeCost);
        else if (missileBuy) ShowFirstLevel(MissilePowers, missileCostTxt, missileUpgradeCost);
        else if (grenadeBuy) ShowFirstLevel(GrenadePowers, grenadeCostTxt, grenadeUpgradeCost);
    }

    void ShowFirstLevel(string[] powers, Label priceLabel, int[] prices)
    {
        nextPower.Text = powers[0];
        costTxt.Text = priceLabel.Text;
        OfferLevel(SavedProgress.Coins(Store), prices[0]);
    }

    /// <summary>Refunds every level bought on one line; its unlock key is left alone.</summary>
    public void ResetUpgrade(string key, int[] upgradeCost, Entity[] icons, Label objectCostTxt)
    {
        float coins = SavedProgress.Coins(Store);
        int level = LevelOf(key);
        if (level != 0)
        {
            for (int i = 0; i < level; i++) coins += upgradeCost[i];
            for (int i = 0; i < icons.Length; i++)
                if (icons[i].ActiveSelf) icons[i].SetActive(false);
            Store.SetInt(key, 0);
            objectCostTxt.Text = NumberText.Of(upgradeCost[0]);
        }
        coinTxt.Text = NumberText.Of(coins);
        Store.SetFloat(Constants.COIN, coins);
    }
}
