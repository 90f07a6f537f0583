using System.Numerics;
using Bulwark.Engine;
using Bulwark.Game.Art;
using Bulwark.Game.Battle;
using Bulwark.Game.Core;

namespace Bulwark.Game.Scenes;

/// <summary>The battle controller with its templates, effects and the level table.</summary>
public sealed record BattleParts(GameController Controller, SoundManager Sound, StageParts Stage, ShooterParts Shooters, EnemyParts Enemies);

public static class BattleSetup
{
    const int CoinFactor = 8;
    public const int WallHP = 100;
    // A win keeping half the wall earns two stars, keeping nine tenths three.
    public static readonly StarThresholds Stars = new(TwoStarsWall: 50, ThreeStarsWall: 90);
    /// <summary>A won level played again pays half its coins: a way out of a wall, not the best way to play.</summary>
    public const float ReplayCoinShare = 0.5f;
    const float ImpactFramesPerSecond = 20f;
    const float ExplosionSeconds = 0.4f;
    const float ExplosionGrowth = 1.6f;
    const int EffectSortingOrder = 20;

    public static BattleParts Build(Scene scene, StageParts stage, SoundManager sound, ShooterParts shooters, EnemyParts enemies)
    {
        var controller = scene.CreateEntity("Game Controller").Add(new GameController
        {
            enemyTemplates = enemies.Released.ToArray(),
            humanBulletCollideTemplate = Effect("Human Bullet Collide Effect",
                new AnimationClip("Human impact", GameArt.HumanImpact, ImpactFramesPerSecond)),
            enemyBulletCollideTemplate = Effect("Enemy Bullet Collide Effect",
                new AnimationClip("Enemy impact", GameArt.EnemyImpact, ImpactFramesPerSecond)),
            explosionTemplate = Effect("Explosion", new AnimationClip("Explosion", GameArt.Explosion,
                GameArt.Explosion.Length / ExplosionSeconds, motion: new[]
                {
                    new MotionKey(0f, Vector2.Zero),
                    new MotionKey(ExplosionSeconds, Vector2.Zero, ExplosionGrowth, Alpha: 0f),
                })),
            coinFactor = CoinFactor,
            coinTemplate = shooters.Coin,
            pointPullCoin = stage.PointPullCoin,
            wallHP = WallHP,
            wallSprite = stage.WallSprite,
            wallBreakSpr = stage.WallBreak,
            wallAnim = stage.WallFall,
            helper = enemies.Helper,
            humanRocketGroup3 = shooters.RocketGroup3,
            humanRocketGroup5 = shooters.RocketGroup5,
            grenade = shooters.Grenade,
            levels = LevelTable.Create(),
            tiers = DifficultyTable.Create(),
            stars = Stars,
            replayCoinShare = ReplayCoinShare,
        });
        return new BattleParts(controller, sound, stage, shooters, enemies);
    }

    /// <summary>An effect plays its clip once each time it is placed, then switches itself off so its pool can
    /// reuse it.</summary>
    static EntityTemplate Effect(string name, AnimationClip clip) => new(name, root =>
    {
        root.Add(new SpriteRenderer { SortingOrder = EffectSortingOrder });
        var disappear = root.Add(new Disappear());
        root.Add(new AnimationPlayer { Clip = clip }).Finished = disappear.TurnOff;
    });
}
