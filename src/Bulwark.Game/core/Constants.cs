namespace Bulwark.Game.Core;

/// <summary>The game's fixed strings: scene names, entity tags, saved-progress keys and medal names.
/// Each medal name is also its storage key; its place in <see cref="Medals"/> is its index.</summary>
public static class Constants
{
    public const string MENU = "Menu";
    public const string GamePlay = "GamePlay";
    /// <summary>The play scene of the endless mode.</summary>
    public const string ENDLESS = "Endless";

    public const string tag_0 = "Enemy";
    public const string tag_1 = "Helper Vision";
    public const string tag_2 = "Enemy Bullet";
    public const string tag_3 = "Enemy Rocket";
    public const string tag_4 = "Human Wall";
    public const string tag_5 = "Coin";
    public const string tag_6 = "Human Bullet";
    public const string tag_7 = "Human Rocket";
    public const string tag_8 = "Grenada";
    public const string tag_9 = "Ground";

    public const string LEVEL = "Level";
    public const string SCORE = "Score";
    public const string COIN = "Coin";
    public const string GO_TO_SHOP = "GoToShop";
    public const string PLAYER_UPGRADE = "PlayerUpgrade";
    public const string HELPER_UPGRADE_UNLOCK = "HelperUpgradeUnlock";
    public const string HELPER_UPGRADE = "HelperUpgrade";
    public const string MISSILE_UPGRADE_UNLOCK = "MissileUpgradeUnlock";
    public const string MISSILE_UPGRADE = "MissileUpgrade";
    public const string GRENADE_UPGRADE_UNLOCK = "GrenadeUpgradeUnlock";
    public const string GRENADE_UPGRADE = "GrenadeUpgrade";
    public const string SOUND = "Sound";
    public const string ENEMIES_DEAD = "EnemiesDead";
    public const string GRENADES_USED = "GrenadeUsed";
    public const string MISSILES_USED = "MissilesUsed";
    public const string COINS_REACHED = "CoinsReached";

    // Lifetime records, kept apart from the counters above (which only a won level stores): each level played,
    // won, lost or left, adds to them.
    public const string STAT_KILLS = "StatKills";
    public const string STAT_SHOTS_FIRED = "StatShotsFired";
    public const string STAT_HITS = "StatHits";
    public const string STAT_COINS_EARNED = "StatCoinsEarned";
    public const string STAT_COINS_COLLECTED = "StatCoinsCollected";
    public const string STAT_MISSILES = "StatMissiles";
    public const string STAT_GRENADES = "StatGrenades";
    public const string STAT_LEVELS_WON = "StatLevelsWon";
    public const string STAT_LEVELS_LOST = "StatLevelsLost";
    public const string STAT_SECONDS_PLAYED = "StatSecondsPlayed";

    /// <summary>Kills by kind: this prefix and the kind's name, such as "StatKills Bomber".</summary>
    public const string STAT_KILLS_OF = "StatKills ";

    /// <summary>The highest score a level has ended with, shown on the result board.</summary>
    public const string BEST_SCORE = "BestScore";

    public const string DIFFICULTY = "Difficulty";

    /// <summary>A won level chosen on the levels board, to be played again; 0 plays the next level.</summary>
    public const string REPLAY_LEVEL = "ReplayLevel";

    /// <summary>The best stars of a level on a tier: this prefix, the level and the tier's name, such as
    /// "Stars 4 NORMAL".</summary>
    public const string STARS_OF = "Stars ";

    public static string StarsKey(int level, string tierName) => STARS_OF + level + " " + tierName;
    public const string TUTORIAL_SEEN_OF = "TutorialSeen ";
    public static string TutorialSeenKey(int level) => TUTORIAL_SEEN_OF + level;
    public const string ENDLESS_BEST_WAVE = "EndlessBestWave";
    public const string ENDLESS_BEST_SCORE = "EndlessBestScore";

    // The player's options, beside the sound switch; they survive a clearing of the progress.
    public const string MUSIC_VOLUME = "MusicVolume";
    public const string EFFECTS_VOLUME = "EffectsVolume";
    public const string FULLSCREEN = "Fullscreen";
    public const string SHOW_HOTKEYS = "ShowHotkeys";
    public const string GAME_SPEED = "GameSpeed";
    public const string WINDOW_X = "WindowX";
    public const string WINDOW_Y = "WindowY";
    public const string WINDOW_WIDTH = "WindowWidth";
    public const string WINDOW_HEIGHT = "WindowHeight";

    public const string MEDALS_1 = "First Blood";
    public const string MEDALS_2 = "Collect 200 coins";
    public const string MEDALS_3 = "Collect 500 coins";
    public const string MEDALS_4 = "Destroy 100 enemies";
    public const string MEDALS_5 = "Destroy 300 enemies";
    public const string MEDALS_6 = "Destroy 600 enemies";
    public const string MEDALS_7 = "Win 7 levels";
    public const string MEDALS_8 = "Win all levels";
    public const string MEDALS_9 = "Launch 10 grenades";
    public const string MEDALS_10 = "Launch 30 missiles";

    /// <summary>The ten medals in index order.</summary>
    public static readonly string[] Medals =
    {
        MEDALS_1, MEDALS_2, MEDALS_3, MEDALS_4, MEDALS_5, MEDALS_6, MEDALS_7, MEDALS_8, MEDALS_9, MEDALS_10,
    };
}
