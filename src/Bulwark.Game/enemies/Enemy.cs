using Bulwark.Engine;

namespace Bulwark.Game;

/// <summary>
/// The soldier that shoots at the wall from a distance (on the ground or in the air, normal or big). It slides in
/// from beyond the right edge, then fires straight along its muzzle at its fire rate until it dies or the level
/// is lost. Its hit points live on the body child.
/// </summary>
public sealed class Enemy : Shootable, IEnteringFromRight, IEveryFrame
{
    readonly Approach approach;
    SoundManager soundManager = null!;
    public SpriteRenderer armSpr = null!;
    public SpriteRenderer originalArmSpr = null!;
    public Animator armAnim = null!;
    public int attackHash;
    public bool canShoot;

    readonly Action stopAnim;

    public Enemy()
    {
        approach = new Approach(this, Stop);
        stopAnim = StopAnim;
    }

    public Approach Approach => approach;

    protected override void OnActivated()
    {
        canShoot = false;
        approach.Enter();
    }

    protected override void OnDeactivated() => approach.Deactivate();

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        soundManager = SoundManager.Instance!;
        originalArmSpr = armSpr;
        bulletsPool.Name = Entity.Name + " bullet pool";
        attackHash = AttackHash;
    }

    public void OnEveryFrame()
    {
        MoveToDestination();
        ShootHuman();
    }

    public void GetBoundCamera() => approach.GetBoundCamera(1f);

    void MoveToDestination()
    {
        if (approach.MoveToDestination()) canShoot = true;
    }

    void ShootHuman()
    {
        if (!canShoot) return;
        var sound = bulletType == BulletType.rocket ? soundManager.enemyShootMissileAS : soundManager.enemyShootBullet;
        FireStep(armAnim, soundManager, sound, stopAnim);
    }

    void StopAnim() => LowerArm(armAnim);

    void Stop() => canShoot = false;
}
