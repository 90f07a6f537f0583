/*
 * Builds the scene's sound desk: one entity that carries the SoundManager, with the channels on
 * child entities beneath it. Build fills the manager's fields, taking lone channels from Single
 * and arrays of channels from Group, and hands over the full clip sets last. Every call creates a
 * new desk in the scene it is given.
 */
using Bulwark.Engine;
using Bulwark.Game.Core;
using Bulwark.Game.Sound;

namespace Bulwark.Game.Scenes;

/// <summary>The play scene's sound manager with its channels and clips.</summary>
public static class SoundDeskSetup
{
    // How many sounds of each kind may overlap.
    const int ShotChannels = 4;
    const int EnemyShotChannels = 4;
    const int EnemyRocketChannels = 2;
    const int ImpactChannels = 4;
    const int ExplosionChannels = 3;
    const int DeathChannels = 3;
    const int CoinChannels = 3;
    const float MusicVolume = 0.5f;

    public static SoundManager Build(Scene scene)
    {
        var desk = scene.CreateEntity("Sound Manager");
        var sound = desk.Add(new SoundManager());
        sound.mainAS = Single(desk, "Music", GameSounds.BattleMusic);
        // The music alone departs from the channel's defaults: it repeats, is marked as music and
        // has its volume set to 0.5.
        sound.mainAS.Loop = true;
        sound.mainAS.Kind = SoundKind.Music;
        sound.mainAS.Volume = MusicVolume;
        sound.btnclickAS = Single(desk, "Button Click", GameSounds.Click);
        sound.winAS = Single(desk, "Win", GameSounds.Victory);
        sound.loseAS = Single(desk, "Lose", GameSounds.Defeat);
        // Groups that draw a random clip at each play start with the first of their set.
        sound.coinAS = Group(desk, "Coin", CoinChannels, GameSounds.Coin);
        sound.humanShoot = Group(desk, "Human Shoot", ShotChannels, GameSounds.Shots[0]);
        sound.enemyShootBullet = Group(desk, "Enemy Shoot Bullet", EnemyShotChannels, GameSounds.EnemyShot);
        sound.enemyShootMissileAS = Group(desk, "Enemy Shoot Missile", EnemyRocketChannels, GameSounds.EnemyRocketShot);
        sound.impactAS = Group(desk, "Impact", ImpactChannels, GameSounds.Impacts[0]);
        sound.explosionAS = Group(desk, "Explosion", ExplosionChannels, GameSounds.Explosion);
        sound.enemyDieAS = Group(desk, "Enemy Die", DeathChannels, GameSounds.Deaths[0]);
        // The shot, impact and death groups above took element 0 of these same sets, so each set
        // must hold at least one clip.
        sound.shootAudio = GameSounds.Shots;
        sound.impactAudio = GameSounds.Impacts;
        sound.enemyDieAudio = GameSounds.Deaths;
        return sound;
    }

    static SoundChannel Single(Entity desk, string name, SoundClip clip) =>
        desk.Scene.CreateEntity(name, desk).Add(new SoundChannel { Clip = clip });

    /// <summary>
    /// The channels of a group share one child entity and start with the same clip; a count of 4
    /// gives an array of four, every slot filled.
    /// </summary>
    static SoundChannel[] Group(Entity desk, string name, int count, SoundClip clip)
    {
        var holder = desk.Scene.CreateEntity(name, desk);
        var channels = new SoundChannel[count];
        for (int i = 0; i < count; i++) channels[i] = holder.Add(new SoundChannel { Clip = clip });
        return channels;
    }
}
