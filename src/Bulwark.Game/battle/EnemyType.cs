namespace Bulwark.Game.Battle;

/// <summary>The kinds of enemy a level phase can release; each kind has its own template and pool.</summary>
public enum EnemyType
{
    NORMAL_ON_GROUND = 0,
    BIG_ON_GROUND = 1,
    MELEE_ON_GROUND = 2,
    BOOM = 3,
    NORMAL_ON_AIR = 4,
    BIG_ON_AIR = 5,
    SHIP = 6,
}
