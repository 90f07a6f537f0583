using Bulwark.Engine;

namespace Bulwark.Sim;

/// <summary>One endless run of a bot: the wave it reached (0 when the mode never opened), how long the run
/// lasted in game seconds, its kills, coins and score, and after how many of the endless scene's steps each
/// wave began (the first is wave 1), so that a recorded run can be looked at in the middle of a wave.</summary>
public sealed record EndlessResult(string Profile, int Seed, int Wave, double GameSeconds, int Kills, float Coins, float Score,
    IReadOnlyList<int> WaveStartSteps);

/// <summary>
/// A bot plays the campaign through, with its shopping, then presses ENDLESS on the main menu and plays one
/// endless run until the wall falls: the mode is met with the upgrades and unlocks the campaign gave it.
/// </summary>
public static class EndlessRunner
{
    /// <summary>No run should come near this; a bot still playing then is stuck, not good.</summary>
    const double RunLimitSeconds = 40 * 60;

    public static EndlessResult Play(BotProfile profile, int seed, int tier, ReplayRequest? record = null)
    {
        var store = PreferencesStore.InMemory();
        CampaignRunner.Play(profile, seed, LevelTable.Create().Length, store: store, tier: tier);
        var bot = new BotPlayer(profile, tier, endless: true);
        string sceneName = Constants.MENU;
        for (int load = 0; ; load++)
        {
            int sceneSeed = unchecked(seed * 7919 + load * 104729 + 0x3E7D);
            using var host = new GameHost(store, sceneSeed);
            GameScenes.DefineAll(host);
            bool recorded = record != null && record.Matches(profile.Name, seed, ReplayRequest.EndlessLevel, 1) && sceneName == Constants.ENDLESS;
            var replay = recorded ? Replay.Begin(sceneSeed, sceneName, store) : null;
            host.Scenes.Load(sceneName);
            var scene = host.Scene;
            bot.Enter(host, sceneSeed ^ 0x5EED);
            if (scene.Name == Constants.MENU && !scene.FindComponent<EndlessEntry>()!.IsOpen)
                return new EndlessResult(profile.Name, seed, 0, 0, 0, 0f, 0f, Array.Empty<int>());
            var view = scene.Name == Constants.ENDLESS ? new ScreenView(scene) : null;
            int killsBefore = SavedProgress.Counter(Constants.STAT_KILLS).Read(store);
            var waveStartSteps = new List<int>();
            while (host.Scene == scene)
            {
                if (host.Clock.UnscaledSeconds > RunLimitSeconds)
                    throw new InvalidOperationException($"The {profile.Name} bot (seed {seed}) is stuck in scene {scene.Name}.");
                var frame = bot.Next(host);
                replay?.Steps.Add(frame);
                frame.ApplyTo(host);
                host.Step();
                if (view == null) continue;
                if (view.Wave > waveStartSteps.Count) waveStartSteps.Add((int)host.Clock.Frame);
                if (view.Board != ScreenBoard.EndlessEnd) continue;
                replay?.Save(record!.Path);
                return new EndlessResult(profile.Name, seed, view.Wave, host.Clock.Seconds,
                    SavedProgress.Counter(Constants.STAT_KILLS).Read(store) - killsBefore, scene.FindComponent<GameController>()!.CoinsEarned,
                    view.Score, waveStartSteps);
            }
            sceneName = host.Scene.Name;
        }
    }
}
