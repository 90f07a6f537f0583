using System.Numerics;
using Bulwark.Engine;
using Bulwark.Game.Battle;

namespace Bulwark.Game.Enemies;

/// <summary>
/// The small soldier a carrier releases. It drops straight down from the release point to a landing height,
/// runs to its stopping line and shoots at the wall from there. Each life adds one to the level's enemy total,
/// so the level waits for its death. Its hit points live on the body child.
/// </summary>
public sealed class MiniEnemy : ShootingEnemy, IApproaching, IEveryFrame
{
    readonly Approach approach;
    public float[] startPointToRun_AxisY = { 0f };
    public float[] destinationPoint_AxisX = { 0f };
    public float timeToFall = 1f;
    public bool isFalling;

    public MiniEnemy() => approach = new Approach(this, Stop);

    public Approach Approach => approach;

    protected override void OnActivated()
    {
        approach.Activate();
        isFalling = true;
        canShoot = false;
        var here = Entity.Position;
        approach.Begin(new Vector3(here.X, startPointToRun_AxisY[Host.Random.Range(0, startPointToRun_AxisY.Length)], 0f));
        GameController.Instance!.TotalEnemies = GameController.Instance.TotalEnemies + 1;
    }

    protected override void OnDeactivated() => approach.Deactivate();

    public void OnEveryFrame()
    {
        MoveToDestination(isFalling ? timeToFall : approach.timeToMove);
        ShootHuman();
    }

    void MoveToDestination(float speed)
    {
        if (!approach.MoveToDestination(speed)) return;
        if (isFalling)
        {
            isFalling = false;
            // The run starts in the frame the fall ends.
            approach.BeginRun(destinationPoint_AxisX);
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
}
