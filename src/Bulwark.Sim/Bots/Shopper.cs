using Bulwark.Game;

namespace Bulwark.Sim;

/// <summary>One upgrade line of the shop as a buyer sees it.</summary>
readonly record struct ShopLine(string Name, string LevelKey, string? UnlockKey, int[] Prices);

/// <summary>Chooses the bot's next purchase from the stored coins and levels.</summary>
static class Shopper
{
    /// <summary>The expert's order: the missiles and the shooter, then the helper's second bullet, the grenade
    /// as soon as it opens, then every line in turn. A step on a line still locked is passed over.</summary>
    static readonly (string Line, int Level)[] ExpertPlan =
    {
        (Menu.MissileLine, 1), (Menu.PlayerLine, 1), (Menu.MissileLine, 2), (Menu.PlayerLine, 2), (Menu.MissileLine, 3),
        (Menu.HelperLine, 1), (Menu.HelperLine, 2), (Menu.HelperLine, 3), (Menu.PlayerLine, 3),
        (Menu.GrenadeLine, 1), (Menu.GrenadeLine, 2), (Menu.MissileLine, 4), (Menu.HelperLine, 4), (Menu.PlayerLine, 4),
        (Menu.GrenadeLine, 3), (Menu.GrenadeLine, 4), (Menu.MissileLine, 5), (Menu.HelperLine, 5), (Menu.PlayerLine, 5),
        (Menu.GrenadeLine, 5), (Menu.MissileLine, 6), (Menu.PlayerLine, 6), (Menu.HelperLine, 6), (Menu.GrenadeLine, 6),
    };

    public static ShopLine[] Lines(Menu menu) => new ShopLine[]
    {
        new(Menu.PlayerLine, Constants.PLAYER_UPGRADE, null, menu.playerUpgradeCost),
        new(Menu.HelperLine, Constants.HELPER_UPGRADE, Constants.HELPER_UPGRADE_UNLOCK, menu.helperUpgradeCost),
        new(Menu.MissileLine, Constants.MISSILE_UPGRADE, Constants.MISSILE_UPGRADE_UNLOCK, menu.missileUpgradeCost),
        new(Menu.GrenadeLine, Constants.GRENADE_UPGRADE, Constants.GRENADE_UPGRADE_UNLOCK, menu.grenadeUpgradeCost),
    };

    /// <summary>The line to buy a level of now, or null when the bot is done shopping.</summary>
    public static string? NextPurchase(ShopHabit habit, Menu menu, Bulwark.Engine.PreferencesStore store)
    {
        var lines = Lines(menu);
        float coins = store.GetFloat(Constants.COIN);
        int LevelOf(ShopLine line) => store.GetInt(line.LevelKey);
        bool Open(ShopLine line) => line.UnlockKey == null || store.GetInt(line.UnlockKey) == 1;
        switch (habit)
        {
            case ShopHabit.CheapestFirst:
            case ShopHabit.ShooterFirst:
            {
                ShopLine? cheapest = null;
                foreach (var line in lines)
                {
                    if (!Open(line) || LevelOf(line) >= Menu.MaxLevel) continue;
                    if (habit == ShopHabit.ShooterFirst && line.Name == Menu.PlayerLine)
                        return coins >= line.Prices[LevelOf(line)] ? line.Name : null;
                    if (cheapest == null || line.Prices[LevelOf(line)] < cheapest.Value.Prices[LevelOf(cheapest.Value)]) cheapest = line;
                }
                return cheapest is { } c && coins >= c.Prices[LevelOf(c)] ? c.Name : null;
            }
            case ShopHabit.FixedPlan:
                foreach (var (name, level) in ExpertPlan)
                {
                    var line = lines.First(l => l.Name == name);
                    if (!Open(line) || LevelOf(line) >= level) continue;
                    // Saves up for the next step of the plan rather than buying past it.
                    return LevelOf(line) == level - 1 && coins >= line.Prices[level - 1] ? name : null;
                }
                return null;
            default:
                return null;
        }
    }
}
