using Bulwark.Engine;
using Bulwark.Game.Core;

namespace Bulwark.Game.Battle;

/// <summary>What a tutorial unlocks for good the moment its first page shows.</summary>
public enum TutorialUnlock { None, Missile, Helper, Grenade }

/// <summary>One page of a tutorial: its title, its picture and the words under it.</summary>
public sealed record TutorialPage(string Title, Sprite Picture, string Text);

/// <summary>The pages shown before a level starts, turned over in order, and what they unlock.</summary>
public sealed record Tutorial(TutorialUnlock Unlock, TutorialPage[] Pages);

public static class TutorialUnlocks
{
    /// <summary>The flag that records the unlock in the saved progress; null for a tutorial that unlocks nothing.</summary>
    public static string? StoreKey(this TutorialUnlock unlock) => unlock switch
    {
        TutorialUnlock.Missile => Constants.MISSILE_UPGRADE_UNLOCK,
        TutorialUnlock.Helper => Constants.HELPER_UPGRADE_UNLOCK,
        TutorialUnlock.Grenade => Constants.GRENADE_UPGRADE_UNLOCK,
        _ => null,
    };
}
