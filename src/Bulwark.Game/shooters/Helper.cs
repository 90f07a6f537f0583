using Bulwark.Engine;
using Bulwark.Game.Battle;
using Bulwark.Game.Core;
using Bulwark.Game.Scenes;

namespace Bulwark.Game.Shooters;

/// <summary>
/// The automatic ally on the human side. It does not look for enemies: they report themselves when they touch
/// its vision area and again when they die. It aims at the earliest report still listed and fires at it while
/// the level is not won.
/// </summary>
public sealed class Helper : Shootable, IEveryFrame
{
    SoundManager soundManager = null!;
    readonly List<Entity> enemiesInVision = new();
    public int attackHash;
    public Entity armTransform = null!;
    public Animator armAnim = null!;

    readonly Action stopAnim;

    public Helper()
    {
        busHandlers = new BusHandlers { HelperDetectEnemy = DetectEnemy, EnemyOutOfHelperVision = EnemyOutOfVision, LoseLevel = Disappear };
        stopAnim = StopAnim;
    }

    public IReadOnlyList<Entity> EnemiesInVision => enemiesInVision;

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        soundManager = SoundManager.Instance!;
        bulletsPool.Name = "Helper bullet pool";
        attackHash = AttackHash;
        CheckUpgrade();
    }

    public void OnEveryFrame()
    {
        if (enemiesInVision.Count > 0 && !GameController.Instance!.Win) ShootEnemies();
    }

    void DetectEnemy(Entity enemy) => enemiesInVision.Add(enemy);

    void EnemyOutOfVision(Entity enemy) => enemiesInVision.Remove(enemy);

    /// <summary>The stored level's row of the helper line, applied once to the template's values.</summary>
    void CheckUpgrade() =>
        (fireRate, bulletNumberPerShoot) = UpgradeLines.Helper.In(Host.Store).Tuned(new(fireRate, bulletNumberPerShoot));

    void ShootEnemies()
    {
        armTransform.Rotation = AimAngle(armTransform.Position, enemiesInVision[0].Position);
        FireStep(armAnim, soundManager, soundManager.humanShoot, stopAnim);
    }

    void StopAnim() => LowerArm(armAnim);

    void Disappear() => Entity.SetActive(false);
}
