namespace Bulwark.Sim;

/// <summary>Which coins a bot goes after.</summary>
public enum CoinHabit
{
    /// <summary>None at all: it never touches the field.</summary>
    None,
    /// <summary>Only a coin that happens to lie under the pointer while it shoots.</summary>
    UnderPointer,
    /// <summary>A coin it has noticed, after its reaction delay, while the coin still lives.</summary>
    Reachable,
    /// <summary>Every coin, once its reaction delay has passed (a coin only just dropped has not yet settled on the field).</summary>
    Every,
}

/// <summary>What a bot buys in the shop after a won level.</summary>
public enum ShopHabit
{
    Never,
    /// <summary>The cheapest next level of any open line, again and again while the coins last.</summary>
    CheapestFirst,
    /// <summary>A fixed order of purchases, leaving out the levels that add nothing to the one below.</summary>
    FixedPlan,
}

/// <summary>How a bot player plays. Aim error is uniform on each axis, in world units, drawn afresh every
/// frame; every firing bot leads a moving target.</summary>
public sealed record BotProfile(string Name, bool Fires, float ReactionSeconds, float AimError, CoinHabit Coins,
    bool UsesSpecialAttacks, ShopHabit Shop)
{
    public static readonly BotProfile Idle = new("idle", false, 0f, 0f, CoinHabit.None, false, ShopHabit.Never);
    public static readonly BotProfile Weak = new("weak", true, 0.5f, 0.5f, CoinHabit.UnderPointer, false, ShopHabit.Never);
    public static readonly BotProfile Moderate = new("moderate", true, 0.25f, 0.2f, CoinHabit.Reachable, true, ShopHabit.CheapestFirst);
    public static readonly BotProfile Expert = new("expert", true, 0.1f, 0f, CoinHabit.Every, true, ShopHabit.FixedPlan);

    public static IReadOnlyList<BotProfile> All { get; } = new[] { Idle, Weak, Moderate, Expert };

    public static BotProfile? Named(string name) =>
        All.FirstOrDefault(p => string.Equals(p.Name, name, StringComparison.OrdinalIgnoreCase));
}
