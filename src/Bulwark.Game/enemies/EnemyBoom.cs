using Bulwark.Engine;
using Bulwark.Game.Battle;
using Bulwark.Game.Core;
using Bulwark.Game.Scenes;

namespace Bulwark.Game.Enemies;

/// <summary>
/// The suicide bomber. It slides in like the other enemies and blows up against the wall the moment it arrives,
/// damaging it once, with no coins and no score. Shot down on the way it rewards like any kill. It has no body
/// child: its hit points, bar and trigger are its own, and either end counts it as dead once.
/// </summary>
public sealed class EnemyBoom : Component, IEnteringFromRight, IEveryFrame
{
    readonly Approach approach;
    GameController gameController = null!;
    SoundManager soundManager = null!;
    public Entity hpBar = null!;
    public int HP = 100;
    public int originalHP;
    /// <summary>What a kill of this enemy counts as in the lifetime records; set per template.</summary>
    public EnemyDefinition kind = null!;
    /// <summary>This life's full hit points: the template's, as the difficulty scales them.</summary>
    int fullHP;
    public int coinNumber = 2;
    public float scoreBonus = 100f;
    public int attackDamage;
    public bool isDetected;
    public bool isDead;

    // Stopped by a lost level, the bomber only halts.
    public EnemyBoom() => approach = new Approach(this);

    public Approach Approach => approach;

    EventManager eventManager => approach.Bus;

    protected override void OnActivated()
    {
        isDetected = false;
        isDead = false;
        if (originalHP != 0)
        {
            fullHP = gameController.EnemyHitPoints(originalHP);
            HP = fullHP;
            EnemyHits.ShowHitPoints(hpBar, 1f);
        }
        approach.Enter();
    }

    protected override void OnDeactivated()
    {
        approach.Deactivate();
        // Shot down or exploded, each life ends here once; the level counts it as a dead enemy.
        if (HP <= 0) gameController.CheckTotalEnemies();
    }

    protected override void OnFirstFrame()
    {
        gameController = GameController.Instance!;
        soundManager = SoundManager.Instance!;
        originalHP = HP;
        fullHP = gameController.EnemyHitPoints(originalHP);
        HP = fullHP;
    }

    public void OnEveryFrame() => MoveToDestination();

    public void GetBoundCamera() => approach.GetBoundCamera(1f);

    void MoveToDestination()
    {
        if (approach.MoveToDestination()) AttackHuman();
    }

    /// <summary>The explosion at the wall: one blow of <see cref="attackDamage"/>, then the bomber is gone.</summary>
    void AttackHuman()
    {
        if (isDead) return;
        HP = 0;
        isDead = true;
        eventManager.HumanIsAttacked(attackDamage);
        eventManager.EffectEvent(Events.EXPLODE, Entity.Position);
        eventManager.HelperEvent(Events.ENEMY_DISAPPEAR_AWAY_HELPER_VISION, Entity);
        soundManager.PlayAudio(soundManager.explosionAS);
        Entity.SetActive(false);
    }

    /// <summary>The enemy body's contact rules, on the bomber's own entity: it is reported, explodes and drops
    /// its coins where it is, and only the explosion is heard.</summary>
    protected override void OnTriggerBegin(in Contact contact)
    {
        if (!EnemyHits.TakeHit(contact, eventManager, Entity, hpBar, fullHP, ref HP, ref isDetected, ref isDead)) return;
        var position = Entity.Position;
        EnemyHits.RaiseRewards(eventManager, position, coinNumber, position, scoreBonus, Entity);
        gameController.CountKill(kind);
        soundManager.PlayAudio(soundManager.explosionAS);
        Entity.SetActive(false);
    }
}
