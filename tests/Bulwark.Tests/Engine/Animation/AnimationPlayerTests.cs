/*
 * Checks how clips drive sprites and poses, both through AnimationPlayer, which plays one clip and
 * calls Finished at its end, and through Animator, which picks a clip by its bool parameters. Each
 * test builds a small scene in a TestHost, advances it in fixed steps of a sixtieth of a second,
 * and reads the renderer or transform the clip writes to. The sprites and two clips are shared by
 * the tests and are only read. A player starts its clip by itself when its entity becomes active,
 * so no test calls a play method.
 */
using System.Numerics;
using Bulwark.Engine;

namespace Bulwark.Tests.Engine.Animation;

public class AnimationPlayerTests
{
    /// <summary>
    /// The tests tell the frames apart by reference, so their pixels do not matter, but each must
    /// stay a separate object.
    /// </summary>
    static readonly Sprite[] Frames =
    {
        new("Frame 0", 1, 1, new Pixel[1], 10f), new("Frame 1", 1, 1, new Pixel[1], 10f), new("Frame 2", 1, 1, new Pixel[1], 10f),
    };

    /// <summary>Three frames at 10 per second: 0.3 s long.</summary>
    static readonly AnimationClip Burst = new("Burst", Frames, 10f);

    /// <summary>Moves 100 px up while growing to twice the size, over half a second.</summary>
    static readonly AnimationClip Rise = new("Rise", motion: new[]
    {
        new MotionKey(0f, Vector2.Zero), new MotionKey(0.5f, new Vector2(0f, -100f), Scale: 2f),
    });

    [Fact]
    public void AClipEndCallsFinishedOnceAndLeavesTheLastFrame()
    {
        using var t = new TestHost();
        int finished = 0;
        AnimationPlayer player = null!;
        t.Load(scene =>
        {
            var effect = scene.CreateEntity("Effect");
            effect.Add(new SpriteRenderer());
            player = effect.Add(new AnimationPlayer { Clip = Burst, Finished = () => finished++ });
        });
        var renderer = player.Entity.Get<SpriteRenderer>()!;
        Assert.Same(Frames[0], renderer.Sprite);

        // Nine steps are 0.15 s, the middle of the second frame. Fifteen more make 0.4 s, past the
        // 0.3 s end, so Finished has run. The last 30 steps show that it does not run again and
        // that the last frame stays.
        t.Step(9);
        Assert.Same(Frames[1], renderer.Sprite);
        Assert.Equal(0, finished);
        t.Step(15);
        Assert.Equal(1, finished);
        Assert.False(player.IsPlaying);
        t.Step(30);
        Assert.Equal(1, finished);
        Assert.Same(Frames[2], renderer.Sprite);
    }

    /// <summary>A clip or an animator finds the parts it writes once; a sprite renderer added later is found too.</summary>
    [Fact]
    public void FramesReachASpriteRendererAddedAfterTheClipStarted()
    {
        using var t = new TestHost();
        Entity played = null!, animated = null!;
        t.Load(scene =>
        {
            played = scene.CreateEntity("Played");
            played.Add(new AnimationPlayer { Clip = Burst });
            animated = scene.CreateEntity("Animated");
            animated.Add(new Animator { Idle = new AnimationClip("Idle", Frames, 10f, loop: true) });
        });
        // The clips run for three steps with nothing to draw on. Five more make 8 steps, 0.133 s,
        // so both renderers must show the second frame: the time before they were added counts.
        t.Step(3);

        var playedRenderer = played.Add(new SpriteRenderer());
        var animatedRenderer = animated.Add(new SpriteRenderer());
        t.Step(5);

        Assert.Same(Frames[1], playedRenderer.Sprite);
        Assert.Same(Frames[1], animatedRenderer.Sprite);
    }

    [Fact]
    public void ALoopingClipNeverFinishes()
    {
        using var t = new TestHost();
        int finished = 0;
        t.Load(scene => scene.CreateEntity("Flag").Add(new AnimationPlayer
        {
            Clip = new AnimationClip("Wave", Frames, 10f, loop: true), Finished = () => finished++,
        }));
        // Two seconds is more than six passes of the 0.3 s clip.
        t.Step(120);
        Assert.Equal(0, finished);
    }

    [Fact]
    public void AnEffectThatSwitchesItselfOffAtItsEndReplaysFromItsOriginalPose()
    {
        using var t = new TestHost();
        UiRect rect = null!;
        t.Load(scene =>
        {
            var notice = scene.CreateEntity("Notice");
            rect = notice.Add(new UiRect { AnchoredPosition = new Vector2(0f, 300f) });
            notice.Add(new AnimationPlayer { Clip = Rise, Finished = () => notice.SetActive(false) });
        });

        // Halfway through the clip the offset is -50 and the scale 1.5, so Y is 300 - 50 = 250.
        // Twenty more steps pass the 0.5 s end, and Finished switches the entity off. Playing
        // three times exposes drift: if a replay started from the last pose, Y would be 200 at its
        // start and 150 halfway.
        for (int play = 0; play < 3; play++)
        {
            rect.Entity.SetActive(true);
            t.StepSeconds(0.25f);
            Assert.Equal(250f, rect.AnchoredPosition.Y, 3);
            Assert.Equal(1.5f, rect.Entity.LocalScale.X, 4);
            t.Step(20);
            Assert.False(rect.Entity.ActiveSelf);
        }
        // After the clip has switched its entity off, the pose from before the first play is back,
        // not the clip's last key.
        Assert.Equal(new Vector2(0f, 300f), rect.AnchoredPosition);
        Assert.Equal(Vector3.One, rect.Entity.LocalScale);
    }

    [Fact]
    public void AFrameClipLeavesTheTransformThatGameCodeSets()
    {
        using var t = new TestHost();
        Entity effect = null!;
        t.Load(scene =>
        {
            effect = scene.CreateEntity("Effect");
            effect.Add(new SpriteRenderer());
            effect.Add(new AnimationPlayer { Clip = Burst, Finished = () => effect.SetActive(false) });
        });
        // Half a second outlasts the 0.3 s clip, so the effect is switched off when the position
        // is set.
        t.Step(30);

        effect.Position = new Vector3(4f, 2f, 0f);
        effect.SetActive(true);
        t.Step(5);

        // Burst has no motion keys, so replaying it must neither move the entity nor put back the
        // position it had at its first play.
        Assert.Equal(new Vector3(4f, 2f, 0f), effect.Position);
    }

    [Fact]
    public void AnAnimatorPlaysTheClipOfItsTrueParameterElseItsIdleClip()
    {
        using var t = new TestHost();
        var idle = new AnimationClip("Idle", new[] { Frames[0] });
        var attack = new AnimationClip("Attack", new[] { Frames[1], Frames[2] }, 10f, loop: true);
        Animator animator = null!;
        t.Load(scene =>
        {
            var enemy = scene.CreateEntity("Enemy");
            enemy.Add(new SpriteRenderer());
            // AddState returns the animator, so the states can be chained before it is added. The
            // state's name, hashed, is the parameter that SetBool switches.
            animator = enemy.Add(new Animator { Idle = idle }.AddState("Attack", attack));
        });
        var renderer = animator.Entity.Get<SpriteRenderer>()!;
        t.Step();
        Assert.Same(Frames[0], renderer.Sprite);

        animator.SetBool(Animator.Hash("Attack"), true);
        t.Step();
        Assert.Same(Frames[1], renderer.Sprite);
        // At 10 frames per second a frame lasts six steps. Seven steps after the switch the attack
        // is on its second frame, and it would wrap to its first after twelve.
        t.Step(6);
        Assert.Same(Frames[2], renderer.Sprite);

        animator.SetBool(Animator.Hash("Attack"), false);
        t.Step();
        Assert.Same(Frames[0], renderer.Sprite);
    }
}
