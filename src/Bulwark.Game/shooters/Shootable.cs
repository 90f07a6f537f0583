using System.Numerics;
using Bulwark.Engine;
using Bulwark.Game.Battle;
using Bulwark.Game.Core;

namespace Bulwark.Game.Shooters;

/// <summary>
/// Base of everything that fires bullets. It turns one shot into a fan of pooled bullets at the muzzle;
/// subclasses decide when a shot may go (the firing step) and, for the player and the helper, aim the muzzle.
/// </summary>
public abstract class Shootable : Component
{
    static readonly int AttackId = Animator.Hash("Attack");

    public BulletType bulletType = BulletType.bullet;
    public EntityTemplate bulletTemplate = null!;
    public Entity spawnBulletPoint = null!;
    public int bulletNumberPerShoot = 1;
    public float bulletAngleOffset;
    public float fireRate = 0.5f;
    public float nextFire;
    Pool? bullets;
    EventManager? bus;

    /// <summary>What a shooter of the player's side hears from the bus while it is active, set once when it is
    /// made; enemies hear the bus through their approach and leave it empty.</summary>
    protected BusHandlers? busHandlers;

    /// <summary>The id of the arm's "Attack" parameter.</summary>
    protected static int AttackHash => AttackId;

    /// <summary>The holder of this shooter's bullets; subclasses name it.</summary>
    protected Entity bulletsPool => bullets!.Holder;

    public Entity BulletsPool => bullets!.Holder;
    /// <summary>Every bullet this shooter has made; none before its first frame makes the pool.</summary>
    public IReadOnlyList<Entity> BulletsList => bullets?.Copies ?? Array.Empty<Entity>();

    /// <summary>The shooter's first-frame set-up: its bullet pool, the holder at the scene root.
    /// Subclasses call it first, then name the holder.</summary>
    protected override void OnFirstFrame() => bullets = new Pool(Scene, "bullet pool", bulletTemplate);

    protected override void OnActivated()
    {
        if (busHandlers == null) return;
        bus ??= EventManager.Instance;
        bus.Listen(busHandlers);
    }

    protected override void OnDeactivated()
    {
        if (busHandlers != null) bus!.StopListening(busHandlers);
    }

    /// <summary>Fires one shot of <see cref="bulletNumberPerShoot"/> bullets: the aim line first for odd counts,
    /// then alternately counter-clockwise (+) and clockwise (−), moving outwards.</summary>
    protected void Shoot()
    {
        int n = bulletNumberPerShoot;
        if (n <= 0) return;
        float theta = NormalizeDegrees(spawnBulletPoint.Rotation);
        float d = bulletAngleOffset;
        int placed = 0;
        if ((n & 1) == 1)
        {
            CheckBulletsList(spawnBulletPoint.Rotation);
            placed = 1;
        }
        for (int k = 1; placed < n; k++)
        {
            float spread = (n & 1) == 1 ? k * d : (k - 0.5f) * d;
            CheckBulletsList(theta + spread);
            placed++;
            if (placed < n)
            {
                CheckBulletsList(theta - spread);
                placed++;
            }
        }
    }

    /// <summary>Puts one bullet at the muzzle with <paramref name="rotation"/>.</summary>
    void CheckBulletsList(float rotation) => bullets!.Request(spawnBulletPoint.Position, rotation);

    /// <summary>The firing step shared by every shooter: shoot when the clock allows, raise the arm, play the
    /// firing sound, lower the arm 0.25 s later and wait <see cref="fireRate"/> for the next shot.</summary>
    protected void FireStep(Animator armAnim, SoundManager soundManager, SoundChannel[] firingSound, Action stopAnim)
    {
        if (Clock.Time < nextFire) return;
        Shoot();
        armAnim.SetBool(AttackId, true);
        soundManager.PlayAudio(firingSound);
        CallLater(stopAnim, 0.25f);
        nextFire = Clock.Time + fireRate;
    }

    /// <summary>Lowers the arm, only while the shooter's entity is active.</summary>
    protected void LowerArm(Animator armAnim)
    {
        if (Entity.ActiveInHierarchy) armAnim.SetBool(AttackId, false);
    }

    /// <summary>The angle that points from <paramref name="from"/> to <paramref name="to"/>, in degrees.</summary>
    protected static float AimAngle(Vector3 from, Vector3 to)
    {
        var d = to - from;
        return MathF.Atan2(d.Y, d.X) * 57.29578f;
    }

    static float NormalizeDegrees(float degrees)
    {
        float r = degrees % 360f;
        return r < 0f ? r + 360f : r;
    }
}
