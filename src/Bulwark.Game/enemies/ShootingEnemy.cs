using Bulwark.Engine;
using Bulwark.Game.Core;
using Bulwark.Game.Shooters;

namespace Bulwark.Game.Enemies;

/// <summary>
/// What the enemies that shoot at the wall from their line share: the arm with its pictures and firing
/// animation, and whether the enemy may fire yet. The arm is lowered again after each shot, and an enemy stops
/// firing when its approach is stopped.
/// </summary>
public abstract class ShootingEnemy : Shootable
{
    protected SoundManager soundManager = null!;
    public SpriteRenderer armSpr = null!;
    public SpriteRenderer originalArmSpr = null!;
    public Animator armAnim = null!;
    public int attackHash;
    public bool canShoot;

    protected readonly Action stopAnim;

    protected ShootingEnemy() => stopAnim = StopAnim;

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        soundManager = SoundManager.Instance!;
        originalArmSpr = armSpr;
        bulletsPool.Name = Entity.Name + " bullet pool";
        attackHash = AttackHash;
    }

    void StopAnim() => LowerArm(armAnim);

    protected void Stop() => canShoot = false;
}
