using System.Numerics;
using Bulwark.Engine;
using Bulwark.Game.Core;
using Bulwark.Game.Scenes;

namespace Bulwark.Game.Shooters;

/// <summary>
/// The shooter the player controls. While the finger is down it shows the crosshair at the touched point, turns
/// the arm there, fires at its upgraded rate and collects a coin under the finger.
/// </summary>
public sealed class Player : Shootable, IEveryFrame
{
    /// <summary>How close to a coin a touch must land to collect it.</summary>
    public const float CoinTapRadius = 0.55f;

    SoundManager soundManager = null!;
    Camera mainCamera = null!;
    bool touchedOnScreen;
    public SpriteRenderer crosshairSpr = null!;
    public Entity armTransform = null!;
    public Animator armAnim = null!;

    readonly Action stopAnim;

    public Player()
    {
        busHandlers = new BusHandlers { HandDown = HandDown, HandUp = HandUp, LoseLevel = Disappear };
        stopAnim = StopAnim;
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        soundManager = SoundManager.Instance!;
        bulletsPool.Name = "Player bullet pool";
        mainCamera = Scene.MainCamera!;
        CheckUpgrade();
    }

    void HandDown()
    {
        crosshairSpr.Enabled = true;
        touchedOnScreen = true;
    }

    void HandUp()
    {
        crosshairSpr.Enabled = false;
        touchedOnScreen = false;
    }

    /// <summary>The stored level's row of the shooter line, applied once to the template's values.</summary>
    void CheckUpgrade() =>
        (fireRate, bulletNumberPerShoot) = UpgradeLines.Shooter.In(Host.Store).Tuned(new(fireRate, bulletNumberPerShoot));

    public void OnEveryFrame()
    {
        if (touchedOnScreen) HandleEventHandDownOnScreen();
    }

    /// <summary>One frame of a touch: aim, fire when the rate allows, collect the coin under the finger.</summary>
    void HandleEventHandDownOnScreen()
    {
        var target = mainCamera.ScreenToWorld(Host.Pointer.Position) with { Z = 0f };
        crosshairSpr.Entity.Position = target;
        armTransform.Rotation = AimAngle(armTransform.Position, target);
        FireStep(armAnim, soundManager, soundManager.humanShoot, stopAnim);
        // Only coins are asked for, so a bullet or an enemy under the finger cannot hide a coin.
        var touched = Scene.Physics.OverlapCircle(new Vector2(target.X, target.Y), CoinTapRadius, Layers.Mask(Layers.Coin));
        if (touched == null || touched.Entity.Tag != Constants.tag_5) return;
        var coin = touched.Entity.Get<SingleCoin>()!;
        // A coin already flying flies on, and the coin sound is for the tap that sent it.
        if (coin.IsMoving) return;
        coin.PrepareToMove();
        soundManager.PlayAudio(soundManager.coinAS);
    }

    void StopAnim() => LowerArm(armAnim);

    void Disappear() => Entity.SetActive(false);
}
