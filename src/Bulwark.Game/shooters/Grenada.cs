using System.Numerics;
using Bulwark.Engine;
using Bulwark.Game.Core;
using Bulwark.Game.Scenes;

namespace Bulwark.Game.Shooters;

/// <summary>
/// The grenade of the special-attack button. Each activation is one physical throw from the same place; it
/// explodes on its last allowed ground contact or at once on any trigger contact. Enemies that touch it take
/// its <see cref="damage"/> themselves.
/// </summary>
public sealed class Grenada : Component
{
    /// <summary>Marks a throw position not yet recorded.</summary>
    static readonly Vector3 NotRecorded = new(999f, 999f, 999f);

    /// <summary>The clockwise spin given to every throw.</summary>
    const float ThrowSpin = -0.2f;

    EventManager eventManager = null!;
    public Rigidbody rg2D = null!;
    public float horizontalForce = 1f;
    public float verticalForce = 1f;
    public int damage;
    Vector3 originalPos = NotRecorded;
    public int bounceNumber;
    int currentBounce;

    protected override void OnActivated()
    {
        // The very first activation comes before the first frame: the grenade starts where the scene put it.
        if (originalPos != NotRecorded) Entity.Position = originalPos;
        currentBounce = 0;
        rg2D.AddImpulse(new Vector2(horizontalForce, verticalForce));
        rg2D.AddAngularImpulse(ThrowSpin);
    }

    protected override void OnFirstFrame()
    {
        eventManager = EventManager.Instance;
        originalPos = Entity.Position;
        CheckUpgrade();
    }

    /// <summary>The stored level's row of the grenade line; a row without a bounce number keeps the template's.</summary>
    void CheckUpgrade()
    {
        if (UpgradeLines.Grenade.In(Host.Store).BounceNumber is { } bounces) bounceNumber = bounces;
    }

    protected override void OnTriggerBegin(in Contact contact) => Explode();

    protected override void OnCollisionBegin(in Contact contact)
    {
        if (contact.OtherTag != Constants.tag_9) return;
        currentBounce++;
        if (currentBounce < bounceNumber) return;
        Explode();
    }

    void Explode()
    {
        eventManager.EffectEvent(Events.EXPLODE, Entity.Position);
        Entity.SetActive(false);
    }
}
