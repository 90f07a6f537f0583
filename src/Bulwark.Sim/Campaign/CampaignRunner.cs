using Bulwark.Engine;

namespace Bulwark.Sim;

/// <summary>Which attempt to record as a replay, and the file to write it to. An endless run is asked for
/// as level <see cref="EndlessLevel"/>, attempt 1.</summary>
public sealed record ReplayRequest(string Profile, int Seed, int Level, int Attempt, string Path)
{
    public const int EndlessLevel = 0;

    /// <summary>Reads "profile:seed:level:attempt", for example "moderate:3:12:1".</summary>
    public static ReplayRequest? Parse(string text, string folder)
    {
        var parts = text.Split(':');
        if (parts.Length != 4 || BotProfile.Named(parts[0]) == null) return null;
        if (!int.TryParse(parts[1], out int seed) || !int.TryParse(parts[2], out int level) || !int.TryParse(parts[3], out int attempt)) return null;
        var name = $"replay-{parts[0].ToLowerInvariant()}-seed{seed}-level{level}-attempt{attempt}.txt";
        return new ReplayRequest(parts[0].ToLowerInvariant(), seed, level, attempt, System.IO.Path.Combine(folder, name));
    }

    /// <summary>Reads "profile:seed", for example "expert:2": that bot's endless run after its campaign.</summary>
    public static ReplayRequest? ParseEndless(string text, string folder)
    {
        var parts = text.Split(':');
        if (parts.Length != 2 || BotProfile.Named(parts[0]) == null || !int.TryParse(parts[1], out int seed)) return null;
        var name = $"replay-{parts[0].ToLowerInvariant()}-seed{seed}-endless.txt";
        return new ReplayRequest(parts[0].ToLowerInvariant(), seed, EndlessLevel, 1, System.IO.Path.Combine(folder, name));
    }

    public bool Matches(string profile, int seed, int level, int attempt) =>
        Profile == profile && Seed == seed && Level == level && Attempt == attempt;
}

/// <summary>
/// Plays one whole game: a bot from an empty store in the menu, through every level up to the last one asked
/// for. A lost level is tried again up to <see cref="MaxAttempts"/> attempts in all; a level lost every time
/// stops the bot there for good, as it would a player, and the game ends. With replays allowed, a stopped bot
/// instead goes through the menu's levels board to the won level that paid it most, plays it again, shops as it
/// always does, and tries the stopping level once more; another loss sends it back to the board, until the
/// level is won or the replays allowed for it are spent.
/// Every scene runs in a host of its own, seeded from the game's seed, so that one attempt can be replayed on
/// its own from the stored progress it began with.
/// </summary>
public static class CampaignRunner
{
    public const int MaxAttempts = 6;
    /// <summary>No scene of a working game lasts this long; a bot stuck in one is a fault.</summary>
    const double SceneLimitSeconds = 20 * 60;

    /// <summary>Plays from an empty <paramref name="store"/> (a fresh one when none is given) at difficulty
    /// <paramref name="tier"/>, chosen on the menu as a player does;
    /// <paramref name="replaysPerStop"/> replays of won levels are allowed at each level the bot is stopped at.</summary>
    public static GameResult Play(BotProfile profile, int seed, int lastLevel, ReplayRequest? record = null,
        PreferencesStore? store = null, int tier = SavedProgress.NormalTier, int replaysPerStop = 0)
    {
        store ??= PreferencesStore.InMemory();
        var bot = new BotPlayer(profile, tier);
        var attempts = new List<AttemptResult>();
        var tries = new Dictionary<int, int>();
        int? stoppedAt = null;
        var stops = new List<StopResult>();
        List<ReplayResult>? replays = null;
        string sceneName = Constants.MENU;
        for (int load = 0; ; load++)
        {
            int sceneSeed = SceneSeed(seed, load);
            using var host = new GameHost(store, sceneSeed);
            GameScenes.DefineAll(host);
            var replayStart = Replay.Begin(sceneSeed, sceneName, store);
            host.Scenes.Load(sceneName);
            var scene = host.Scene;
            var watch = scene.Name == Constants.GamePlay ? new LevelWatch(host) : null;
            int attempt = 0;
            if (watch is { Replay: false }) tries[watch.Level] = attempt = tries.GetValueOrDefault(watch.Level) + 1;
            var replay = watch is { Replay: false } && record != null && record.Matches(profile.Name, seed, watch.Level, attempt) ? replayStart : null;
            var route = watch is { Replay: true } ? bot.TakeRoute() : null;
            bot.Enter(host, sceneSeed ^ 0x5EED);

            bool gameOver = false;
            while (host.Scene == scene)
            {
                if (host.Clock.UnscaledSeconds > SceneLimitSeconds)
                    throw new InvalidOperationException($"The {profile.Name} bot (seed {seed}) is stuck in scene {scene.Name}, level {SavedProgress.Level.Read(store)}.");
                var frame = bot.Next(host);
                replay?.Steps.Add(frame);
                frame.ApplyTo(host);
                host.Step();
                if (watch == null) continue;
                bool endedBefore = watch.Ended;
                watch.AfterStep();
                if (!watch.Ended || endedBefore || watch.Replay) continue;
                bool stopped = !watch.Won && attempt >= MaxAttempts;
                if (stopped && watch.Level > 1 && (replays?.Count ?? 0) < replaysPerStop)
                {
                    replays ??= new List<ReplayResult>();
                    bot.ReplayNext(BestPaying(attempts, watch.Level));
                    continue;
                }
                if (EndsTheGame(watch, stopped, lastLevel))
                {
                    gameOver = true;
                    break;
                }
            }
            replay?.Save(record!.Path);
            if (watch == null)
            {
                sceneName = host.Scene.Name;
                continue;
            }
            var result = watch.Result(profile.Name, seed, attempt);
            if (watch.Replay)
            {
                replays!.Add(new ReplayResult(result, route!));
                sceneName = host.Scene.Name;
                continue;
            }
            attempts.Add(result);
            if (replays != null && (watch.Won || gameOver))
            {
                stops.Add(new StopResult(watch.Level, replays, watch.Won));
                replays = null;
            }
            if (gameOver)
            {
                if (!watch.Won) stoppedAt = watch.Level;
                break;
            }
            sceneName = host.Scene.Name;
        }
        return new GameResult(profile.Name, seed, attempts, stoppedAt, UpgradesBought(store), stops);
    }

    static bool EndsTheGame(LevelWatch watch, bool stopped, int lastLevel) =>
        watch.AllLevelsWon || stopped || (watch.Level >= lastLevel && watch.Won);

    /// <summary>The won level below <paramref name="stoppedAt"/> whose best win paid the most coins in this game,
    /// as a player remembers it; for a game begun from stored progress with no win seen, the last level won.</summary>
    static int BestPaying(IReadOnlyList<AttemptResult> attempts, int stoppedAt)
    {
        var wins = attempts.Where(a => a.Won && a.Level < stoppedAt).ToList();
        return wins.Count == 0 ? stoppedAt - 1 : wins.MaxBy(a => a.CoinsEarned)!.Level;
    }

    /// <summary>The coins' worth of the upgrade levels held in <paramref name="store"/>.</summary>
    static int UpgradesBought(PreferencesStore store)
    {
        int total = 0;
        foreach (var line in ShopPrices.Lines)
            for (int level = 0; level < line.Level.Read(store); level++) total += line.Prices[level];
        return total;
    }

    /// <summary>A seed for each scene of a game, spread apart so that neighbouring games share nothing.</summary>
    static int SceneSeed(int gameSeed, int load)
    {
        ulong z = (ulong)gameSeed * 0x9E3779B97F4A7C15UL + (ulong)load * 0xBF58476D1CE4E5B9UL + 0x94D049BB133111EBUL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return (int)(z ^ (z >> 31));
    }
}

/// <summary>The shop's lines with their prices, as the menu scene sets them.</summary>
public static class ShopPrices
{
    public static IReadOnlyList<UpgradeLine> Lines => UpgradeLines.All;

    public static int Total => UpgradeLines.TotalPrice;
}
