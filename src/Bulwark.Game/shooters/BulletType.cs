namespace Bulwark.Game.Shooters;

/// <summary>The kind of projectile a shooter fires; the ranged enemy picks its firing sound by it.</summary>
public enum BulletType
{
    bullet = 0,
    rocket = 1,
}
