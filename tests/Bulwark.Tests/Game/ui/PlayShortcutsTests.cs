/*
 * Checks the play scene's keyboard shortcuts: pausing, the two attacks and the sound. Keys are
 * pressed on the test host and take effect in the step that follows. A cooldown overlay becoming
 * active is the sign that an attack key worked, so the tests look for it both where a key should
 * act and where a board or tutorial should hold it back.
 */
using Bulwark.Engine;

namespace Bulwark.Tests.Game.Ui;

public class PlayShortcutsTests
{
    static void Press(PlayScene play, Key key)
    {
        play.Test.Host.Keys.Press(key);
        play.Test.Step();
    }

    /// <summary>
    /// The unlock flags are stored before the scene is built, so both attacks are open from the
    /// start. Level 4 begins with no tutorial page in the way; level 3 does not.
    /// </summary>
    static PlayScene Unlocked(int level = 4) => new(level, store =>
    {
        store.SetInt(Constants.MISSILE_UPGRADE_UNLOCK, 1);
        store.SetInt(Constants.GRENADE_UPGRADE_UNLOCK, 1);
    });

    [Theory]
    [InlineData(Key.Escape, Key.Escape)]
    [InlineData(Key.P, Key.P)]
    [InlineData(Key.P, Key.Escape)]
    public void PauseKeysOpenAndCloseThePauseBoard(Key pause, Key resume)
    {
        using var play = new PlayScene();

        Press(play, pause);
        Assert.True(play.Ui.IsPaused);
        Assert.Equal(0f, play.Clock.TimeScale);

        Press(play, resume);
        Assert.False(play.Ui.IsPaused);
        Assert.Equal(1f, play.Clock.TimeScale);
    }

    [Theory]
    [InlineData(Key.Digit1, true)]
    [InlineData(Key.Q, true)]
    [InlineData(Key.Digit2, false)]
    [InlineData(Key.E, false)]
    public void AttackKeysPressTheirButtonOnlyWhileNothingCoversThePlayScreen(Key key, bool missile)
    {
        using var play = Unlocked();
        var overlay = missile ? play.Ui.missileCoolDownImg : play.Ui.GrenadeCoolDownImg;

        // Under the pause board the key must do nothing. The same key after resuming must start
        // the cooldown, which shows that the first press was held back by the board and not by a
        // locked attack.
        Press(play, Key.Escape);
        Press(play, key);
        Assert.False(overlay.Entity.ActiveSelf);

        Press(play, Key.Escape);
        Press(play, key);
        Assert.True(overlay.Entity.ActiveSelf);
    }

    [Fact]
    public void KeysWaitWhileATutorialPageIsUp()
    {
        using var play = Unlocked(level: 3);

        Press(play, Key.Escape);
        Press(play, Key.Q);

        Assert.False(play.Ui.IsPaused);
        Assert.Equal(1f, play.Clock.TimeScale);
        Assert.False(play.Ui.missileCoolDownImg.Entity.ActiveSelf);
    }

    [Fact]
    public void KeysLeaveTheResultBoardToItsButtons()
    {
        using var play = Unlocked();
        // The damage far exceeds the wall, and the result board appears about a second after the
        // fall, hence the 1.1 seconds of steps.
        play.Controller.DecreaseWallHP(100_000);
        play.Test.StepSeconds(1.1f);
        Assert.True(play.Ui.resultBoard.ActiveSelf);

        Press(play, Key.P);
        Press(play, Key.Digit1);

        Assert.False(play.Ui.IsPaused);
        Assert.False(play.Ui.missileCoolDownImg.Entity.ActiveSelf);
    }

    [Fact]
    public void MSwitchesTheSoundAlsoOnThePauseBoard()
    {
        using var play = new PlayScene();
        Press(play, Key.P);

        Press(play, Key.M);
        Assert.Equal(0, play.Store.GetInt(Constants.SOUND));

        Press(play, Key.M);
        Assert.Equal(1, play.Store.GetInt(Constants.SOUND));
        Assert.True(play.Ui.IsPaused);
    }
}
