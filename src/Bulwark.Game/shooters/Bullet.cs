using System.Numerics;
using Bulwark.Engine;
using Bulwark.Game.Battle;
using Bulwark.Game.Core;

namespace Bulwark.Game.Shooters;

/// <summary>
/// The one projectile of the game, for both sides. It flies straight along its facing and is spent on its first
/// contact: impact effect, wall damage for enemy projectiles on the wall, then the sound. Human projectiles
/// do their damage through the enemy's side of the contact, which reads <see cref="damage"/>.
/// </summary>
public sealed class Bullet : Component, IReactsToLeavingView, IEveryFrame
{
    public enum Bulletype { HUMAN_BULLET = 0, HUMAN_ROCKET = 1, ENEMY_BULLET = 2, ENEMY_ROCKET = 3 }

    /// <summary>What the missile rain's top upgrade adds to each rocket of its big group.</summary>
    public const int RocketDamageBoost = 200;

    EventManager eventManager = null!;
    SoundManager soundManager = null!;
    public Bulletype bulletType = Bulletype.HUMAN_BULLET;
    public float speed = 1f;
    int originalDamage;
    public int damage = 20;
    /// <summary>Fired by the player's own shooter: its flights and hits count in the lifetime records.</summary>
    public bool playerShot;
    Vector3 originalPos;
    bool isCollide;

    protected override void OnFirstFrame()
    {
        eventManager = EventManager.Instance;
        soundManager = SoundManager.Instance!;
        originalPos = Entity.LocalPosition;
        originalDamage = damage;
    }

    public void OnEveryFrame()
    {
        Entity.Position += Entity.Right * (Clock.FrameTime * speed);
    }

    void IReactsToLeavingView.OnLeftView() => Entity.SetActive(false);

    /// <summary>A pooled copy may have been spent while already inactive (a later contact of the same physics
    /// step); its next flight must still react to its first contact.</summary>
    protected override void OnActivated()
    {
        isCollide = false;
        if (playerShot) GameController.Instance?.Statistics.CountShot();
    }

    protected override void OnTriggerBegin(in Contact contact)
    {
        if (isCollide) return;
        isCollide = true;
        var position = Entity.Position;
        switch (bulletType)
        {
            case Bulletype.HUMAN_BULLET:
                // Human bullets meet nothing but enemy bodies.
                if (playerShot) GameController.Instance?.Statistics.CountHit();
                eventManager.EffectEvent(Events.HUMAN_BULLET_COLLIDE, position);
                soundManager.PlayAudio(soundManager.impactAS);
                break;
            case Bulletype.HUMAN_ROCKET:
                // Its explosion is raised when it deactivates, so a rocket that leaves the view explodes too.
                soundManager.PlayAudio(soundManager.explosionAS);
                break;
            case Bulletype.ENEMY_BULLET:
                eventManager.EffectEvent(Events.ENEMY_BULLET_COLLIDE, position);
                DamageWallIfTouched(contact);
                soundManager.PlayAudio(soundManager.impactAS);
                break;
            case Bulletype.ENEMY_ROCKET:
                eventManager.EffectEvent(Events.EXPLODE, position);
                DamageWallIfTouched(contact);
                soundManager.PlayAudio(soundManager.explosionAS);
                break;
        }
        Entity.SetActive(false);
    }

    void DamageWallIfTouched(in Contact contact)
    {
        if (contact.OtherTag == Constants.tag_4) eventManager.HumanIsAttacked(damage);
    }

    protected override void OnDeactivated()
    {
        // A rocket switched off before its first frame (its scene unloading at once) has not left its place,
        // and its place and damage are not recorded yet.
        if (bulletType == Bulletype.HUMAN_ROCKET && eventManager != null)
        {
            eventManager.EffectEvent(Events.EXPLODE, Entity.Position);
            Entity.LocalPosition = originalPos;
            damage = originalDamage;
        }
        isCollide = false;
    }

    /// <summary>Raises a missile-rain rocket's damage for one flight; other kinds are unchanged.</summary>
    public void IncreaseDamage()
    {
        if (bulletType == Bulletype.HUMAN_ROCKET) damage += RocketDamageBoost;
    }
}
