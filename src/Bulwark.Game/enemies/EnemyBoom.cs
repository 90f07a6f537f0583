using System.Numerics;
using Bulwark.Engine;

namespace Bulwark.Game;

/// <summary>
/// The suicide bomber. It slides in like the other enemies and blows up against the wall the moment it arrives,
/// damaging it once, with no coins and no score. Shot down on the way it rewards like any kill. It has no body
/// child: its hit points, bar and trigger are its own, and either end counts it as dead once.
/// </summary>
public sealed class EnemyBoom : Component
{
    EventManager? eventManager;
    GameController gameController = null!;
    SoundManager soundManager = null!;
    public float startPointAxisX;
    public SpriteRenderer spriteRender = null!;
    public float[] pointsAppear_AxisY = { 0f };
    public float[] destinationPoints_AxisX = { 0f };
    public float timeToMove = 1f;
    public Vector3 startPoint;
    public Vector3 endPoint;
    public float timeStartMove;
    public bool isMoving;
    public Entity hpBar = null!;
    public int HP = 100;
    public int originalHP;
    public int coinNumber = 2;
    public float scoreBonus = 100f;
    public int attackDamage;
    public bool isDetected;
    public bool isDead;

    readonly EventManager.GameOver stopHandler;

    public EnemyBoom() => stopHandler = Stop;

    protected override void OnActivated()
    {
        eventManager ??= EventManager.Instance;
        eventManager.OnLoseLevel += stopHandler;
        isDetected = false;
        isMoving = false;
        isDead = false;
        if (originalHP != 0)
        {
            HP = originalHP;
            EnemyHits.ShowHitPoints(hpBar, 1f);
        }
        SetPointAppear();
        PrepareToMove();
    }

    protected override void OnDeactivated()
    {
        eventManager!.OnLoseLevel -= stopHandler;
        // Shot down or exploded, each life ends here once; the level counts it as a dead enemy.
        if (HP <= 0) gameController.CheckTotalEnemies();
    }

    protected override void OnFirstFrame()
    {
        gameController = GameController.Instance!;
        soundManager = SoundManager.Instance!;
        originalHP = HP;
    }

    protected override void OnEveryFrame() => MoveToDestination();

    public void GetBoundCamera() => startPointAxisX = ApproachMovement.StartLineX(this, spriteRender, 1f);

    void SetPointAppear() => ApproachMovement.Appear(this, startPointAxisX, pointsAppear_AxisY);

    void PrepareToMove() =>
        ApproachMovement.BeginRun(this, destinationPoints_AxisX, out startPoint, out endPoint, out timeStartMove, out isMoving);

    void MoveToDestination()
    {
        if (!ApproachMovement.Advance(this, ref isMoving, startPoint, endPoint, timeStartMove, timeToMove)) return;
        AttackHuman();
    }

    /// <summary>The explosion at the wall: one blow of <see cref="attackDamage"/>, then the bomber is gone.</summary>
    void AttackHuman()
    {
        if (isDead) return;
        HP = 0;
        isDead = true;
        eventManager!.HumanIsAttacked(attackDamage);
        eventManager.EffectEvent(Events.EXPLODE, Entity.Position);
        eventManager.HelperEvent(Events.ENEMY_DISAPPEAR_AWAY_HELPER_VISION, Entity);
        soundManager.PlayAudio(soundManager.explosionAS);
        Entity.SetActive(false);
    }

    /// <summary>The enemy body's contact rules, on the bomber's own entity: it is reported, explodes and drops
    /// its coins where it is, and only the explosion is heard.</summary>
    protected override void OnTriggerBegin(in Contact contact)
    {
        if (!EnemyHits.TakeHit(contact, eventManager!, Entity, hpBar, originalHP, ref HP, ref isDetected, ref isDead)) return;
        var position = Entity.Position;
        EnemyHits.RaiseRewards(eventManager!, position, coinNumber, position, scoreBonus, Entity);
        gameController.Statistics.CountKill(EnemyKind.Bomber);
        soundManager.PlayAudio(soundManager.explosionAS);
        Entity.SetActive(false);
    }

    void Stop() => isMoving = false;
}
