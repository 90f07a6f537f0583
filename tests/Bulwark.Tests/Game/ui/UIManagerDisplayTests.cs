/*
 * Drives the play screen's UI through a real `PlayScene` and checks what its labels, boards and
 * tutorial pages show. Each test opens its own scene, calls a UI method, then moves time on with
 * `StepSeconds`, since notices and boards appear or vanish on timers. Nothing is shared between
 * tests, and disposing the scene ends each one.
 */
using Bulwark.Engine;

namespace Bulwark.Tests.Game.Ui;

public class UIManagerDisplayTests
{
    [Fact]
    public void NumbersAreWrittenIntoTheirLabels()
    {
        // The negative wall value must reach the label as it is, so the UI does no clamping: -5
        // reads "-5".
        using var screen = new PlayScene();
        var ui = screen.Ui;

        ui.UpdateScore(1200f);
        ui.UpdateCoin(20f);
        ui.UpdateWallHP(-5);
        ui.StageNotify(10);

        Assert.Equal("SCORE\n1200", ui.scoreInGameTxt.Text);
        Assert.Equal("20", ui.coinBoardTxt.Text);
        Assert.Equal("-5", ui.wallHPTxt.Text);
        Assert.Equal("Stage 10", ui.stageTxt.Text);
        Assert.True(ui.stageTxt.Entity.ActiveSelf);
    }

    [Fact]
    public void TheStageNoticeSwitchesItselfOffOnceItHasSlidThrough()
    {
        using var screen = new PlayScene();

        screen.Ui.StageNotify(4);
        screen.Test.StepSeconds(1f);
        Assert.True(screen.Ui.stageTxt.Entity.ActiveSelf);
        // Brackets the notice's life: still on after 1 second, off by 3 seconds in all.
        screen.Test.StepSeconds(2f);

        Assert.False(screen.Ui.stageTxt.Entity.ActiveSelf);
    }

    [Fact]
    public void TheFirstMedalTimerHidesEveryNoticeShownSoFar()
    {
        using var screen = new PlayScene();
        var medals = screen.Ui.medalsArray;

        screen.Ui.GetMedal(0);
        screen.Test.StepSeconds(1f);
        screen.Ui.GetMedal(3);
        screen.Test.StepSeconds(1f);
        Assert.True(medals[0].ActiveSelf && medals[3].ActiveSelf);

        // At 2.5 seconds medal 3 has been up for only 1.5, yet it goes too: the timer started by
        // medal 0 hides both.
        screen.Test.StepSeconds(0.5f);
        Assert.False(medals[0].ActiveSelf);
        Assert.False(medals[3].ActiveSelf);
    }

    [Fact]
    public void TheResultBoardComesASecondLaterAndReadsTheLatestOutcome()
    {
        using var screen = new PlayScene();
        var ui = screen.Ui;
        ui.UpdateScore(340f);

        ui.PrepareShowEndGameNotify(false);
        screen.Test.StepSeconds(0.5f);
        // The delay runs from the first call, at 0 seconds, and this second call at 0.5 does not
        // restart it. The board is still off at 0.75 and on at 1.0, where it reads "VICTORY" from
        // the later call.
        ui.PrepareShowEndGameNotify(true);
        screen.Test.StepSeconds(0.25f);
        Assert.False(ui.resultBoard.ActiveSelf);
        screen.Test.StepSeconds(0.25f);

        Assert.True(ui.fadeImg.ActiveSelf);
        Assert.True(ui.resultBoard.ActiveSelf);
        Assert.Equal("VICTORY", ui.resulrBoardTitleTxt.Text);
        Assert.Equal("SCORE\n340", ui.resulrBoardScoreTxt.Text);
    }

    [Fact]
    public void TheFinalBoardComesAloneASecondLater()
    {
        using var screen = new PlayScene();

        screen.Ui.PrepareShowFinalNotify();
        screen.Test.StepSeconds(1f);

        Assert.True(screen.Ui.winAllLevels.ActiveSelf);
        Assert.False(screen.Ui.fadeImg.ActiveSelf);
        Assert.False(screen.Ui.resultBoard.ActiveSelf);
    }

    [Theory]
    [InlineData(1, 0, null)]
    [InlineData(2, 2, null)]
    [InlineData(3, 3, Constants.MISSILE_UPGRADE_UNLOCK)]
    [InlineData(10, 5, Constants.GRENADE_UPGRADE_UNLOCK)]
    public void ATutorialShowsItsPageOverTheDimmingAndUnlocksItsAttack(int level, int page, string? unlock)
    {
        using var screen = new PlayScene();
        var ui = screen.Ui;

        ui.ShowTutorials(level);

        Assert.True(ui.fadeImg.ActiveSelf);
        for (int i = 0; i < ui.tutorials.Length; i++) Assert.Equal(i == page, ui.tutorials[i].ActiveSelf);
        // A null unlock makes both comparisons expect false, so levels 1 and 2 must leave both
        // buttons without their unlocked pictures.
        Assert.Equal(unlock == Constants.MISSILE_UPGRADE_UNLOCK, ui.missileBtn.Sprite == ui.missileSpr);
        Assert.Equal(unlock == Constants.GRENADE_UPGRADE_UNLOCK, ui.grenadeBtn.Sprite == ui.grenadeSpr);
        if (unlock != null) Assert.Equal(1, screen.Test.Store.GetInt(unlock));
    }

    [Fact]
    public void LevelTwosTutorialSpeaksOfTheFlyingMachinesItsPictureShows()
    {
        using var screen = new PlayScene();
        var page = screen.Ui.tutorials[2];
        Assert.Same(GameArt.TutorialAirEnemies, page.FindChild("Picture")!.Get<UiImage>()!.Sprite);
        // Line breaks become spaces so that a phrase wrapped across two lines is still found.
        string words = page.FindChild("Text")!.Get<Label>()!.Text.Replace('\n', ' ').ToUpperInvariant();
        Assert.Contains("FLYING MACHINES", words);
        Assert.DoesNotContain("SOLDIER", words);
    }
}
