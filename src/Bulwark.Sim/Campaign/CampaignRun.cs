namespace Bulwark.Sim;

/// <summary>Every game of a run: each profile with each seed from 1, as many at once as <paramref name="parallelGames"/> allows.</summary>
public static class CampaignRun
{
    /// <summary>The game's singletons and event bus are shared by the whole process for now, so games go one at a time.</summary>
    public const int SafeParallelGames = 1;

    public static IReadOnlyList<GameResult> Play(IReadOnlyList<BotProfile> profiles, int seeds, int lastLevel,
        int parallelGames, ReplayRequest? record = null, Action? gameDone = null)
    {
        var jobs = profiles.SelectMany(p => Enumerable.Range(1, seeds).Select(seed => (Profile: p, Seed: seed))).ToArray();
        var results = new GameResult[jobs.Length];
        Parallel.For(0, jobs.Length, new ParallelOptions { MaxDegreeOfParallelism = parallelGames }, i =>
        {
            results[i] = CampaignRunner.Play(jobs[i].Profile, jobs[i].Seed, lastLevel, record);
            gameDone?.Invoke();
        });
        return results;
    }
}
