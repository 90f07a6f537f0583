using System.Numerics;
using Bulwark.Engine;
using Bulwark.Game.Core;
using Bulwark.Game.Shooters;

namespace Bulwark.Game.Enemies;

/// <summary>The reaction to the player's projectiles that every damageable enemy shares: the report to the
/// helper's view, the damage, the hit-point bar, and the rewards of a kill.</summary>
public static class EnemyHits
{
    /// <summary>True when the touching entity is one of the player's projectiles or the grenade, with the damage
    /// it carries.</summary>
    public static bool TryGetDamage(in Contact contact, out int damage)
    {
        var tag = contact.OtherTag;
        if (tag == Constants.tag_6 || tag == Constants.tag_7)
        {
            damage = contact.OtherEntity.Get<Bullet>()!.damage;
            return true;
        }
        if (tag == Constants.tag_8)
        {
            damage = contact.OtherEntity.Get<Grenada>()!.damage;
            return true;
        }
        damage = 0;
        return false;
    }

    /// <summary>Shows the share of hit points left on the bar's x scale.</summary>
    public static void ShowHitPoints(Entity hpBar, float share) => hpBar.LocalScale = new Vector3(share, 1f, 1f);

    /// <summary>One contact on an enemy: tells the helper of <paramref name="reported"/> once per life, then takes
    /// a projectile's damage and spends the projectile. Returns true only for the first hit of this life that
    /// takes the hit points to 0 or below; later hits of the same step are spent and change nothing else.</summary>
    public static bool TakeHit(in Contact contact, EventManager bus, Entity reported, Entity hpBar, int originalHP,
        ref int hp, ref bool isDetected, ref bool isDead)
    {
        if (contact.OtherTag == Constants.tag_1 && !isDetected)
        {
            isDetected = true;
            bus.HelperEvent(Events.HELPER_DETECT_ENEMY, reported);
        }
        if (!TryGetDamage(contact, out int damage)) return false;
        hp -= damage;
        contact.OtherEntity.SetActive(false);
        if (hp > 0)
        {
            ShowHitPoints(hpBar, (float)hp / originalHP);
            return false;
        }
        if (isDead) return false;
        isDead = true;
        ShowHitPoints(hpBar, 0f);
        return true;
    }

    /// <summary>The rewards of a kill, in their fixed order: explosion, coins, score, and the helper's release.</summary>
    public static void RaiseRewards(EventManager bus, Vector3 explosionAt, int coinNumber, Vector3 coinsAt, float scoreBonus,
        Entity released)
    {
        bus.EffectEvent(Events.EXPLODE, explosionAt);
        bus.SpawnCoinEvent(coinNumber, coinsAt);
        bus.AddScore(scoreBonus);
        bus.HelperEvent(Events.ENEMY_DISAPPEAR_AWAY_HELPER_VISION, released);
    }
}
