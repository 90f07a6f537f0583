using System.Numerics;
using Bulwark.Engine;

namespace Bulwark.Game;

/// <summary>
/// The small soldier a carrier releases. It drops straight down from the release point to a landing height,
/// runs to its stopping line and shoots at the wall from there. Each life adds one to the level's enemy total,
/// so the level waits for its death. Its hit points live on the body child.
/// </summary>
public sealed class MiniEnemy : Shootable
{
    EventManager? eventManager;
    SoundManager soundManager = null!;
    public float[] startPointToRun_AxisY = { 0f };
    public float[] destinationPoint_AxisX = { 0f };
    public float timeToFall = 1f;
    public float timeToMove = 1f;
    public Vector3 startPoint;
    public Vector3 endPoint;
    public float timeStartMove;
    public bool isMoving;
    public SpriteRenderer armSpr = null!;
    public SpriteRenderer originalArmSpr = null!;
    public Animator armAnim = null!;
    public int attackHash;
    public bool isFalling;
    public bool canShoot;

    readonly EventManager.GameOver stopHandler;
    readonly Action stopAnim;

    public MiniEnemy()
    {
        stopHandler = Stop;
        stopAnim = StopAnim;
    }

    protected override void OnActivated()
    {
        eventManager ??= EventManager.Instance;
        eventManager.OnLoseLevel += stopHandler;
        isFalling = true;
        canShoot = false;
        var here = Entity.Position;
        PrepareToMove(new Vector3(here.X, startPointToRun_AxisY[Host.Random.Range(0, startPointToRun_AxisY.Length)], 0f));
        GameController.Instance!.TotalEnemies = GameController.Instance.TotalEnemies + 1;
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
        MoveToDestination(isFalling ? timeToFall : timeToMove);
        ShootHuman();
    }

    void PrepareToMove(Vector3 destination) =>
        ApproachMovement.Begin(this, destination, out startPoint, out endPoint, out timeStartMove, out isMoving);

    void MoveToDestination(float speed)
    {
        if (!ApproachMovement.Advance(this, ref isMoving, startPoint, endPoint, timeStartMove, speed)) return;
        if (isFalling)
        {
            isFalling = false;
            // The run starts in the frame the fall ends.
            ApproachMovement.BeginRun(this, destinationPoint_AxisX, out startPoint, out endPoint, out timeStartMove, out isMoving);
        }
        else
        {
            canShoot = true;
        }
    }

    void ShootHuman()
    {
        if (canShoot) FireStep(armAnim, soundManager, soundManager.enemyShootBullet, stopAnim);
    }

    void StopAnim() => LowerArm(armAnim);

    void Stop()
    {
        isMoving = false;
        canShoot = false;
    }
}
