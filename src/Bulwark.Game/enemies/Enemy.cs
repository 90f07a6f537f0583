using Bulwark.Engine;
using Bulwark.Game.Shooters;

namespace Bulwark.Game.Enemies;

/// <summary>
/// The soldier that shoots at the wall from a distance (on the ground or in the air, normal or big). It slides in
/// from beyond the right edge, then fires straight along its muzzle at its fire rate until it dies or the level
/// is lost. Its hit points live on the body child.
/// </summary>
public sealed class Enemy : ShootingEnemy, IEnteringFromRight, IEveryFrame
{
    readonly Approach approach;

    public Enemy() => approach = new Approach(this, Stop);

    public Approach Approach => approach;

    protected override void OnActivated()
    {
        canShoot = false;
        approach.Enter();
    }

    protected override void OnDeactivated() => approach.Deactivate();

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
}
