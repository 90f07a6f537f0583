using System.Numerics;
using Bulwark.Engine;

namespace Bulwark.Game;

/// <summary>
/// The soldier that shoots at the wall from a distance (on the ground or in the air, normal or big). It slides in
/// from beyond the right edge, then fires straight along its muzzle at its fire rate until it dies or the level
/// is lost. Its hit points live on the body child.
/// </summary>
public sealed class Enemy : Shootable
{
    EventManager? eventManager;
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
    public SpriteRenderer armSpr = null!;
    public SpriteRenderer originalArmSpr = null!;
    public Animator armAnim = null!;
    public int attackHash;
    public bool canShoot;

    readonly EventManager.GameOver stopHandler;
    readonly Action stopAnim;

    public Enemy()
    {
        stopHandler = Stop;
        stopAnim = StopAnim;
    }

    protected override void OnActivated()
    {
        eventManager ??= EventManager.Instance;
        eventManager.OnLoseLevel += stopHandler;
        canShoot = false;
        isMoving = false;
        SetPointAppear();
        PrepareToMove();
    }

    protected override void OnDeactivated() => eventManager!.OnLoseLevel -= stopHandler;

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        soundManager = SoundManager.Instance!;
        originalArmSpr = armSpr;
        bulletsPool.Name = Entity.Name + " bullet pool";
        attackHash = AttackHash;
    }

    protected override void OnEveryFrame()
    {
        MoveToDestination();
        ShootHuman();
    }

    public void GetBoundCamera() => startPointAxisX = ApproachMovement.StartLineX(this, spriteRender, 1f);

    void SetPointAppear() => ApproachMovement.Appear(this, startPointAxisX, pointsAppear_AxisY);

    void PrepareToMove() =>
        ApproachMovement.BeginRun(this, destinationPoints_AxisX, out startPoint, out endPoint, out timeStartMove, out isMoving);

    void MoveToDestination()
    {
        if (!ApproachMovement.Advance(this, ref isMoving, startPoint, endPoint, timeStartMove, timeToMove)) return;
        canShoot = true;
    }

    void ShootHuman()
    {
        if (!canShoot) return;
        var sound = bulletType == BulletType.rocket ? soundManager.enemyShootMissileAS : soundManager.enemyShootBullet;
        FireStep(armAnim, soundManager, sound, stopAnim);
    }

    void StopAnim() => LowerArm(armAnim);

    void Stop()
    {
        isMoving = false;
        canShoot = false;
    }
}
