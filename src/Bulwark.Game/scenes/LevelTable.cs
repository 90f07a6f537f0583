using static Bulwark.Game.Battle.EnemyType;
using Bulwark.Game.Battle;

namespace Bulwark.Game.Scenes;

/// <summary>
/// The levels of the play scene. One line per phase: the kind, the seconds before its first enemy, how many
/// enemies, and the seconds between two of them. A kind is introduced on its own before it is mixed in:
/// ground soldiers, then air soldiers (2), melee fighters (3), bombers (4), big soldiers (5, in the air 6)
/// and the carrier ship (7). Each level releases more enemies than the one before, on the whole at shorter
/// intervals; level 5 keeps its big soldiers and bombers few, since their rockets and blasts hurt most. From
/// level 10 the levels grow longer rather than denser: every enemy drops a coin, and no level drops more than
/// about one a second, so that a player can pick them up between shots; the big kinds come at least a second and
/// a half apart, and the difficulty table makes the later enemies tougher instead. The counts and gaps are
/// checked with the campaign simulator (see the README's Balance section).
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
            new(NORMAL_ON_AIR,    4f, 3, 3.2f),
            new(NORMAL_ON_GROUND, 3f, 5, 1.8f)),
        Level.AfterTutorial(TutorialTable.MissileRain, //  3
            new(NORMAL_ON_GROUND, 2f, 7, 1.8f),
            new(MELEE_ON_GROUND,  4f, 4, 3.2f),
            new(NORMAL_ON_AIR,    3f, 4, 2.7f),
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
            new(NORMAL_ON_GROUND, 2f, 19, 0.55f),
            new(MELEE_ON_GROUND,  3f, 10, 0.78f),
            new(BIG_ON_AIR,       2f, 8, 1.45f),
            new(BOOM,             2f, 10, 0.78f),
            new(SHIP,             3f, 5, 3.24f),
            new(NORMAL_ON_AIR,    2f, 10, 0.72f),
            new(BIG_ON_GROUND,    2f, 10, 1.45f)),
        new( // 11
            new(NORMAL_ON_GROUND, 2f, 19, 0.75f),
            new(NORMAL_ON_AIR,    2f, 14, 0.8f),
            new(BIG_ON_GROUND,    3f, 11, 1.45f),
            new(BOOM,             2f, 11, 0.9f),
            new(MELEE_ON_GROUND,  2f, 11, 0.9f),
            new(SHIP,             2f, 5, 3.5f),
            new(BIG_ON_AIR,       2f, 11, 1.45f)),
        new( // 12
            new(NORMAL_ON_GROUND, 2f, 21, 0.79f),
            new(BOOM,             2f, 15, 0.94f),
            new(NORMAL_ON_AIR,    2f, 15, 0.87f),
            new(MELEE_ON_GROUND,  2f, 15, 0.94f),
            new(BIG_ON_GROUND,    2f, 12, 1.51f),
            new(SHIP,             2f, 6, 3.56f),
            new(BIG_ON_AIR,       2f, 15, 1.45f)),
        new( // 13
            new(NORMAL_ON_GROUND, 2f, 30, 0.81f),
            new(NORMAL_ON_AIR,    2f, 22, 1.18f),
            new(BIG_ON_AIR,       2f, 15, 1.53f),
            new(MELEE_ON_GROUND,  2f, 19, 0.97f),
            new(BOOM,             2f, 19, 0.97f),
            new(SHIP,             2f, 11, 3.36f),
            new(BIG_ON_GROUND,    2f, 19, 1.5f)),
        new( // 14
            new(NORMAL_ON_GROUND, 1.5f, 30, 0.91f),
            new(BIG_ON_GROUND,    2f, 19, 1.65f),
            new(NORMAL_ON_AIR,    2f, 22, 0.93f),
            new(BOOM,             2f, 22, 1.03f),
            new(MELEE_ON_GROUND,  2f, 22, 1.03f),
            new(SHIP,             2f, 11, 3.33f),
            new(BIG_ON_AIR,       2f, 19, 1.65f)),
        new( // 15
            new(NORMAL_ON_GROUND, 1.5f, 35, 0.85f),
            new(NORMAL_ON_AIR,    2f, 24, 0.97f),
            new(BIG_ON_GROUND,    2f, 24, 1.6f),
            new(MELEE_ON_GROUND,  2f, 24, 0.97f),
            new(BOOM,             2f, 24, 0.97f),
            new(BIG_ON_AIR,       2f, 20, 1.58f),
            new(SHIP,             2f, 16, 2.82f)),
    };
}
