namespace Bulwark.Game.Core;

/// <summary>Kinds carried by the event bus and the effect spawner.</summary>
public enum Events
{
    HAND_DOWN = 0,
    HAND_UP = 1,
    HELPER_DETECT_ENEMY = 2,
    ENEMY_DISAPPEAR_AWAY_HELPER_VISION = 3,
    EXPLODE = 4,
    ENEMY_BULLET_COLLIDE = 5,
    HUMAN_BULLET_COLLIDE = 6,
    LOSE = 7,
}
