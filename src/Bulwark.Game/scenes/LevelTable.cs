using static Bulwark.Game.EnemyType;

namespace Bulwark.Game;

/// <summary>
/// The levels of the play scene. One line per phase: the kind, the seconds before its first enemy, how many
/// enemies, and the seconds between two of them. A kind is introduced on its own before it is mixed in:
/// ground soldiers, then air soldiers (2), melee fighters (3), bombers (4), big soldiers (5, in the air 6)
/// and the carrier ship (7). Each level releases more enemies than the one before, on the whole at shorter
/// intervals; level 5 keeps its big soldiers and bombers few, since their rockets and blasts hurt most. From
/// level 6 the gaps shrink faster than the shop's upgrades grow, so a player who buys still loses a little more
/// of the wall level after level; level 9 holds its big soldiers and flyers back, and level 13 its flyers, for
/// the player who has put his coins into the helper and the missiles rather than the shooter. The counts and
/// gaps are tuned with the campaign simulator (see the README's Balance section).
/// Fifteen levels keep the stored level well below the 20 at which the menu wipes the progress.
/// </summary>
public static class LevelTable
{
    public static Level[] Create() => new Level[]
    {
        // A row may open with the tutorial that the player reads and closes before its first phase.
        //  kind            delay  amount  rate
        Level.AfterTutorial(TutorialTable.Controls, //  1: short, since it follows the tutorial
            new(NORMAL_ON_GROUND, 2f, 5, 2.25f),
            new(NORMAL_ON_GROUND, 3f, 3, 2.25f)),
        Level.AfterTutorial(TutorialTable.AirEnemies, //  2
            new(NORMAL_ON_GROUND, 2f, 5, 2.25f),
            new(NORMAL_ON_AIR,    4f, 3, 2.7f),
            new(NORMAL_ON_GROUND, 3f, 5, 1.8f)),
        Level.AfterTutorial(TutorialTable.MissileRain, //  3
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
            new(NORMAL_ON_GROUND, 2f, 9, 1.78f),
            new(BIG_ON_GROUND,    4f, 1, 0.99f),
            new(NORMAL_ON_AIR,    3f, 7, 1.98f),
            new(BOOM,             3f, 2, 2.48f),
            new(MELEE_ON_GROUND,  2f, 4, 1.98f),
            new(BIG_ON_GROUND,    3f, 2, 2.97f)),
        Level.AfterTutorial(TutorialTable.Helper, //  6
            new(NORMAL_ON_GROUND, 2f, 8, 0.89f),
            new(BIG_ON_AIR,       3f, 4, 1.49f),
            new(MELEE_ON_GROUND,  3f, 6, 0.99f),
            new(NORMAL_ON_AIR,    2f, 6, 0.99f),
            new(BOOM,             2f, 4, 0.99f),
            new(BIG_ON_GROUND,    3f, 4, 1.24f)),
        new( //  7
            new(NORMAL_ON_GROUND, 2f, 12, 1.22f),
            new(SHIP,             4f, 2, 0.77f),
            new(NORMAL_ON_AIR,    3f, 7, 1.38f),
            new(MELEE_ON_GROUND,  2f, 7, 1.53f),
            new(BOOM,             2f, 5, 1.53f),
            new(BIG_ON_GROUND,    3f, 5, 1.91f),
            new(BIG_ON_AIR,       2f, 5, 1.53f)),
        new( //  8
            new(NORMAL_ON_GROUND, 2f, 12, 1.22f),
            new(NORMAL_ON_AIR,    3f, 10, 1.3f),
            new(MELEE_ON_GROUND,  2f, 8, 1.46f),
            new(BIG_ON_GROUND,    3f, 8, 1.78f),
            new(BOOM,             2f, 8, 1.46f),
            new(SHIP,             3f, 2, 0.81f),
            new(BIG_ON_AIR,       2f, 5, 1.62f)),
        new( //  9
            new(NORMAL_ON_GROUND, 2f, 17, 0.76f),
            new(BOOM,             3f, 9, 0.86f),
            new(NORMAL_ON_AIR,    2f, 12, 0.97f),
            new(BIG_ON_GROUND,    3f, 9, 1.94f),
            new(MELEE_ON_GROUND,  2f, 12, 0.86f),
            new(SHIP,             3f, 3, 0.54f),
            new(BIG_ON_AIR,       2f, 9, 1.94f)),
        Level.AfterTutorial(TutorialTable.Grenade, // 10
            new(NORMAL_ON_GROUND, 2f, 22, 0.47f),
            new(MELEE_ON_GROUND,  3f, 14, 0.54f),
            new(BIG_ON_AIR,       2f, 11, 0.65f),
            new(BOOM,             2f, 14, 0.54f),
            new(SHIP,             3f, 7, 2.16f),
            new(NORMAL_ON_AIR,    2f, 14, 0.5f),
            new(BIG_ON_GROUND,    2f, 14, 0.65f)),
        new( // 11
            new(NORMAL_ON_GROUND, 2f, 29, 0.48f),
            new(NORMAL_ON_AIR,    2f, 21, 0.52f),
            new(BIG_ON_GROUND,    3f, 17, 0.64f),
            new(BOOM,             2f, 17, 0.56f),
            new(MELEE_ON_GROUND,  2f, 17, 0.56f),
            new(SHIP,             2f, 8, 2f),
            new(BIG_ON_AIR,       2f, 17, 0.64f)),
        new( // 12
            new(NORMAL_ON_GROUND, 2f, 34, 0.48f),
            new(BOOM,             2f, 24, 0.57f),
            new(NORMAL_ON_AIR,    2f, 24, 0.53f),
            new(MELEE_ON_GROUND,  2f, 24, 0.57f),
            new(BIG_ON_GROUND,    2f, 19, 0.66f),
            new(SHIP,             2f, 10, 1.98f),
            new(BIG_ON_AIR,       2f, 24, 0.62f)),
        new( // 13
            new(NORMAL_ON_GROUND, 2f, 43, 0.56f),
            new(NORMAL_ON_AIR,    2f, 32, 0.8f),
            new(BIG_ON_AIR,       2f, 22, 1.02f),
            new(MELEE_ON_GROUND,  2f, 27, 0.67f),
            new(BOOM,             2f, 27, 0.67f),
            new(SHIP,             2f, 16, 2.24f),
            new(BIG_ON_GROUND,    2f, 27, 0.74f)),
        new( // 14
            new(NORMAL_ON_GROUND, 1.5f, 48, 0.56f),
            new(BIG_ON_GROUND,    2f, 30, 0.73f),
            new(NORMAL_ON_AIR,    2f, 36, 0.56f),
            new(BOOM,             2f, 36, 0.62f),
            new(MELEE_ON_GROUND,  2f, 36, 0.62f),
            new(SHIP,             2f, 18, 1.96f),
            new(BIG_ON_AIR,       2f, 30, 0.73f)),
        new( // 15
            new(NORMAL_ON_GROUND, 1.5f, 59, 0.5f),
            new(NORMAL_ON_AIR,    2f, 40, 0.57f),
            new(BIG_ON_GROUND,    2f, 40, 0.67f),
            new(MELEE_ON_GROUND,  2f, 40, 0.57f),
            new(BOOM,             2f, 40, 0.57f),
            new(BIG_ON_AIR,       2f, 33, 0.67f),
            new(SHIP,             2f, 26, 1.69f)),
    };
}
