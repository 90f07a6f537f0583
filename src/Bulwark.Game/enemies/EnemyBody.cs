using Bulwark.Engine;
using Bulwark.Game.Battle;
using Bulwark.Game.Core;
using Bulwark.Game.Scenes;

namespace Bulwark.Game.Enemies;

/// <summary>
/// The damageable part of an enemy, on a child of the enemy's entity: hit points and their bar, the hits of the
/// player's projectiles and grenade, the report to the helper, and the death with its rewards. It acts on the
/// enemy's entity as a whole and never talks to the component that drives it.
/// </summary>
public sealed class EnemyBody : Component
{
    EventManager eventManager = null!;
    GameController gameController = null!;
    SoundManager soundManager = null!;
    Entity objectParent = null!;
    public Entity hpBar = null!;
    public int HP = 100;
    public int coinNumber = 2;
    public float scoreBonus = 100f;
    /// <summary>What a kill of this enemy counts as in the lifetime records; set per template.</summary>
    public EnemyDefinition kind = null!;
    int originalHP;
    /// <summary>This life's full hit points: the template's, as the difficulty scales them.</summary>
    int fullHP;
    bool isDetected;
    bool isDead;

    protected override void OnActivated()
    {
        isDetected = false;
        isDead = false;
        // Before the first frame the template's hit points are still the full ones.
        if (originalHP == 0) return;
        fullHP = gameController.EnemyHitPoints(originalHP);
        HP = fullHP;
        EnemyHits.ShowHitPoints(hpBar, 1f);
    }

    protected override void OnFirstFrame()
    {
        eventManager = EventManager.Instance;
        gameController = GameController.Instance!;
        soundManager = SoundManager.Instance!;
        objectParent = Entity.Parent!;
        originalHP = HP;
        fullHP = gameController.EnemyHitPoints(originalHP);
        HP = fullHP;
    }

    protected override void OnTriggerBegin(in Contact contact)
    {
        // Several projectiles can land in one physics step; only the first killing hit is rewarded.
        if (!EnemyHits.TakeHit(contact, eventManager, objectParent, hpBar, fullHP, ref HP, ref isDetected, ref isDead)) return;
        EnemyHits.RaiseRewards(eventManager, Entity.Position, coinNumber, objectParent.Position, scoreBonus, objectParent);
        gameController.CountKill(kind);
        soundManager.PlayAudio(soundManager.explosionAS);
        soundManager.PlayAudio(soundManager.enemyDieAS);
        objectParent.SetActive(false);
    }

    /// <summary>The death is counted here, once, when the dead enemy leaves the scene's active entities.</summary>
    protected override void OnDeactivated()
    {
        if (HP <= 0) gameController.CheckTotalEnemies();
    }
}
