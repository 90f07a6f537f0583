using Bulwark.Engine;
using Bulwark.Game.Battle;

namespace Bulwark.Game.Core;

/// <summary>
/// One line of the upgrade shop: its entity's name in the shop, its caption, where its level is stored, the
/// tutorial that opens it, the price of each level and the tile that pictures it. What each level does lives
/// in <see cref="UpgradeLine{TLevel}"/>, which the component that the line changes reads; the shop writes a
/// level's figures from that same row, so what it says is what the level does.
/// </summary>
public abstract class UpgradeLine
{
    readonly Func<bool, Sprite> drawTile;
    Sprite? tile;
    Sprite? lockedTile;

    protected UpgradeLine(string name, string caption, string levelKey, TutorialUnlock unlockedBy, int[] prices,
        Func<bool, Sprite> drawTile)
    {
        Name = name;
        Caption = caption;
        Level = SavedProgress.Upgrade(levelKey);
        UnlockedBy = unlockedBy;
        Prices = prices;
        this.drawTile = drawTile;
    }

    /// <summary>The name of the line's entity in the shop, by which a press on its tile finds it.</summary>
    public string Name { get; }
    public string Caption { get; }
    /// <summary>The level bought, from 0 to <see cref="SavedProgress.MaxUpgradeLevel"/>.</summary>
    public StoredInt Level { get; }
    /// <summary>The tutorial whose first page opens the line; <see cref="TutorialUnlock.None"/>: always open.</summary>
    public TutorialUnlock UnlockedBy { get; }
    /// <summary>Entry L is the price of going from level L to level L + 1.</summary>
    public int[] Prices { get; }

    public string LevelKey => Level.Key;
    public string? UnlockKey => UnlockedBy.StoreKey();

    public bool IsOpen(PreferencesStore store) => UnlockKey == null || SavedProgress.IsSet(store, UnlockKey);

    public Sprite Tile => tile ??= drawTile(false);
    public Sprite LockedTile => lockedTile ??= drawTile(true);

    /// <summary>What the line gives at <paramref name="level"/>, in numbers: one short phrase per figure.</summary>
    public abstract string[] Figures(int level);
}

/// <summary>An upgrade line whose levels are rows of <typeparamref name="TLevel"/>, one per level from 0 to the
/// top; each row replaces the others rather than adding to the rows below it.</summary>
public sealed class UpgradeLine<TLevel> : UpgradeLine
{
    readonly TLevel[] levels;
    readonly Func<TLevel, string[]> describe;

    public UpgradeLine(string name, string caption, string levelKey, TutorialUnlock unlockedBy, int[] prices,
        TLevel[] levels, Func<TLevel, string[]> describe, Func<bool, Sprite> drawTile)
        : base(name, caption, levelKey, unlockedBy, prices, drawTile)
    {
        this.levels = levels;
        this.describe = describe;
    }

    /// <summary>The row of the level stored in <paramref name="store"/>, read within the line's range.</summary>
    public TLevel In(PreferencesStore store) => levels[Level.Read(store)];

    public TLevel At(int level) => levels[level];

    public override string[] Figures(int level) => describe(levels[level]);
}

/// <summary>A shooter's fire interval and bullets per shot.</summary>
public readonly record struct ShotTuning(float FireInterval, int Bullets);

/// <summary>A shooter line's level: seconds added to the fire interval, and the bullets per shot it sets, or
/// null to keep the template's.</summary>
public readonly record struct ShotLevel(float FireIntervalChange, int? Bullets = null)
{
    public ShotTuning Tuned(ShotTuning template) => new(template.FireInterval + FireIntervalChange, Bullets ?? template.Bullets);
}

/// <summary>A missile line's level: seconds taken off the button's cool-down, whether the rain is the big
/// group, and whether its rockets hit harder.</summary>
public readonly record struct RainLevel(float CoolDownCut, bool BigRain = false, bool StrongerRockets = false);

/// <summary>A grenade line's level: seconds taken off the button's cool-down, and the ground contact on which
/// the grenade explodes, or null to keep the template's.</summary>
public readonly record struct GrenadeLevel(float CoolDownCut, int? BounceNumber = null);
