using Bulwark.Game.Battle;

namespace Bulwark.Game.Scenes;

/// <summary>
/// The difficulty tiers the main menu offers, in the order of its selector and of the stored choice. Normal is
/// the game as it is tuned; Casual gives weaker, fewer enemies; Veteran harder-hitting, more numerous ones and
/// half as much score again. Hit points move in whole bullets: a ground soldier of 60 takes three bullets of
/// 20, and from 61 on four, which makes a level a third longer to clear; so the tiers scale the hit points as
/// a whole only for Casual. Normal and Veteran lay the same growing pressure on the later levels, and Veteran
/// more on its last ones; Casual, for the player who only aims, keeps its own factors throughout.
/// </summary>
public static class DifficultyTable
{
    /// <summary>The place of the tier called <paramref name="name"/> (any case), or -1.</summary>
    public static int IndexOf(string name) =>
        Array.FindIndex(Create(), tier => string.Equals(tier.Name, name, StringComparison.OrdinalIgnoreCase));

    /// <summary>The later levels' enemies grow tougher rather than more numerous, so that the coins they drop stay
    /// few enough to pick up between shots while the upgrades of a buying player are still put to work.</summary>
    static readonly LevelPressure[] TougherLaterLevels =
    {
        //  level  hit points  damage  enemies
        new(8,     1.1f,       1f,     1f),
        new(9,     1.15f,      1.2f,   1f),
        new(10,    1.2f,       1.4f,   1f),
        new(11,    1.2f,       1.3f,   1f),
        new(12,    1.3f,       1.8f,   1f),
        new(13,    1.5f,       2.4f,   1f),
        new(14,    1.8f,       3.8f,   1f),
        new(15,    2.1f,       5.3f,   1f),
    };

    /// <summary>Veteran's last levels, over the pressure every tier has: a player who owns most of the shop by
    /// then must still be pressed on the hardest tier.</summary>
    static readonly LevelPressure[] VeteranLastLevels = Over(TougherLaterLevels, new LevelPressure[]
    {
        //  level  hit points  damage  enemies
        new(12,    1.1f,       1f,     1f),
        new(13,    1.25f,      1f,     1f),
        new(14,    1.25f,      2.4f,   1f),
        new(15,    1f,         1.7f,   1f),
    });

    /// <summary>The pressure <paramref name="below"/> with <paramref name="more"/> laid over it, level by level.</summary>
    static LevelPressure[] Over(LevelPressure[] below, LevelPressure[] more) => below.Select(p =>
        more.FirstOrDefault(m => m.Level == p.Level) is { } m
            ? new LevelPressure(p.Level, p.EnemyHitPoints * m.EnemyHitPoints, p.EnemyDamage * m.EnemyDamage, p.EnemyCount * m.EnemyCount)
            : p).ToArray();

    public static DifficultyTier[] Create() => new DifficultyTier[]
    {
        //   name      hit points  damage  enemies  score
        new("CASUAL",  0.4f,       0.4f,   0.5f,    1f),
        new("NORMAL",  1f,         1f,     1f,      1f, TougherLaterLevels),
        new("VETERAN", 1f,         2.5f,   1.1f,    1.5f, VeteranLastLevels),
    };
}
