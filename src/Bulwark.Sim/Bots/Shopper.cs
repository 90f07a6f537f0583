
namespace Bulwark.Sim;

/// <summary>Chooses the bot's next purchase from the stored coins and levels.</summary>
static class Shopper
{
    // Before the plan, which is made of them.
    static readonly UpgradeLine Shooter = UpgradeLines.Shooter;
    static readonly UpgradeLine Helper = UpgradeLines.Helper;
    static readonly UpgradeLine Missile = UpgradeLines.Missile;
    static readonly UpgradeLine Grenade = UpgradeLines.Grenade;

    /// <summary>The expert's order: the missiles and the shooter, then the helper's second bullet, the grenade
    /// as soon as it opens, then every line in turn. A step on a line still locked is passed over.</summary>
    static readonly (UpgradeLine Line, int Level)[] ExpertPlan =
    {
        (Missile, 1), (Shooter, 1), (Missile, 2), (Shooter, 2), (Missile, 3),
        (Helper, 1), (Helper, 2), (Helper, 3), (Shooter, 3),
        (Grenade, 1), (Grenade, 2), (Missile, 4), (Helper, 4), (Shooter, 4),
        (Grenade, 3), (Grenade, 4), (Missile, 5), (Helper, 5), (Shooter, 5),
        (Grenade, 5), (Missile, 6), (Shooter, 6), (Helper, 6), (Grenade, 6),
    };

    /// <summary>The line to buy a level of now, or null when the bot is done shopping.</summary>
    public static string? NextPurchase(ShopHabit habit, Menu menu, Bulwark.Engine.PreferencesStore store)
    {
        var lines = menu.lines;
        float coins = SavedProgress.Coins(store);
        int LevelOf(UpgradeLine line) => line.Level.Read(store);
        bool Open(UpgradeLine line) => line.IsOpen(store);
        switch (habit)
        {
            case ShopHabit.CheapestFirst:
            case ShopHabit.ShooterFirst:
            {
                UpgradeLine? cheapest = null;
                foreach (var line in lines)
                {
                    if (!Open(line) || LevelOf(line) >= Menu.MaxLevel) continue;
                    if (habit == ShopHabit.ShooterFirst && line == Shooter)
                        return coins >= line.Prices[LevelOf(line)] ? line.Name : null;
                    if (cheapest == null || line.Prices[LevelOf(line)] < cheapest.Prices[LevelOf(cheapest)]) cheapest = line;
                }
                return cheapest is { } c && coins >= c.Prices[LevelOf(c)] ? c.Name : null;
            }
            case ShopHabit.FixedPlan:
                foreach (var (line, level) in ExpertPlan)
                {
                    if (!Open(line) || LevelOf(line) >= level) continue;
                    // Saves up for the next step of the plan rather than buying past it.
                    return LevelOf(line) == level - 1 && coins >= line.Prices[level - 1] ? line.Name : null;
                }
                return null;
            default:
                return null;
        }
    }
}
