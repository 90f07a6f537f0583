
namespace Bulwark.Sim;

/// <summary>Every game of a run: each profile with each seed from 1, as many at once as <paramref name="parallelGames"/> allows.</summary>
public static class CampaignRun
{
    /// <summary>Each game runs its hosts on one thread, and each host keeps its own singletons and event bus.</summary>
    public static int SafeParallelGames => Environment.ProcessorCount;

    public static IReadOnlyList<GameResult> Play(IReadOnlyList<BotProfile> profiles, int seeds, int lastLevel,
        int parallelGames, ReplayRequest? record = null, Action? gameDone = null, int tier = SavedProgress.NormalTier,
        int replaysPerStop = 0)
    {
        var jobs = profiles.SelectMany(p => Enumerable.Range(1, seeds).Select(seed => (Profile: p, Seed: seed))).ToArray();
        var results = new GameResult[jobs.Length];
        Parallel.For(0, jobs.Length, new ParallelOptions { MaxDegreeOfParallelism = parallelGames }, i =>
        {
            results[i] = CampaignRunner.Play(jobs[i].Profile, jobs[i].Seed, lastLevel, record, tier: tier, replaysPerStop: replaysPerStop);
            gameDone?.Invoke();
        });
        return results;
    }

    /// <summary>One endless run of each profile with each seed from 1, after its campaign.</summary>
    public static IReadOnlyList<EndlessResult> PlayEndless(IReadOnlyList<BotProfile> profiles, int seeds, int tier,
        int parallelGames, ReplayRequest? record = null, Action? runDone = null)
    {
        var jobs = profiles.SelectMany(p => Enumerable.Range(1, seeds).Select(seed => (Profile: p, Seed: seed))).ToArray();
        var results = new EndlessResult[jobs.Length];
        Parallel.For(0, jobs.Length, new ParallelOptions { MaxDegreeOfParallelism = parallelGames }, i =>
        {
            results[i] = EndlessRunner.Play(jobs[i].Profile, jobs[i].Seed, tier, record);
            runDone?.Invoke();
        });
        return results;
    }
}
