using System.Diagnostics;
using Bulwark.Engine;
using Bulwark.Tests.Game;

namespace Bulwark.Bench;

/// <summary>
/// Plays levels headless in the real play scene with the tests' scripted player, from the scene load to the
/// level's end (won, lost, or five minutes of game), with the best shooter and the helper bought, and prints how many game seconds each took a wall second.
/// The first play in the process pays for compiling the code; the later rounds show a warm process. Each play
/// also says how many bytes a frame allocated on average after its first frame.
/// </summary>
static class HeadlessPlay
{
    const float GiveUpAfterSeconds = 300f;

    public static void Run(int[] levels, int rounds)
    {
        for (int round = 1; round <= rounds; round++)
            foreach (int level in levels)
            {
                var (gameSeconds, wallSeconds, ending, bytesPerFrame) = Play(level);
                Console.WriteLine($"round {round} level {level}: {gameSeconds:F1} game s in {wallSeconds:F3} wall s = {gameSeconds / wallSeconds:F0}x ({ending}), {bytesPerFrame:F1} B per frame after the first");
            }
    }

    static (double GameSeconds, double WallSeconds, string Ending, double BytesPerFrame) Play(int level)
    {
        var clock = Stopwatch.StartNew();
        var store = PreferencesStore.InMemory();
        store.SetInt(Constants.LEVEL, level);
        // The shop's best shooter and the helper, so that the scripted player holds out through most of the level.
        store.SetInt(Constants.PLAYER_UPGRADE, 5);
        store.SetInt(Constants.HELPER_UPGRADE_UNLOCK, 1);
        using var host = new GameHost(store, seed: level);
        GameScenes.DefineAll(host);
        host.Scenes.Load(Constants.GamePlay);
        var player = new ScriptedPlayer(host);
        bool lost = false;
        EventManager.Instance.OnLoseLevel += () => lost = true;
        long allocatedAfterFirst = 0;
        int frames = 0;
        for (int frame = 0; frame < GiveUpAfterSeconds * GameClock.StepsPerSecond; frame++)
        {
            player.BeforeFrame();
            host.Step();
            frames++;
            if (frame == 0) allocatedAfterFirst = GC.GetAllocatedBytesForCurrentThread();
            if (lost || GameController.Instance!.Win) break;
        }
        clock.Stop();
        allocatedAfterFirst = GC.GetAllocatedBytesForCurrentThread() - allocatedAfterFirst;
        string ending = lost ? "lost" : GameController.Instance!.Win ? "won" : "unfinished";
        return (host.Clock.Time, clock.Elapsed.TotalSeconds, ending, (double)allocatedAfterFirst / Math.Max(frames - 1, 1));
    }
}
