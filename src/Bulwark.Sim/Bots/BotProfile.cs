namespace Bulwark.Sim;

/// <summary>Which coins a bot goes after.</summary>
public enum CoinHabit
{
    /// <summary>None at all: it never touches the field.</summary>
    None,
    /// <summary>Only a coin that happens to lie under the pointer while it shoots.</summary>
    UnderPointer,
    /// <summary>A coin near where it looks (anywhere in a lull) that its hand can still reach in the coin's
    /// lifetime, one at a time, the nearest first.</summary>
    Reachable,
    /// <summary>Every coin it can reach in its lifetime, one at a time, the oldest first; while it fights, those
    /// in a wider reach of where it looks.</summary>
    Every,
}

/// <summary>What a bot buys in the shop after a won level.</summary>
public enum ShopHabit
{
    Never,
    /// <summary>The cheapest next level of any open line, again and again while the coins last.</summary>
    CheapestFirst,
    /// <summary>A fixed order of purchases, the missiles and the helper early, the grenade last.</summary>
    FixedPlan,
    /// <summary>The shooter's line to its top first, then the cheapest next level of the others.</summary>
    ShooterFirst,
}

/// <summary>
/// How a bot player plays, and the limits of its hands, which are a person's. <paramref name="ReactionSeconds"/>
/// passes before the pointer starts for any new goal (an enemy, a coin, a button) and before a special attack
/// that has just come ready is fired; so one coin costs at least one reaction. A movement of the pointer over a
/// distance D to a goal W wide takes <see cref="MovementSeconds"/> = <paramref name="SecondsPerBit"/> ×
/// log2(D / W + 1), the pointing law in its usual form for a mouse, and no step of the pointer is faster than
/// <see cref="TopSpeed"/>. The slopes are measured mouse figures: MacKenzie, Sellen and Buxton, "A comparison
/// of input devices in elemental pointing and dragging tasks" (CHI 1991), fit 223 ms a bit for mouse pointing;
/// Soukoreff and MacKenzie, "Towards a standard for pointing device evaluation" (IJHCS 61, 2004), report mouse
/// throughputs of 3.7 to 4.9 bits a second, which give the weak and the expert their 270 and 204 ms a bit. The
/// fitted intercepts are about zero or below (−107 ms in the 1991 fit); none is taken, so no movement is shorter
/// than its slope allows. Aim error is uniform on each axis, in world units, drawn for every new aim; the bot
/// fires where its pointer is, leading a moving target.
/// </summary>
public sealed record BotProfile(string Name, bool Fires, float ReactionSeconds, float SecondsPerBit, float AimError,
    CoinHabit Coins, bool UsesSpecialAttacks, ShopHabit Shop)
{
    public static readonly BotProfile Idle = new("idle", false, 0.5f, 0.270f, 0f, CoinHabit.None, false, ShopHabit.Never);
    public static readonly BotProfile Weak = new("weak", true, 0.5f, 0.270f, 0.5f, CoinHabit.UnderPointer, false, ShopHabit.Never);
    public static readonly BotProfile Moderate = new("moderate", true, 0.25f, 0.223f, 0.2f, CoinHabit.Reachable, true, ShopHabit.CheapestFirst);
    public static readonly BotProfile Expert = new("expert", true, 0.1f, 0.204f, 0f, CoinHabit.Every, true, ShopHabit.FixedPlan);

    public static IReadOnlyList<BotProfile> All { get; } = new[] { Idle, Weak, Moderate, Expert };

    /// <summary>The diagonal of the 1920×1080 canvas, the longest movement there is.</summary>
    public const float CanvasDiagonal = 2203.4f;
    /// <summary>The smallest goal a bot aims at, in canvas pixels: a coin's tap area or a soldier's body.</summary>
    public const float SmallestGoal = 100f;

    /// <summary>Seconds for a pointer movement over <paramref name="distance"/> to a goal <paramref name="width"/> wide (same units).</summary>
    public double MovementSeconds(float distance, float width) =>
        SecondsPerBit * Math.Log2(distance / Math.Max(width, 1e-3f) + 1);

    /// <summary>Canvas pixels a second: the mean speed of the longest movement to the smallest goal, the fastest
    /// the pointing law lets the pointer travel.</summary>
    public double TopSpeed => CanvasDiagonal / MovementSeconds(CanvasDiagonal, SmallestGoal);

    public static BotProfile? Named(string name) =>
        All.FirstOrDefault(p => string.Equals(p.Name, name, StringComparison.OrdinalIgnoreCase));
}
