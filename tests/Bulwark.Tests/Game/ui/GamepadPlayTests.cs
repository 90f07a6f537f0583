using System.Numerics;
using Bulwark.Engine;

namespace Bulwark.Tests.Game.Ui;

/// <summary>The play screen driven by a fake pad, as the window's pad reading drives it: the left stick aims,
/// A or the right trigger fires, X and Y launch the attacks, Start pauses and B comes back.</summary>
public class GamepadPlayTests
{
    static readonly Vector2 FieldMiddle = new(960f, 600f);

    static PlayScene Unlocked() => new(level: 4, prepare: store =>
    {
        store.SetInt(Constants.MISSILE_UPGRADE_UNLOCK, 1);
        store.SetInt(Constants.GRENADE_UPGRADE_UNLOCK, 1);
    });

    static void Hold(PlayScene play, Vector2 stick, params PadButton[] held)
    {
        uint bits = 0;
        foreach (var button in held) bits |= GamepadInput.Bit(button);
        play.Test.Host.Pad.Set(true, stick, bits);
        play.Test.Step();
    }

    static void Tap(PlayScene play, PadButton button)
    {
        Hold(play, Vector2.Zero, button);
        Hold(play, Vector2.Zero);
    }

    static Player PlayerOf(PlayScene play) => play.Test.Scene.Components.OfType<Player>().Single();

    /// <summary>Puts the mouse in the middle of the field, then lets the pad take over from there.</summary>
    static void MouseToMiddle(PlayScene play)
    {
        play.Test.Host.Pointer.Set(FieldMiddle, false);
        play.Test.Step();
        Assert.Equal(InputDevice.Mouse, play.Test.Host.LastDevice);
    }

    [Fact]
    public void TheStickMovesThePointerAcrossTheFieldInAboutASecondPastItsDeadZone()
    {
        using var play = Unlocked();
        MouseToMiddle(play);
        var pointer = play.Test.Host.Pointer;

        // Inside the dead zone the pad is not even taken as used.
        for (int i = 0; i < 30; i++) Hold(play, new Vector2(0.15f, 0.1f));
        Assert.Equal(FieldMiddle, pointer.Position);
        Assert.Equal(InputDevice.Mouse, play.Test.Host.LastDevice);

        // Full left for a quarter second: a quarter of the field's width.
        for (int i = 0; i < 15; i++) Hold(play, new Vector2(-1f, 0f));
        Assert.Equal(InputDevice.Gamepad, play.Test.Host.LastDevice);
        Assert.Equal(FieldMiddle.X - 1920f / 4f, pointer.Position.X, 1);
        Assert.Equal(FieldMiddle.Y, pointer.Position.Y, 1);
        // Held on, it stops at the canvas edge.
        for (int i = 0; i < 60; i++) Hold(play, new Vector2(-1f, 0f));
        Assert.Equal(0f, pointer.Position.X);
        Assert.False(pointer.IsDown);
    }

    [Theory]
    [InlineData(PadButton.A)]
    [InlineData(PadButton.RightTrigger)]
    public void AOrTheTriggerFiresWhereThePadAimsAndLettingGoStops(PadButton fire)
    {
        using var play = Unlocked();
        MouseToMiddle(play);
        var player = PlayerOf(play);
        for (int i = 0; i < 10; i++) Hold(play, new Vector2(0.8f, -0.5f));
        var target = play.Test.Host.Pointer.Position;
        Assert.NotEqual(FieldMiddle, target);

        for (int i = 0; i < 30; i++) Hold(play, Vector2.Zero, fire);
        Assert.True(player.crosshairSpr.Enabled);
        var expected = play.Test.Scene.MainCamera!.ScreenToWorld(target);
        Assert.Equal(expected.X, player.crosshairSpr.Entity.Position.X, 3);
        Assert.Equal(expected.Y, player.crosshairSpr.Entity.Position.Y, 3);
        // Half a second of fire at the shooter's rate: a shot every 0.3 s or so.
        Assert.InRange(player.BulletsList.Count(bullet => bullet.ActiveInHierarchy), 1, 3);

        Hold(play, Vector2.Zero);
        Assert.False(player.crosshairSpr.Enabled);
    }

    [Fact]
    public void XAndYLaunchTheAttacksStartPausesAndBComesBack()
    {
        using var play = Unlocked();
        Tap(play, PadButton.X);
        Assert.True(play.Ui.missileCoolDownImg.Entity.ActiveSelf);
        Assert.False(play.Ui.GrenadeCoolDownImg.Entity.ActiveSelf);
        Tap(play, PadButton.Y);
        Assert.True(play.Ui.GrenadeCoolDownImg.Entity.ActiveSelf);

        Tap(play, PadButton.Start);
        Assert.True(play.Ui.IsPaused);
        Assert.Equal(0f, play.Clock.TimeScale);
        // While paused the stick does not aim, and A presses the board's focused button, RESUME.
        var before = play.Test.Host.Pointer.Position;
        for (int i = 0; i < 10; i++) Hold(play, new Vector2(1f, 0f));
        Assert.Equal(before, play.Test.Host.Pointer.Position);
        Tap(play, PadButton.A);
        Assert.False(play.Ui.IsPaused);
        Assert.False(PlayerOf(play).crosshairSpr.Enabled);
        Tap(play, PadButton.Start);
        Assert.True(play.Ui.IsPaused);

        Tap(play, PadButton.B);
        Assert.False(play.Ui.IsPaused);
        Assert.Equal(1f, play.Clock.TimeScale);
        Tap(play, PadButton.Start);
        Tap(play, PadButton.Start);
        Assert.False(play.Ui.IsPaused);
    }

    [Fact]
    public void APadPulledOutWhileFiringOnlyLetsGoAndTheMouseTakesOverAgain()
    {
        using var play = Unlocked();
        MouseToMiddle(play);
        for (int i = 0; i < 5; i++) Hold(play, new Vector2(0.5f, 0f), PadButton.A);
        Assert.True(PlayerOf(play).crosshairSpr.Enabled);

        play.Test.Host.Pad.Set(false, new Vector2(0.5f, 0f), GamepadInput.Bit(PadButton.A));
        play.Test.Step();
        Assert.False(PlayerOf(play).crosshairSpr.Enabled);
        Assert.False(play.Ui.IsBoardUp);
        Assert.Equal(1f, play.Clock.TimeScale);

        var mouse = new Vector2(400f, 500f);
        play.Test.Host.Pointer.Set(mouse, false);
        play.Test.Step();
        Assert.Equal(InputDevice.Mouse, play.Test.Host.LastDevice);
        Assert.Equal(mouse, play.Test.Host.Pointer.Position);
    }
}
