using Bulwark.Engine;

namespace Bulwark.Game.Enemies;

/// <summary>
/// The fighter that walks up to the wall and strikes it. Strikes are timed, not tied to the arm's swing or to
/// any contact: once it has arrived, every <see cref="attackRate"/> seconds the wall loses
/// <see cref="attackDamage"/>. Its hit points live on the body child.
/// </summary>
public sealed class EnemyMelee : Component, IEnteringFromRight, IEveryFrame
{
    readonly Approach approach;
    public float attackRate = 1f;
    public int attackDamage = 20;
    public float nextAttack;
    public Animator armAnim = null!;
    int attackHash;
    public bool canAttack;

    public EnemyMelee() => approach = new Approach(this, Stop);

    public Approach Approach => approach;

    protected override void OnActivated()
    {
        canAttack = false;
        approach.Enter();
    }

    protected override void OnDeactivated() => approach.Deactivate();

    protected override void OnFirstFrame() => attackHash = Animator.Hash("Attack");

    public void OnEveryFrame()
    {
        MoveToDestination();
        AttackHuman();
    }

    public void GetBoundCamera() => approach.GetBoundCamera(1f);

    void MoveToDestination()
    {
        if (!approach.MoveToDestination()) return;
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
    public void Attack() => approach.Bus.HumanIsAttacked(attackDamage);

    void Stop() => canAttack = false;
}
