/*
 * Checks when a component that implements IReactsToLeavingView is told that its entity's sprite
 * has left the camera's view. Tests place a 1 by 1 sprite, step once so that it can be seen, then
 * move it and step again, because the report comes out of a step and not out of the move.
 * LeaveCounter counts the reports. The last test needs no step or camera: it checks the renderer's
 * Bounds directly.
 */
using System.Numerics;
using Bulwark.Engine;

namespace Bulwark.Tests.Engine.Rendering;

public class ViewLeavingTests
{
    class LeaveCounter : Component, IReactsToLeavingView
    {
        public int Leaves;
        public void OnLeftView() => Leaves++;
    }

    /// <summary>Reacts through the reaction it inherits.</summary>
    sealed class InheritedLeaveCounter : LeaveCounter { }

    static readonly Sprite Box = new("Box", 10, 10, new Pixel[100], 10f); // 1×1 unit

    /// <summary>A camera at the origin sees x −9.6 to 9.6 and y −5.4 to 5.4 on the canvas.</summary>
    static (Entity Mover, LeaveCounter Counter, SpriteRenderer Renderer) Build(TestHost t, Vector3 start)
    {
        Entity mover = null!;
        t.Load(scene =>
        {
            scene.CreateEntity("Main Camera").Add(new Camera());
            mover = scene.CreateEntity("Mover");
            mover.Position = start;
            mover.Add(new SpriteRenderer { Sprite = Box });
            mover.Add(new LeaveCounter());
        });
        return (mover, mover.Get<LeaveCounter>()!, mover.Get<SpriteRenderer>()!);
    }

    [Fact]
    public void ASpriteMovingOutOfViewIsReportedOnceWhenItsLastEdgeLeaves()
    {
        using var t = new TestHost();
        var (mover, counter, _) = Build(t, new Vector3(8f, 0f, 0f));
        // The sprite has to be in view during a step first, or there would be nothing to leave.
        t.Step();

        mover.Position = new Vector3(10f, 0f, 0f); // its left edge at 9.5 is still in view
        t.Step();
        Assert.Equal(0, counter.Leaves);

        // The left edge is now at 10.2 - 0.5 = 9.7, past the view's edge at 9.6.
        mover.Position = new Vector3(10.2f, 0f, 0f);
        t.Step();
        Assert.Equal(1, counter.Leaves);

        // Moving further away while already out of view is not another leaving.
        mover.Position = new Vector3(30f, 0f, 0f);
        t.Step(10);
        Assert.Equal(1, counter.Leaves);
    }

    [Fact]
    public void ASpriteThatComesBackAndLeavesAgainIsReportedAgain()
    {
        using var t = new TestHost();
        var (mover, counter, _) = Build(t, new Vector3(0f, 0f, 0f));
        t.Step();
        // Leaves through the bottom, with its top edge at -6.5 below -5.4; the second leaving goes
        // through the left side. The step at the origin in between is what makes the sprite seen
        // again.
        mover.Position = new Vector3(0f, -7f, 0f);
        t.Step();
        mover.Position = Vector3.Zero;
        t.Step();
        mover.Position = new Vector3(-11f, 0f, 0f);
        t.Step();

        Assert.Equal(2, counter.Leaves);
    }

    /// <summary>
    /// Three ways to end up outside without a report: never seen at all, or seen at the origin and
    /// then hidden before the move.
    /// </summary>
    public static TheoryData<string> Silent => new() { "starts outside", "renderer disabled", "entity deactivated" };

    [Theory]
    [MemberData(nameof(Silent))]
    public void NoReportWithoutASeenSpriteLeaving(string situation)
    {
        using var t = new TestHost();
        var (mover, counter, renderer) = Build(t, situation == "starts outside" ? new Vector3(15f, 0f, 0f) : Vector3.Zero);
        t.Step();
        // Hidden before the position changes, so no step finds a visible sprite that has moved
        // out.
        if (situation == "renderer disabled") renderer.Enabled = false;
        if (situation == "entity deactivated") mover.SetActive(false);
        mover.Position = new Vector3(20f, 0f, 0f);
        t.Step(3);

        Assert.Equal(0, counter.Leaves);
    }

    /// <summary>Only the sprites of entities that react are watched: whichever comes first, the sprite or the
    /// component that reacts, and whether the reaction is the component's own or inherited.</summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void TheReactionArrivesWhateverTheOrderOfSpriteAndListener(bool listenerFirst, bool inherited)
    {
        using var t = new TestHost();
        Entity mover = null!;
        LeaveCounter counter = inherited ? new InheritedLeaveCounter() : new LeaveCounter();
        t.Load(scene =>
        {
            scene.CreateEntity("Main Camera").Add(new Camera());
            mover = scene.CreateEntity("Mover");
            // The same counter is added on one side of the sprite or the other, so the watch must
            // be set up from whichever component comes second.
            if (listenerFirst) mover.Add(counter);
            mover.Add(new SpriteRenderer { Sprite = Box });
            if (!listenerFirst) mover.Add(counter);
        });
        t.Step();
        mover.Position = new Vector3(12f, 0f, 0f);
        t.Step();

        Assert.Equal(1, counter.Leaves);
    }

    [Fact]
    public void AFlippedSpriteIsBoundedOnTheMirroredSideOfItsPivot()
    {
        using var t = new TestHost();
        var arm = new Sprite("Arm", 20, 10, new Pixel[200], 10f, new Vector2(0f, 0.5f)); // 2 units to the right of its pivot
        SpriteRenderer renderer = null!;
        t.Load(scene => renderer = scene.CreateEntity("Arm").Add(new SpriteRenderer { Sprite = arm }));

        Assert.Equal(new WorldRect(new Vector2(0f, -0.5f), new Vector2(2f, 0.5f)), renderer.Bounds);
        // The pivot is on the left edge, so flipping swings the 2 units from the right of it to
        // the left: x 0 to 2 becomes -2 to 0. Bounds reflects this at once, without a step.
        renderer.FlipX = true;
        Assert.Equal(new WorldRect(new Vector2(-2f, -0.5f), new Vector2(0f, 0.5f)), renderer.Bounds);
    }
}
