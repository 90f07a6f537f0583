
/*
 * Checks the rules that the table built by LevelTable.Create has to keep: its length, its
 * tutorials, the order in which enemy kinds appear and the growth in enemies from level to level.
 * The table is created once and only read, so the tests share it. Editing the levels can break
 * these rules without any change to the game's code.
 */
namespace Bulwark.Tests.Game.Battle;

public class LevelTableTests
{
    static readonly Level[] Levels = LevelTable.Create();

    static int Released(Level level) => level.phases.Sum(p => p.enemyAmount);

    /// <summary>
    /// Phases without enemies do not count as an appearance. A kind found nowhere gives 0, because
    /// FindIndex returns -1.
    /// </summary>
    static int FirstLevelWith(params EnemyType[] kinds) =>
        1 + Array.FindIndex(Levels, l => l.phases.Any(p => p.enemyAmount > 0 && kinds.Contains(p.type)));

    [Fact]
    public void TenToNineteenLevelsEachEndingWithAPhaseThatReleasesEnemies()
    {
        // The tutorials reach level 10 and the menu wipes the progress when the stored level reads 20.
        Assert.InRange(Levels.Length, 10, 19);
        Assert.All(Levels, level => Assert.True(level.phases[^1].enemyAmount >= 1));
    }

    [Fact]
    public void TutorialsOpenLevelsOneTwoThreeSixAndTenAndUnlockTheMissileTheHelperAndTheGrenade()
    {
        var tutorials = Levels.Select((level, i) => (Level: i + 1, level.tutorial))
            .Where(row => row.tutorial != null)
            .Select(row => (row.Level, row.tutorial!.Unlock, string.Join(" / ", row.tutorial.Pages.Select(page => page.Title))));

        Assert.Equal(new[]
        {
            (1, TutorialUnlock.None, "AIM AND FIRE / COLLECT COINS"),
            (2, TutorialUnlock.None, "AIR ENEMIES"),
            (3, TutorialUnlock.Missile, "MISSILE RAIN"),
            (6, TutorialUnlock.Helper, "A HELPER"),
            (10, TutorialUnlock.Grenade, "GRENADE"),
        }, tutorials);
    }

    [Fact]
    public void KindsArriveInTurnWithTheShipByLevelSeven()
    {
        int[] arrivals =
        {
            FirstLevelWith(EnemyType.NORMAL_ON_GROUND),
            FirstLevelWith(EnemyType.NORMAL_ON_AIR),
            FirstLevelWith(EnemyType.MELEE_ON_GROUND),
            FirstLevelWith(EnemyType.BOOM),
            FirstLevelWith(EnemyType.BIG_ON_GROUND, EnemyType.BIG_ON_AIR),
            FirstLevelWith(EnemyType.SHIP),
        };

        Assert.Equal(1, arrivals[0]);
        // Each kind must come strictly later than the one before it. As the first is at level 1, a
        // missing kind's 0 fails here too.
        Assert.All(arrivals.Zip(arrivals.Skip(1)), pair => Assert.True(pair.First < pair.Second, $"{pair.First} then {pair.Second}"));
        Assert.InRange(arrivals[^1], 1, 7);
    }

    [Fact]
    public void EachLevelReleasesMoreEnemiesThanTheOneBefore()
    {
        for (int i = 1; i < Levels.Length; i++)
            Assert.True(Released(Levels[i]) > Released(Levels[i - 1]), $"level {i + 1} against level {i}");
    }
}
