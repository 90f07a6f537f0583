/*
 * Drives the in-level interface the way a player would: attack buttons, pause board, tutorial
 * pages, help, sound switch and the ways out of a level. Most tests open a PlayScene, often with a
 * prepare step that fills the store before the level starts and a tune step that sets cool-downs,
 * then call the UI manager directly and let simulated time pass. The results are read from
 * sprites, overlays and boards, from the level controller and from the store. The store is what
 * carries unlocks and seen tutorials from one scene to the next, so some tests open two scenes on
 * one store.
 */
using Bulwark.Engine;

namespace Bulwark.Tests.Game.Ui;

public class UIManagerControlsTests
{
    /// <summary>
    /// The keys that must stay absent from the store after a lost level, whether the player leaves
    /// it or restarts it.
    /// </summary>
    static readonly string[] ProgressOfAWonLevel =
    {
        Constants.COIN, Constants.COINS_REACHED, Constants.ENEMIES_DEAD, Constants.MISSILES_USED, Constants.GRENADES_USED,
    };

    /// <summary>
    /// Returns an action instead of writing at once, because the store belongs to the scene that
    /// will call it. Both attacks are unlocked whatever the levels, which affect only the strength
    /// of the upgrades.
    /// </summary>
    static Action<PreferencesStore> Unlocked(int missileLevel = 0, int grenadeLevel = 0) => store =>
    {
        store.SetInt(Constants.MISSILE_UPGRADE_UNLOCK, 1);
        store.SetInt(Constants.MISSILE_UPGRADE, missileLevel);
        store.SetInt(Constants.GRENADE_UPGRADE_UNLOCK, 1);
        store.SetInt(Constants.GRENADE_UPGRADE, grenadeLevel);
    };

    // ----- attack buttons -----

    [Theory]
    [InlineData(true, 0, 6f, 6f)]
    [InlineData(true, 1, 6f, 5f)]
    [InlineData(true, 2, 6f, 4f)]
    [InlineData(true, 3, 6f, 4f)]
    [InlineData(true, 4, 6f, 3f)]
    [InlineData(true, 5, 6f, 2f)]
    [InlineData(true, 9, 6f, 2f)]
    [InlineData(true, 5, 4.25f, 0.25f)]
    [InlineData(true, 5, 3f, UIManager.MinimumCoolDown)]
    [InlineData(false, 0, 6f, 6f)]
    [InlineData(false, 1, 6f, 4.5f)]
    [InlineData(false, 2, 6f, 4.5f)] // the bounce keeps the quicker load of level 1
    [InlineData(false, 3, 6f, 3f)]
    [InlineData(false, 4, 6f, 1.5f)]
    [InlineData(false, 7, 6f, 1.5f)]
    [InlineData(false, 4, 3f, UIManager.MinimumCoolDown)]
    public void AnAttackIsReadyAgainAfterItsCoolDownLessItsShopReduction(bool missile, int upgradeLevel, float baseSeconds, float expectedSeconds)
    {
        // The level shortens the base time: missile level 5 takes 4 seconds off, so 6 becomes 2
        // and 4.25 becomes 0.25. With a base of 3 the result would be negative, and the minimum
        // applies instead. Levels past the top, such as 9, count as the top one. Only the attack
        // under test gets the level, so a reduction read from the wrong key would show.
        using var play = new PlayScene(
            prepare: Unlocked(missile ? upgradeLevel : 0, missile ? 0 : upgradeLevel),
            tune: ui => { ui.missileTimeCoolDown = baseSeconds; ui.grenadeTimeCoolDown = baseSeconds; });
        var ui = play.Ui;

        if (missile) ui.MissileAttack(); else ui.GrenadeAttack();
        var overlay = missile ? ui.missileCoolDownImg : ui.GrenadeCoolDownImg;

        // The overlay is full right after the attack and empties as the attack loads.
        Assert.Equal(1f, overlay.FillAmount);
        // Readiness can only be noticed on a step, so the tolerance is one and a half steps rather
        // than an exact match.
        Assert.Equal(expectedSeconds, play.SecondsUntilReady(overlay), 1.5f / GameClock.StepsPerSecond);
    }

    [Fact]
    public void TheMissileButtonFiresOnlyWhenUnlockedAndReady()
    {
        using var play = new PlayScene(tune: ui => ui.missileTimeCoolDown = 6f);
        var ui = play.Ui;

        // Still locked, so the press must neither use a missile nor start the cool-down.
        ui.MissileAttack();
        Assert.Equal(0, play.Controller.MissilesUsed);
        Assert.False(ui.missileCoolDownImg.Entity.ActiveSelf);

        // The unlock is read at each press, so one stored mid-level counts at once.
        play.Store.SetInt(Constants.MISSILE_UPGRADE_UNLOCK, 1);
        ui.MissileAttack();
        // One press may use several missiles, so the first count becomes the unit and the second
        // successful press must double it.
        int firstRain = play.Controller.MissilesUsed;
        Assert.True(firstRain > 0);

        // Half of the 6 seconds has passed, so the overlay stands at 0.5 and the next press must
        // be ignored.
        play.Test.StepSeconds(3f);
        Assert.Equal(0.5f, ui.missileCoolDownImg.FillAmount, 0.02f);
        ui.MissileAttack();
        Assert.Equal(firstRain, play.Controller.MissilesUsed);

        // Together with the 3 seconds before, this makes 6.05, just past the cool-down.
        play.Test.StepSeconds(3.05f);
        ui.MissileAttack();
        Assert.Equal(2 * firstRain, play.Controller.MissilesUsed);
    }

    /// <summary>
    /// The store starts at 8 grenades, so the first throw makes 9 and the second makes 10, which
    /// earns the medal. The notice at index 8 goes with MEDALS_9, as the array counts from zero.
    /// </summary>
    [Fact]
    public void TheTenthGrenadeOfTheRunningCountBringsItsMedalAndTheEleventhNothing()
    {
        using var play = new PlayScene(
            prepare: store => { Unlocked()(store); store.SetInt(Constants.GRENADES_USED, 8); },
            tune: ui => ui.grenadeTimeCoolDown = 1f);
        var ui = play.Ui;
        var notice = ui.medalsArray[8];

        ui.GrenadeAttack();
        Assert.True(play.Controller.grenade.ActiveSelf);
        Assert.False(notice.ActiveSelf);
        // The cool-down is tuned to 1 second, so 1.1 is enough for the next throw to go through.
        play.Test.StepSeconds(1.1f);

        ui.GrenadeAttack();
        Assert.True(notice.ActiveSelf);
        Assert.Equal(1, play.Store.GetInt(Constants.MEDALS_9));
        // By now the notice has closed and the grenade is ready again, so the eleventh throw
        // really happens and a second notice would be seen.
        play.Test.StepSeconds(2.6f);
        Assert.False(notice.ActiveSelf);

        ui.GrenadeAttack();
        Assert.False(notice.ActiveSelf);
    }

    [Fact]
    public void TheOverlaysStandStillWhileThePauseBoardIsOpen()
    {
        using var play = new PlayScene(prepare: Unlocked(), tune: ui => { ui.missileTimeCoolDown = 6f; ui.grenadeTimeCoolDown = 6f; });
        var ui = play.Ui;
        ui.MissileAttack();
        ui.GrenadeAttack();
        play.Test.StepSeconds(1f);

        ui.PauseGame();
        // The fills are noted after the pause begins, so they are the values that must hold still.
        float missileFill = ui.missileCoolDownImg.FillAmount, grenadeFill = ui.GrenadeCoolDownImg.FillAmount;
        // Ten seconds is longer than the whole 6-second cool-down, so an overlay that kept running
        // would have emptied by now.
        play.Test.StepSeconds(10f);

        Assert.Equal(0f, play.Clock.TimeScale);
        Assert.True(ui.fadeImg.ActiveSelf && ui.pauseBoard.ActiveSelf);
        Assert.Equal(missileFill, ui.missileCoolDownImg.FillAmount);
        Assert.Equal(grenadeFill, ui.GrenadeCoolDownImg.FillAmount);

        ui.ResumeGame();
        play.Test.StepSeconds(1f);
        Assert.Equal(1f, play.Clock.TimeScale);
        Assert.False(ui.fadeImg.ActiveSelf || ui.pauseBoard.ActiveSelf);
        // One second ran before the pause and one after it, so 2 of the 6 seconds are gone and 4/6
        // remain.
        Assert.Equal(4f / 6f, ui.missileCoolDownImg.FillAmount, 0.01f);
        Assert.Equal(4f / 6f, ui.GrenadeCoolDownImg.FillAmount, 0.01f);
    }

    [Fact]
    public void TheTouchAreaRaisesHandDownAndHandUpOnTheBus()
    {
        using var play = new PlayScene();
        var raised = new List<string>();
        // The handlers are kept in variables so that the very same delegates can be taken off the
        // bus at the end.
        EventManager.DetectHand down = () => raised.Add("down"), up = () => raised.Add("up");
        EventManager.Instance.OnHandDown += down;
        EventManager.Instance.OnHandUp += up;

        play.Ui.DetectTouch();
        play.Ui.LostTouch();

        Assert.Equal(new[] { "down", "up" }, raised);
        EventManager.Instance.OnHandDown -= down;
        EventManager.Instance.OnHandUp -= up;
    }

    [Fact]
    public void TheWallBarFollowsTheWallsHitPoints()
    {
        using var play = new PlayScene();
        int full = play.Controller.wallHP;

        play.Controller.DecreaseWallHP(full / 4);

        // The expected value repeats the integer division used for the damage, so rounding cannot
        // part the two. With 10 points, for instance, 10 / 4 is 2 and 8 remain.
        Assert.Equal((full - full / 4).ToString(), play.Ui.wallHPTxt.Text);
        // The cast to float matters: dividing two integers here would give 0 for any partly
        // damaged wall.
        Assert.Equal((full - full / 4) / (float)full, play.Ui.wallHPBar!.FillAmount, 0.001f);
    }

    // ----- tutorials -----

    [Theory]
    [InlineData(3, 3, Constants.MISSILE_UPGRADE_UNLOCK)]
    [InlineData(6, 4, Constants.HELPER_UPGRADE_UNLOCK)]
    [InlineData(10, 5, Constants.GRENADE_UPGRADE_UNLOCK)]
    public void AFirstVisitUnlocksBeforeThePageClosesAndClosingStartsTheLevel(int level, int page, string unlock)
    {
        // The page index is not the level number: levels 3, 6 and 10 open pages 3, 4 and 5.
        using var play = new PlayScene(level, tune: ui => ui.missileTimeCoolDown = 6f);
        var ui = play.Ui;

        Assert.True(ui.fadeImg.ActiveSelf && ui.tutorials[page].ActiveSelf);
        // The unlock is already stored while the page is still open, so leaving the game at this
        // point does not lose it.
        Assert.Equal(1, play.Store.GetInt(unlock));
        // Comparing both sides as booleans makes each row check its own unlock and also that the
        // other two are not in effect.
        Assert.Equal(unlock == Constants.MISSILE_UPGRADE_UNLOCK, ui.missileBtn.Sprite == ui.missileSpr);
        Assert.Equal(unlock == Constants.HELPER_UPGRADE_UNLOCK, play.Controller.helper.ActiveSelf);
        Assert.Equal(unlock == Constants.GRENADE_UPGRADE_UNLOCK, ui.grenadeBtn.Sprite == ui.grenadeSpr);
        Assert.Equal(6f, ui.missileTimeCoolDown);
        // The stage title belongs to the start of the level, so it stays hidden until the page is
        // closed.
        Assert.False(ui.stageTxt.Entity.ActiveSelf);

        ui.CheckTutorial(0);

        Assert.False(ui.fadeImg.ActiveSelf || ui.tutorials[page].ActiveSelf);
        Assert.True(ui.stageTxt.Entity.ActiveSelf);
        Assert.Equal("Stage " + level, ui.stageTxt.Text);
    }

    /// <summary>In a later level of the campaign and in an endless run alike, the attacks unlocked show ready
    /// and answer their buttons, and the helper stands on the wall.</summary>
    [Theory]
    [InlineData(Constants.GamePlay, null)]
    [InlineData(Constants.GamePlay, Constants.MISSILE_UPGRADE_UNLOCK)]
    [InlineData(Constants.GamePlay, Constants.HELPER_UPGRADE_UNLOCK)]
    [InlineData(Constants.GamePlay, Constants.GRENADE_UPGRADE_UNLOCK)]
    [InlineData(Constants.ENDLESS, null)]
    [InlineData(Constants.ENDLESS, Constants.MISSILE_UPGRADE_UNLOCK)]
    [InlineData(Constants.ENDLESS, Constants.HELPER_UPGRADE_UNLOCK)]
    [InlineData(Constants.ENDLESS, Constants.GRENADE_UPGRADE_UNLOCK)]
    public void WhatAnEarlierTutorialUnlockedIsInPlaceFromTheStartOfALaterLevel(string scene, string? unlock)
    {
        // A null unlock is the control case: nothing is stored, so neither attack may answer and
        // no helper may stand on the wall.
        using var play = new PlayScene(level: 8, scene: scene, prepare: store => { if (unlock != null) store.SetInt(unlock, 1); });
        var ui = play.Ui;

        Assert.Equal(unlock == Constants.MISSILE_UPGRADE_UNLOCK, ui.missileBtn.Sprite == ui.missileSpr);
        Assert.Equal(unlock == Constants.HELPER_UPGRADE_UNLOCK, play.Controller.helper.ActiveSelf);
        Assert.Equal(unlock == Constants.GRENADE_UPGRADE_UNLOCK, ui.grenadeBtn.Sprite == ui.grenadeSpr);
        // Both buttons are pressed in every row, so the statistics also show that a locked attack
        // does nothing.
        ui.MissileAttack();
        ui.GrenadeAttack();
        Assert.Equal(unlock == Constants.MISSILE_UPGRADE_UNLOCK, play.Controller.Statistics.Missiles > 0);
        Assert.Equal(unlock == Constants.GRENADE_UPGRADE_UNLOCK, play.Controller.Statistics.Grenades > 0);
    }

    [Fact]
    public void TheFirstLevelTurnsItsPageOverBeforeItStarts()
    {
        using var play = new PlayScene(level: 1);
        var ui = play.Ui;

        // Level 1 has two pages. This call moves from the first to the second, and enemies must
        // still be held back.
        ui.CheckTutorial(1);
        play.Test.Step();

        Assert.False(ui.tutorials[0].ActiveSelf);
        Assert.True(ui.tutorials[1].ActiveSelf && ui.fadeImg.ActiveSelf);
        Assert.False(play.Controller.isSpawningEnemies);

        // The call from the last page closes the tutorial, and spawning starts with it.
        ui.CheckTutorial(2);

        for (int i = 0; i < ui.tutorials.Length; i++) Assert.False(ui.tutorials[i].ActiveSelf);
        Assert.False(ui.fadeImg.ActiveSelf);
        Assert.Equal("Stage 1", ui.stageTxt.Text);
        Assert.True(play.Controller.isSpawningEnemies);
    }

    /// <summary>The second play of a tutorial's level starts at once, yet with all that the tutorial unlocked.</summary>
    [Theory]
    [InlineData(1, null)]
    [InlineData(2, null)]
    [InlineData(3, Constants.MISSILE_UPGRADE_UNLOCK)]
    [InlineData(6, Constants.HELPER_UPGRADE_UNLOCK)]
    [InlineData(10, Constants.GRENADE_UPGRADE_UNLOCK)]
    public void ATutorialSeenOnceIsNotShownWhenItsLevelIsPlayedAgain(int level, string? unlock)
    {
        // Both scenes share this store, and the first is disposed before the second opens, so what
        // the second knows comes from the store.
        var store = PreferencesStore.InMemory();
        using (var first = new PlayScene(level, store: store))
        {
            Assert.Contains(first.Ui.tutorials, page => page.ActiveSelf);
            // The flag is written as soon as the page is shown: no page has been closed at this
            // point.
            Assert.Equal(1, store.GetInt(Constants.TutorialSeenKey(level)));
        }

        using var again = new PlayScene(level, store: store);
        var ui = again.Ui;

        Assert.DoesNotContain(ui.tutorials, page => page.ActiveSelf);
        Assert.False(ui.fadeImg.ActiveSelf);
        Assert.True(ui.stageTxt.Entity.ActiveSelf);
        Assert.Equal("Stage " + level, ui.stageTxt.Text);
        // Although no page opens this time, the unlock from the first visit must still be in
        // force, and no other.
        Assert.Equal(unlock == Constants.MISSILE_UPGRADE_UNLOCK, ui.missileBtn.Sprite == ui.missileSpr);
        Assert.Equal(unlock == Constants.HELPER_UPGRADE_UNLOCK, again.Controller.helper.ActiveSelf);
        Assert.Equal(unlock == Constants.GRENADE_UPGRADE_UNLOCK, ui.grenadeBtn.Sprite == ui.grenadeSpr);
    }

    /// <summary>One level's tutorial seen leaves the others to show: the flag is the level's own.</summary>
    [Fact]
    public void SeeingOneTutorialLeavesTheNextLevelsTutorialToShow()
    {
        // Only level 2 is marked as seen, so a flag shared between levels would wrongly hide this
        // page.
        using var play = new PlayScene(level: 3, prepare: store => store.SetInt(Constants.TutorialSeenKey(2), 1));

        Assert.True(play.Ui.tutorials[3].ActiveSelf);
    }

    /// <summary>A store from before the flag, stopped at level 3 with the missile already unlocked there, shows
    /// the tutorial once more, as it did.</summary>
    [Fact]
    public void AStoreWithoutTheSeenFlagShowsTheTutorialOnceMore()
    {
        using var play = new PlayScene(level: 3, prepare: store => store.SetInt(Constants.MISSILE_UPGRADE_UNLOCK, 1));

        Assert.True(play.Ui.tutorials[3].ActiveSelf && play.Ui.fadeImg.ActiveSelf);
        // Showing the page writes the missing flag, so the store counts level 3 as seen from now
        // on.
        Assert.Equal(1, play.Store.GetInt(Constants.TutorialSeenKey(3)));
    }

    /// <summary>
    /// Presses and releases the pointer at the centre of the entity's rectangle. Each half gets its
    /// own step, because a press and release within one step could not be told apart. The entity
    /// must have a UiRect.
    /// </summary>
    static void Click(PlayScene play, Entity entity)
    {
        var (topLeft, size) = entity.Get<UiRect>()!.CanvasRect;
        play.Test.Host.Pointer.Set(topLeft + size / 2f, true);
        play.Test.Step();
        play.Test.Host.Pointer.Set(topLeft + size / 2f, false);
        play.Test.Step();
    }

    /// <summary>
    /// Steps once after the press, so the focus or button has reacted before the caller looks.
    /// </summary>
    static void PressKey(PlayScene play, Key key)
    {
        play.Test.Host.Keys.Press(key);
        play.Test.Step();
    }

    /// <summary>
    /// The button is found even when it is inactive, which lets a test check that it is hidden.
    /// </summary>
    static Entity Help(PlayScene play) => play.Ui.pauseBoard.FindChild("Help")!;

    /// <summary>HELP, reached by the pointer or by Tab and Enter, turns the level's pages over while the game
    /// stays paused; the last one, now BACK, goes back to the pause board instead of starting the level a
    /// second time.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void HelpOnThePauseBoardShowsTheLevelsPagesAndClosesBackToIt(bool byKeys)
    {
        using var play = new PlayScene(level: 1);
        var ui = play.Ui;
        // The level's own tutorial has to be turned over and closed before the pause board can be
        // tried on a running level.
        ui.CheckTutorial(1);
        ui.CheckTutorial(0);
        play.Test.StepSeconds(1f);
        ui.PauseGame();
        play.Test.Step();
        // The enemy count is kept to prove at the end that closing the help did not start the
        // level again.
        string toCome = ui.enemiesToComeTxt.Text;
        Assert.True(Help(play).ActiveInHierarchy);

        if (byKeys)
        {
            var focus = play.Test.Host.Interface.Focus;
            // At most 20 presses of Tab, so a Help button that never takes the focus fails the
            // next check rather than looping for ever.
            for (int i = 0; i < 20 && focus.Focused?.Entity != Help(play); i++) PressKey(play, Key.Tab);
            Assert.Same(Help(play), focus.Focused?.Entity);
            PressKey(play, Key.Enter);
        }
        else Click(play, Help(play));

        // IsPaused is false while a help page is up, since the page takes the pause board's place.
        // It turns true again once the last page closes.
        Assert.False(ui.IsPaused);
        Assert.True(ui.fadeImg.ActiveSelf && ui.tutorials[0].ActiveSelf);
        Assert.Equal(ScreenBoard.Tutorial, new ScreenView(play.Test.Scene).Board);
        Click(play, ui.tutorials[0].FindChild("Next")!);
        Assert.True(ui.tutorials[1].ActiveSelf);
        // The button that starts the level on a first visit carries BACK here, because from the
        // pause board it leads back instead.
        Assert.Equal("BACK", ui.tutorials[1].FindChild("Start")!.FindChild("Caption")!.Get<Label>()!.Text);
        Click(play, ui.tutorials[1].FindChild("Start")!);

        Assert.DoesNotContain(ui.tutorials, page => page.ActiveSelf);
        Assert.True(ui.IsPaused && ui.fadeImg.ActiveSelf);
        Assert.Equal(0f, play.Clock.TimeScale);
        Assert.Equal(toCome, ui.enemiesToComeTxt.Text);
        ui.ResumeGame();
        Assert.False(ui.fadeImg.ActiveSelf);
    }

    /// <summary>
    /// Level 4 has no tutorial of its own. Level 1 has one in the campaign, but an endless run at
    /// that level must not offer it.
    /// </summary>
    [Theory]
    [InlineData(4, Constants.GamePlay)]
    [InlineData(1, Constants.ENDLESS)]
    public void APlayWithoutATutorialHasNoHelpButton(int level, string scene)
    {
        using var play = new PlayScene(level, scene: scene);
        play.Ui.PauseGame();

        Assert.False(Help(play).ActiveSelf);
    }

    // ----- sound -----

    [Fact]
    public void TheSoundSwitchStopsOnlyTheMusicAndBringsItBackWithTheClick()
    {
        using var play = new PlayScene();
        var ui = play.Ui;
        var sound = play.Sound;
        Assert.Same(ui.soundOn, ui.soundImg.Sprite);
        Assert.True(sound.mainAS.IsPlaying);
        // A win sound is set playing first, so the test can tell a switch that stops the music
        // from one that silences everything.
        sound.PlayAudio(sound.winAS);

        ui.SoundSetting();

        Assert.Equal(0, play.Store.GetInt(Constants.SOUND));
        Assert.Same(ui.soundOff, ui.soundImg.Sprite);
        Assert.False(sound.SoundTurnOn);
        Assert.False(sound.mainAS.IsPlaying);
        Assert.True(sound.winAS.IsPlaying);

        // Turning the sound back on restarts the music and plays the button click, which is why
        // both sources are checked.
        ui.SoundSetting();

        Assert.Equal(1, play.Store.GetInt(Constants.SOUND));
        Assert.Same(ui.soundOn, ui.soundImg.Sprite);
        Assert.True(sound.SoundTurnOn);
        Assert.True(sound.mainAS.IsPlaying && sound.btnclickAS.IsPlaying);
    }

    [Fact]
    public void AStoredSilenceShowsTheOffPictureFromTheStart()
    {
        // The silence is stored before the scene opens, so picture and music must follow it
        // without a press of the switch.
        using var play = new PlayScene(prepare: store => store.SetInt(Constants.SOUND, 0));

        Assert.Same(play.Ui.soundOff, play.Ui.soundImg.Sprite);
        Assert.False(play.Sound.mainAS.IsPlaying);
    }

    // ----- leaving a level -----

    [Fact]
    public void LeavingALostLevelForTheShopStoresOnlyTheWayToTheShop()
    {
        using var play = new PlayScene(oneEnemyLevels: true);
        // Far more damage than the wall can take, which loses the level. The result is read 1.1
        // seconds later, as the board does not come at once.
        play.Controller.DecreaseWallHP(100_000);
        play.Test.StepSeconds(1.1f);
        Assert.Equal(LevelResult.Lost, new ScreenView(play.Test.Scene).Result);
        // Coins in hand give the level something it could wrongly store on the way out.
        play.Controller.CurrentCoin = 42f;

        play.Ui.BackToMenu(true);

        Assert.Equal(1, play.Store.GetInt(Constants.GO_TO_SHOP));
        // HasKey is used rather than a value, because a stored 0 would look the same as a key that
        // was never written.
        foreach (var key in ProgressOfAWonLevel) Assert.False(play.Store.HasKey(key), key);
        Assert.Equal(Constants.MENU, play.Test.Scene.Name);
    }

    [Fact]
    public void RestartingALostLevelStoresNothingAndPlaysItAgain()
    {
        using var play = new PlayScene(oneEnemyLevels: true);
        play.Controller.DecreaseWallHP(100_000);
        play.Test.StepSeconds(1.1f);
        play.Controller.CurrentCoin = 42f;

        play.Ui.RestartGame();
        play.Test.Step();

        foreach (var key in ProgressOfAWonLevel) Assert.False(play.Store.HasKey(key), key);
        // The same level starts again: a PlayScene opened without a level plays level 4. The 42
        // coins put in by hand are gone with the lost attempt.
        Assert.Equal("Stage 4", play.Ui.stageTxt.Text);
        Assert.Equal(0f, play.Controller.CurrentCoin);
    }

    /// <summary>
    /// The ways to reach a board that the advert test tries, each brought about differently.
    /// </summary>
    public enum Moment { Pause, Defeat, LastLevelWon }

    [Theory]
    [InlineData(Moment.Pause, true)]
    [InlineData(Moment.Defeat, true)]
    [InlineData(Moment.LastLevelWon, false)]
    public void ThePauseAndTheResultBoardAskForALoadedAdvert(Moment moment, bool advertShown)
    {
        // The table's length is the number of its last level, which the LastLevelWon row needs.
        using var play = new PlayScene(level: LevelTable.Create().Length, oneEnemyLevels: true);
        var ads = play.Test.Host.Ads;
        // The advert is loaded beforehand, so whether it appears depends on the moment alone and
        // not on loading.
        ads.Pump(ads.LoadSeconds);
        // As after a newcomer's first minutes.
        AdsControl.instance!.minSecondsOfPlayBeforeInterstitials = 0f;

        if (moment == Moment.Pause) play.Ui.PauseGame();
        else if (moment == Moment.Defeat)
        {
            play.Controller.DecreaseWallHP(100_000);
            play.Test.StepSeconds(1.1f);
        }
        else play.WinLevel();

        // Winning the last level shows no advert even though one is loaded, while pausing and
        // losing do.
        Assert.Equal(advertShown, ads.IsShowing);
    }

    [Fact]
    public void RestartingFromThePauseBoardRunsTheClockAgain()
    {
        using var play = new PlayScene();
        play.Ui.PauseGame();

        // The pause had stopped the clock, so a restart that kept that time scale would open a
        // level that never moves.
        play.Ui.RestartGame();
        play.Test.StepSeconds(1f);

        Assert.Equal(1f, play.Clock.TimeScale);
        Assert.False(play.Ui.pauseBoard.ActiveSelf);
        // A time scale of 1 alone is not enough: the frame time shows that the game really
        // advances.
        Assert.True(play.Clock.FrameTime > 0f);
    }
}
