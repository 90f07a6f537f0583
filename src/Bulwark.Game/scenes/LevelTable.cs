using static Bulwark.Game.EnemyType;

namespace Bulwark.Game;

/// <summary>
/// The levels of the play scene. One line per phase: the kind, the seconds before its first enemy, how many
/// enemies, and the seconds between two of them. A kind is introduced on its own before it is mixed in:
/// ground soldiers, then air soldiers (2), melee fighters (3), bombers (4), big soldiers (5, in the air 6)
/// and the carrier ship (7). Each level releases more enemies than the one before, on the whole at shorter
/// intervals; level 5 keeps its big soldiers and bombers few, since their rockets and blasts hurt most. The
/// counts are tuned with the campaign simulator (see the README's Balance section).
/// Fifteen levels keep the stored level well below the 20 at which the menu wipes the progress.
/// </summary>
public static class LevelTable
{
    public static Level[] Create() => new Level[]
    {
        //  kind            delay  amount  rate
        new( //  1: short, since it follows the tutorial
            new(NORMAL_ON_GROUND, 2f, 5, 2.25f),
            new(NORMAL_ON_GROUND, 3f, 3, 2.25f)),
        new( //  2
            new(NORMAL_ON_GROUND, 2f, 5, 2.25f),
            new(NORMAL_ON_AIR,    4f, 3, 2.7f),
            new(NORMAL_ON_GROUND, 3f, 5, 1.8f)),
        new( //  3
            new(NORMAL_ON_GROUND, 2f, 7, 1.8f),
            new(MELEE_ON_GROUND,  4f, 4, 2.7f),
            new(NORMAL_ON_AIR,    3f, 4, 2.25f),
            new(NORMAL_ON_GROUND, 3f, 4, 1.8f)),
        new( //  4
            new(NORMAL_ON_GROUND, 2f, 8, 1.8f),
            new(BOOM,             3f, 4, 2.7f),
            new(NORMAL_ON_AIR,    3f, 6, 1.8f),
            new(MELEE_ON_GROUND,  3f, 4, 2.25f),
            new(NORMAL_ON_GROUND, 2f, 2, 0.9f)),
        new( //  5
            new(NORMAL_ON_GROUND, 2f, 9, 1.62f),
            new(BIG_ON_GROUND,    4f, 1, 0.9f),
            new(NORMAL_ON_AIR,    3f, 7, 1.8f),
            new(BOOM,             3f, 2, 2.25f),
            new(MELEE_ON_GROUND,  2f, 4, 1.8f),
            new(BIG_ON_GROUND,    3f, 2, 2.7f)),
        new( //  6
            new(NORMAL_ON_GROUND, 2f, 8, 1.62f),
            new(BIG_ON_AIR,       3f, 4, 2.7f),
            new(MELEE_ON_GROUND,  3f, 6, 1.8f),
            new(NORMAL_ON_AIR,    2f, 6, 1.8f),
            new(BOOM,             2f, 4, 1.8f),
            new(BIG_ON_GROUND,    3f, 4, 2.25f)),
        new( //  7
            new(NORMAL_ON_GROUND, 2f, 12, 1.44f),
            new(SHIP,             4f, 2, 0.9f),
            new(NORMAL_ON_AIR,    3f, 7, 1.62f),
            new(MELEE_ON_GROUND,  2f, 7, 1.8f),
            new(BOOM,             2f, 5, 1.8f),
            new(BIG_ON_GROUND,    3f, 5, 2.25f),
            new(BIG_ON_AIR,       2f, 5, 1.8f)),
        new( //  8
            new(NORMAL_ON_GROUND, 2f, 12, 1.35f),
            new(NORMAL_ON_AIR,    3f, 10, 1.44f),
            new(MELEE_ON_GROUND,  2f, 8, 1.62f),
            new(BIG_ON_GROUND,    3f, 8, 1.98f),
            new(BOOM,             2f, 8, 1.62f),
            new(SHIP,             3f, 2, 0.9f),
            new(BIG_ON_AIR,       2f, 5, 1.8f)),
        new( //  9
            new(NORMAL_ON_GROUND, 2f, 17, 1.26f),
            new(BOOM,             3f, 9, 1.44f),
            new(NORMAL_ON_AIR,    2f, 12, 1.35f),
            new(BIG_ON_GROUND,    3f, 9, 1.8f),
            new(MELEE_ON_GROUND,  2f, 12, 1.44f),
            new(SHIP,             3f, 3, 0.9f),
            new(BIG_ON_AIR,       2f, 9, 1.62f)),
        new( // 10
            new(NORMAL_ON_GROUND, 2f, 22, 1.04f),
            new(MELEE_ON_GROUND,  3f, 14, 1.2f),
            new(BIG_ON_AIR,       2f, 11, 1.44f),
            new(BOOM,             2f, 14, 1.2f),
            new(SHIP,             3f, 7, 4.8f),
            new(NORMAL_ON_AIR,    2f, 14, 1.12f),
            new(BIG_ON_GROUND,    2f, 14, 1.44f)),
        new( // 11
            new(NORMAL_ON_GROUND, 2f, 29, 0.96f),
            new(NORMAL_ON_AIR,    2f, 21, 1.04f),
            new(BIG_ON_GROUND,    3f, 17, 1.28f),
            new(BOOM,             2f, 17, 1.12f),
            new(MELEE_ON_GROUND,  2f, 17, 1.12f),
            new(SHIP,             2f, 8, 4f),
            new(BIG_ON_AIR,       2f, 17, 1.28f)),
        new( // 12
            new(NORMAL_ON_GROUND, 2f, 34, 0.88f),
            new(BOOM,             2f, 24, 1.04f),
            new(NORMAL_ON_AIR,    2f, 24, 0.96f),
            new(MELEE_ON_GROUND,  2f, 24, 1.04f),
            new(BIG_ON_GROUND,    2f, 19, 1.2f),
            new(SHIP,             2f, 10, 3.6f),
            new(BIG_ON_AIR,       2f, 24, 1.12f)),
        new( // 13
            new(NORMAL_ON_GROUND, 2f, 43, 0.8f),
            new(NORMAL_ON_AIR,    2f, 32, 0.88f),
            new(BIG_ON_AIR,       2f, 22, 1.12f),
            new(MELEE_ON_GROUND,  2f, 27, 0.96f),
            new(BOOM,             2f, 27, 0.96f),
            new(SHIP,             2f, 16, 3.2f),
            new(BIG_ON_GROUND,    2f, 27, 1.12f)),
        new( // 14
            new(NORMAL_ON_GROUND, 1.5f, 48, 0.8f),
            new(BIG_ON_GROUND,    2f, 30, 1.04f),
            new(NORMAL_ON_AIR,    2f, 36, 0.8f),
            new(BOOM,             2f, 36, 0.88f),
            new(MELEE_ON_GROUND,  2f, 36, 0.88f),
            new(SHIP,             2f, 18, 2.8f),
            new(BIG_ON_AIR,       2f, 30, 1.04f)),
        new( // 15
            new(NORMAL_ON_GROUND, 1.5f, 59, 0.72f),
            new(NORMAL_ON_AIR,    2f, 40, 0.8f),
            new(BIG_ON_GROUND,    2f, 40, 0.96f),
            new(MELEE_ON_GROUND,  2f, 40, 0.8f),
            new(BOOM,             2f, 40, 0.8f),
            new(BIG_ON_AIR,       2f, 33, 0.96f),
            new(SHIP,             2f, 26, 2.4f)),
    };
}
