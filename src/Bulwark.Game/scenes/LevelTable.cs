using static Bulwark.Game.EnemyType;

namespace Bulwark.Game;

/// <summary>
/// The levels of the play scene. One line per phase: the kind, the seconds before its first enemy, how many
/// enemies, and the seconds between two of them. A kind is introduced on its own before it is mixed in:
/// ground soldiers, then air soldiers (2), melee fighters (3), bombers (4), big soldiers (5, in the air 6)
/// and the carrier ship (7). Each level releases more enemies than the one before, on the whole at shorter
/// intervals.
/// Fifteen levels keep the stored level well below the 20 at which the menu wipes the progress.
/// </summary>
public static class LevelTable
{
    public static Level[] Create() => new Level[]
    {
        //  kind            delay  amount  rate
        new( //  1: short, since it follows the tutorial
            new(NORMAL_ON_GROUND, 2f, 3, 2.5f),
            new(NORMAL_ON_GROUND, 3f, 2, 2.5f)),
        new( //  2
            new(NORMAL_ON_GROUND, 2f, 3, 2.5f),
            new(NORMAL_ON_AIR,    4f, 2, 3f),
            new(NORMAL_ON_GROUND, 3f, 3, 2f)),
        new( //  3
            new(NORMAL_ON_GROUND, 2f, 4, 2f),
            new(MELEE_ON_GROUND,  4f, 2, 3f),
            new(NORMAL_ON_AIR,    3f, 2, 2.5f),
            new(NORMAL_ON_GROUND, 3f, 2, 2f)),
        new( //  4
            new(NORMAL_ON_GROUND, 2f, 4, 2f),
            new(BOOM,             3f, 2, 3f),
            new(NORMAL_ON_AIR,    3f, 3, 2f),
            new(MELEE_ON_GROUND,  3f, 2, 2.5f),
            new(NORMAL_ON_GROUND, 2f, 1, 1f)),
        new( //  5
            new(NORMAL_ON_GROUND, 2f, 4, 1.8f),
            new(BIG_ON_GROUND,    4f, 1, 1f),
            new(NORMAL_ON_AIR,    3f, 3, 2f),
            new(BOOM,             3f, 2, 2.5f),
            new(MELEE_ON_GROUND,  2f, 2, 2f),
            new(BIG_ON_GROUND,    3f, 2, 3f)),
        new( //  6
            new(NORMAL_ON_GROUND, 2f, 4, 1.8f),
            new(BIG_ON_AIR,       3f, 2, 3f),
            new(MELEE_ON_GROUND,  3f, 3, 2f),
            new(NORMAL_ON_AIR,    2f, 3, 2f),
            new(BOOM,             2f, 2, 2f),
            new(BIG_ON_GROUND,    3f, 2, 2.5f)),
        new( //  7
            new(NORMAL_ON_GROUND, 2f, 5, 1.6f),
            new(SHIP,             4f, 1, 1f),
            new(NORMAL_ON_AIR,    3f, 3, 1.8f),
            new(MELEE_ON_GROUND,  2f, 3, 2f),
            new(BOOM,             2f, 2, 2f),
            new(BIG_ON_GROUND,    3f, 2, 2.5f),
            new(BIG_ON_AIR,       2f, 2, 2f)),
        new( //  8
            new(NORMAL_ON_GROUND, 2f, 5, 1.5f),
            new(NORMAL_ON_AIR,    3f, 4, 1.6f),
            new(MELEE_ON_GROUND,  2f, 3, 1.8f),
            new(BIG_ON_GROUND,    3f, 3, 2.2f),
            new(BOOM,             2f, 3, 1.8f),
            new(SHIP,             3f, 1, 1f),
            new(BIG_ON_AIR,       2f, 2, 2f)),
        new( //  9
            new(NORMAL_ON_GROUND, 2f, 6, 1.4f),
            new(BOOM,             3f, 3, 1.6f),
            new(NORMAL_ON_AIR,    2f, 4, 1.5f),
            new(BIG_ON_GROUND,    3f, 3, 2f),
            new(MELEE_ON_GROUND,  2f, 4, 1.6f),
            new(SHIP,             3f, 1, 1f),
            new(BIG_ON_AIR,       2f, 3, 1.8f)),
        new( // 10
            new(NORMAL_ON_GROUND, 2f, 6, 1.3f),
            new(MELEE_ON_GROUND,  3f, 4, 1.5f),
            new(BIG_ON_AIR,       2f, 3, 1.8f),
            new(BOOM,             2f, 4, 1.5f),
            new(SHIP,             3f, 2, 6f),
            new(NORMAL_ON_AIR,    2f, 4, 1.4f),
            new(BIG_ON_GROUND,    2f, 4, 1.8f)),
        new( // 11
            new(NORMAL_ON_GROUND, 2f, 7, 1.2f),
            new(NORMAL_ON_AIR,    2f, 5, 1.3f),
            new(BIG_ON_GROUND,    3f, 4, 1.6f),
            new(BOOM,             2f, 4, 1.4f),
            new(MELEE_ON_GROUND,  2f, 4, 1.4f),
            new(SHIP,             2f, 2, 5f),
            new(BIG_ON_AIR,       2f, 4, 1.6f)),
        new( // 12
            new(NORMAL_ON_GROUND, 2f, 7, 1.1f),
            new(BOOM,             2f, 5, 1.3f),
            new(NORMAL_ON_AIR,    2f, 5, 1.2f),
            new(MELEE_ON_GROUND,  2f, 5, 1.3f),
            new(BIG_ON_GROUND,    2f, 4, 1.5f),
            new(SHIP,             2f, 2, 4.5f),
            new(BIG_ON_AIR,       2f, 5, 1.4f)),
        new( // 13
            new(NORMAL_ON_GROUND, 2f, 8, 1f),
            new(NORMAL_ON_AIR,    2f, 6, 1.1f),
            new(BIG_ON_AIR,       2f, 4, 1.4f),
            new(MELEE_ON_GROUND,  2f, 5, 1.2f),
            new(BOOM,             2f, 5, 1.2f),
            new(SHIP,             2f, 3, 4f),
            new(BIG_ON_GROUND,    2f, 5, 1.4f)),
        new( // 14
            new(NORMAL_ON_GROUND, 1.5f, 8, 1f),
            new(BIG_ON_GROUND,    2f, 5, 1.3f),
            new(NORMAL_ON_AIR,    2f, 6, 1f),
            new(BOOM,             2f, 6, 1.1f),
            new(MELEE_ON_GROUND,  2f, 6, 1.1f),
            new(SHIP,             2f, 3, 3.5f),
            new(BIG_ON_AIR,       2f, 5, 1.3f)),
        new( // 15
            new(NORMAL_ON_GROUND, 1.5f, 9, 0.9f),
            new(NORMAL_ON_AIR,    2f, 6, 1f),
            new(BIG_ON_GROUND,    2f, 6, 1.2f),
            new(MELEE_ON_GROUND,  2f, 6, 1f),
            new(BOOM,             2f, 6, 1f),
            new(BIG_ON_AIR,       2f, 5, 1.2f),
            new(SHIP,             2f, 4, 3f)),
    };
}
