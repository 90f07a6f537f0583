using System.Numerics;
using Bulwark.Engine;

namespace Bulwark.Game;

/// <summary>
/// The fighter that walks up to the wall and strikes it. Strikes are timed, not tied to the arm's swing or to
/// any contact: once it has arrived, every <see cref="attackRate"/> seconds the wall loses
/// <see cref="attackDamage"/>. Its hit points live on the body child.
/// </summary>
public sealed class EnemyMelee : Component
{
    EventManager? eventManager;
    public float startPointAxisX;
    public float attackRate = 1f;
    public int attackDamage = 20;
    public float nextAttack;
    public SpriteRenderer spriteRender = null!;
    public float[] pointsAppear_AxisY = { 0f };
    public float[] destinationPoints_AxisX = { 0f };
    public float timeToMove = 1f;
    public Vector3 startPoint;
    public Vector3 endPoint;
    public float timeStartMove;
    public bool isMoving;
    public Animator armAnim = null!;
    int attackHash;
    public bool canAttack;

    readonly EventManager.GameOver stopHandler;

    public EnemyMelee() => stopHandler = Stop;

    protected override void OnActivated()
    {
        eventManager ??= EventManager.Instance;
        eventManager.OnLoseLevel += stopHandler;
        canAttack = false;
        isMoving = false;
        SetPointAppear();
        PrepareToMove();
    }

    protected override void OnDeactivated() => eventManager!.OnLoseLevel -= stopHandler;

    protected override void OnFirstFrame() => attackHash = Animator.Hash("Attack");

    protected override void OnEveryFrame()
    {
        MoveToDestination();
        AttackHuman();
    }

    public void GetBoundCamera() => startPointAxisX = ApproachMovement.StartLineX(this, spriteRender, 1f);

    void SetPointAppear() => ApproachMovement.Appear(this, startPointAxisX, pointsAppear_AxisY);

    void PrepareToMove() =>
        ApproachMovement.BeginRun(this, destinationPoints_AxisX, out startPoint, out endPoint, out timeStartMove, out isMoving);

    void MoveToDestination()
    {
        if (!ApproachMovement.Advance(this, ref isMoving, startPoint, endPoint, timeStartMove, timeToMove)) return;
        canAttack = true;
        // The weapon stays raised from here on; nothing lowers it.
        armAnim.SetBool(attackHash, true);
    }

    void AttackHuman()
    {
        if (!canAttack) return;
        if (Clock.Time < nextAttack) return;
        Attack();
        nextAttack = Clock.Time + attackRate;
    }

    /// <summary>One strike on the wall.</summary>
    public void Attack() => eventManager!.HumanIsAttacked(attackDamage);

    void Stop()
    {
        isMoving = false;
        canAttack = false;
    }
}
