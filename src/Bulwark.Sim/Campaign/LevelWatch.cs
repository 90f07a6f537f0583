using Bulwark.Engine;

namespace Bulwark.Sim;

/// <summary>Watches one play scene from its load: notes the stored state it started from, the coins dropped and
/// the grenade's throws, and the moment its level ends (the result board or the all-levels board shows), then
/// reads what was stored once it is left.</summary>
sealed class LevelWatch
{
    readonly PreferencesStore store;
    readonly PlayScreen screen;
    readonly float coinsAtStart;
    readonly int killsAtStart;
    readonly int shooter, helper, missile, grenadeLevel;
    /// <summary>The grenade's count of ground contacts in its throw, which it keeps to itself.</summary>
    static readonly System.Reflection.FieldInfo GroundContacts =
        typeof(Grenada).GetField("currentBounce", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;
    readonly Grenada grenade;
    bool grenadeFlying;
    int coinsDropped, grenadeThrows, grenadeHits;
    bool won;
    double seconds;
    int wallLeft, kills;
    float coinsEarned, score;

    public LevelWatch(GameHost host)
    {
        store = host.Store;
        screen = new PlayScreen(host.Scene);
        // The battle takes a won level the levels board asked for over the next one, by the same rule.
        int replay = SavedProgress.ReplayLevel.Read(store);
        Replay = replay > 0 && SavedProgress.IsWon(store, replay, LevelTable.Create().Length);
        Level = Replay ? replay : SavedProgress.Level.Read(store);
        coinsAtStart = SavedProgress.Coins(store);
        killsAtStart = SavedProgress.Counter(Constants.ENEMIES_DEAD).Read(store);
        shooter = UpgradeLines.Shooter.Level.Read(store);
        helper = UpgradeLines.Helper.Level.Read(store);
        missile = UpgradeLines.Missile.Level.Read(store);
        grenadeLevel = UpgradeLines.Grenade.Level.Read(store);
        grenade = screen.Battle.grenade.Get<Grenada>()!;
        EventManager.Instance!.OnSpawnCoin += (number, _) => coinsDropped += Math.Max(number, 1);
    }

    public int Level { get; }
    /// <summary>True for a won level played again from the levels board.</summary>
    public bool Replay { get; }
    public bool Ended { get; private set; }
    public bool AllLevelsWon { get; private set; }
    public bool Won => won;

    /// <summary>Call after every step of the scene.</summary>
    public void AfterStep()
    {
        WatchGrenade();
        var board = screen.View.Board;
        if (Ended || board is not (ScreenBoard.Result or ScreenBoard.AllLevelsWon)) return;
        Ended = true;
        AllLevelsWon = board == ScreenBoard.AllLevelsWon;
        won = screen.View.Result == LevelResult.Won;
        seconds = screen.Scene.Host.Clock.Seconds;
        wallLeft = screen.Battle.wallHP;
        kills = screen.Battle.EnemiesDead - killsAtStart;
        coinsEarned = screen.Battle.CurrentCoin - coinsAtStart;
        score = screen.View.Score;
    }

    /// <summary>A throw ends on the ground once its ground contacts reach the grenade's bounce number (at least
    /// one); one that ends before that went off on an enemy, the only other thing the grenade meets.</summary>
    void WatchGrenade()
    {
        if (grenade.Entity.ActiveSelf)
        {
            if (!grenadeFlying) grenadeThrows++;
            grenadeFlying = true;
            return;
        }
        if (grenadeFlying && (int)GroundContacts.GetValue(grenade)! < Math.Max(grenade.bounceNumber, 1)) grenadeHits++;
        grenadeFlying = false;
    }

    /// <summary>The attempt as it stands once the scene has been left (or the game ends on its board).</summary>
    public AttemptResult Result(string profile, int seed, int attempt)
    {
        if (!Ended) throw new InvalidOperationException($"Level {Level} was left before it ended.");
        int medals = Constants.Medals.Count(name => SavedProgress.IsSet(store, name));
        return new AttemptResult(profile, seed, Level, attempt, won, seconds, wallLeft, kills, coinsEarned,
            SavedProgress.Coins(store), score, medals, shooter, helper, missile, grenadeLevel, coinsDropped, grenadeThrows, grenadeHits);
    }
}
