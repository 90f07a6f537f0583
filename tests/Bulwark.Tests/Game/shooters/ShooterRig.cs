using System.Numerics;
using Bulwark.Engine;

namespace Bulwark.Tests.Game.Shooters;

/// <summary>Shared pieces of the shooter, projectile and enemy-body tests: a sound desk whose channels can be
/// counted, contacts delivered the way the engine delivers them, and a battle controller that only answers
/// the calls these components make.</summary>
static class ShooterRig
{
    const int ChannelsPerGroup = 4;

    /// <summary>A sound manager with four channels in every group; each clip lasts a second, so a channel that
    /// was asked to play still reports playing in the same test frame.</summary>
    public static SoundManager SoundDesk(Scene scene)
    {
        var desk = scene.CreateEntity("Sound Manager");
        var clips = new[] { new SoundClip("Test tone", new float[100], 100) };
        SoundChannel One() => desk.Add(new SoundChannel { Clip = clips[0] });
        SoundChannel[] Group()
        {
            var group = new SoundChannel[ChannelsPerGroup];
            for (int i = 0; i < group.Length; i++) group[i] = One();
            return group;
        }
        return desk.Add(new SoundManager
        {
            mainAS = One(), btnclickAS = One(), winAS = One(), loseAS = One(),
            coinAS = Group(), humanShoot = Group(), enemyShootBullet = Group(), enemyShootMissileAS = Group(),
            impactAS = Group(), explosionAS = Group(), enemyDieAS = Group(),
            shootAudio = clips, impactAudio = clips, enemyDieAudio = clips,
        });
    }

    public static int Playing(SoundChannel[] group)
    {
        int playing = 0;
        foreach (var channel in group)
            if (channel.IsPlaying) playing++;
        return playing;
    }

    /// <summary>A battle controller that never runs its first frame: it holds the collection point and counts
    /// deaths without a level, a display or medals to award.</summary>
    public static GameController QuietController(Scene scene, Entity pointPullCoin)
    {
        var holder = scene.CreateEntity("Game Controller");
        holder.SetActive(false);
        var controller = holder.Add(new GameController { pointPullCoin = pointPullCoin });
        scene.Host.Store.SetInt(Constants.MEDALS_1, 1);
        controller.CheckMedals();
        controller.TotalEnemies = 1000;
        return controller;
    }

    /// <summary>A trigger contact between two colliders, delivered as the engine delivers the contacts of a physics
    /// step: the side made first reacts first, destroyed components do not react, and deactivations asked for
    /// during the reactions take effect after both sides have reacted.</summary>
    public static void Trigger(Collider first, Collider second) => first.Scene.Physics.DeliverBegin(first, second, isTrigger: true);

    /// <summary>A solid collision between two colliders, delivered like <see cref="Trigger"/>.</summary>
    public static void Collide(Collider first, Collider second) => first.Scene.Physics.DeliverBegin(first, second, isTrigger: false);

    /// <summary>Only <paramref name="self"/>'s side of a trigger contact, by the engine's rules for a side, for a
    /// test about that side alone.</summary>
    public static void TriggerOn(Collider self, Collider other) => self.Scene.Physics.DeliverBeginTo(self, other, isTrigger: true);

    /// <summary>A bare entity with a tag and a trigger box, standing for whatever a projectile touches.</summary>
    public static Collider Thing(Scene scene, string tag, Vector3 position = default)
    {
        var entity = scene.CreateEntity(tag);
        entity.Tag = tag;
        entity.Position = position;
        return entity.Add(new BoxCollider { IsTrigger = true });
    }
}
