/*
 * Checks the movement of a rectangle's anchored Y over time: its easing, its end, its replacement
 * by a newer one and its standstill while the clock is stopped. Build loads one rectangle at (30,
 * 0); a test starts a movement on the host's Tweens, and the host's steps carry it on.
 */
using System.Numerics;
using Bulwark.Engine;

namespace Bulwark.Tests.Engine.Ui;

public class TweenerTests
{
    static UiRect Build(TestHost t)
    {
        UiRect rect = null!;
        t.Load(scene => rect = scene.CreateEntity("Button").Add(new UiRect { AnchoredPosition = new Vector2(30f, 0f) }));
        t.Step();
        return rect;
    }

    [Fact]
    public void TheAnchoredYEasesOutToItsTargetAndLeavesXAlone()
    {
        using var t = new TestHost();
        var rect = Build(t);

        t.Host.Tweens.MoveAnchoredY(rect, 200f, 0.5f);
        t.Step(15);
        // Easing out covers three quarters of the way in the first half of the time.
        Assert.Equal(150f, rect.AnchoredPosition.Y, 2);
        // Makes 31 steps in all, one more than the 30 that fill half a second.
        t.Step(16);

        Assert.Equal(new Vector2(30f, 200f), rect.AnchoredPosition);
        Assert.Equal(0, t.Host.Tweens.RunningCount);
        t.Step(10);
        Assert.Equal(200f, rect.AnchoredPosition.Y);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 0.75f)]
    public void TheDefaultEasingStartsAtZeroAndEndsAtOne(float t, float eased) =>
        Assert.Equal(eased, Tweener.EaseOut(t), 5);

    [Fact]
    public void ANewMovementOfTheSameRectangleReplacesTheRunningOne()
    {
        using var t = new TestHost();
        var rect = Build(t);
        t.Host.Tweens.MoveAnchoredY(rect, 200f, 1f);
        t.StepSeconds(0.5f);

        t.Host.Tweens.MoveAnchoredY(rect, -50f, 0.5f);
        // The first movement's full second is over by now too, so one left running would have
        // pulled Y towards 200.
        t.Step(31);

        Assert.Equal(-50f, rect.AnchoredPosition.Y);
        Assert.Equal(0, t.Host.Tweens.RunningCount);
    }

    [Fact]
    public void MovementsStandStillWhileTheGameIsPaused()
    {
        using var t = new TestHost();
        var rect = Build(t);
        t.Host.Tweens.MoveAnchoredY(rect, 200f, 0.5f);
        t.Host.Clock.TimeScale = 0f;
        // Twice as many steps as the movement lasts; it still needs its whole time afterwards.
        t.Step(60);
        Assert.Equal(0f, rect.AnchoredPosition.Y);

        t.Host.Clock.TimeScale = 1f;
        t.Step(31);
        Assert.Equal(200f, rect.AnchoredPosition.Y);
    }
}
