using Bulwark.Engine;

namespace Bulwark.Game.Battle;

/// <summary>Lets an entity switch itself off when its animation ends, so a pooled copy becomes free again.</summary>
public sealed class Disappear : Component
{
    public void TurnOff() => Entity.SetActive(false);
}
