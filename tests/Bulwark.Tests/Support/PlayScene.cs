using Bulwark.Engine;
using Bulwark.Tests.Game.Battle;

// In the interface tests' namespace, where the window tests name it in full.
namespace Bulwark.Tests.Game.Ui;

/// <summary>
/// The real play scene (or, with <c>scene</c>, the endless one) on a headless host, its first frame run.
/// <c>prepare</c> fills the store before the load,
/// <c>tune</c> sets the interface's scene values before its first frame. With <c>oneEnemyLevels</c> every level of
/// the table releases a single ground soldier at once, so a test can win it quickly; its tutorial stays.
/// </summary>
public sealed class PlayScene : IDisposable
{
    public PlayScene(int level = 4, Action<PreferencesStore>? prepare = null, Action<UIManager>? tune = null, bool oneEnemyLevels = false,
        IAudioOutput? audio = null, PreferencesStore? store = null, string scene = Constants.GamePlay)
    {
        Test = new TestHost(store: store, audio: audio);
        try
        {
            Test.Store.SetInt(Constants.LEVEL, level);
            prepare?.Invoke(Test.Store);
            GameScenes.DefineAll(Test.Host);
            Test.Host.Scenes.Load(scene);
            tune?.Invoke(Ui);
            if (oneEnemyLevels)
                foreach (var row in Controller.levels) row.phases = BattleRig.OneWave(enemies: 1, delay: 0.1f).phases;
            Test.Step();
        }
        catch
        {
            Test.Dispose();
            throw;
        }
    }

    public TestHost Test { get; }
    public PreferencesStore Store => Test.Store;
    public GameClock Clock => Test.Host.Clock;
    public UIManager Ui => UIManager.Instance!;
    public GameController Controller => GameController.Instance!;
    public SoundManager Sound => SoundManager.Instance!;

    /// <summary>Kills the level's one soldier as soon as it is out, then waits for the board.</summary>
    public void WinLevel()
    {
        while (Controller.isSpawningEnemies || Controller.TotalEnemies == 0) Test.Step();
        foreach (var enemy in Controller.enemyPools[EnemyType.NORMAL_ON_GROUND].Copies.ToList())
        {
            if (!enemy.ActiveInHierarchy) continue;
            enemy.SetActive(false);
            Controller.CheckTotalEnemies();
        }
        Test.StepSeconds(1.1f);
    }

    /// <summary>Steps until the overlay vanishes and returns the game seconds that took.</summary>
    public float SecondsUntilReady(UiImage overlay)
    {
        int frames = 0;
        while (overlay.Entity.ActiveSelf && frames < 60 * 60)
        {
            Test.Step();
            frames++;
        }
        return frames / (float)GameClock.StepsPerSecond;
    }

    public void Dispose() => Test.Dispose();
}
