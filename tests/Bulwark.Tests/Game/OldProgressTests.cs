using System.Text.Json;
using Bulwark.Engine;

namespace Bulwark.Tests.Game;

/// <summary>A progress file written before the difficulty tiers, the endless mode and the lifetime records: it
/// loads and plays as it always did.</summary>
public sealed class OldProgressTests
{
    const string OldFile = """
        { "ints": { "Level": 4, "PlayerUpgrade": 2, "EnemiesDead": 37, "MissileUpgradeUnlock": 1, "First Blood": 1, "Sound": 0 },
          "reals": { "Coin": 75, "Score": 3100, "CoinsReached": 80 } }
        """;

    sealed record Played(List<ulong> Samples, bool Won, JsonElement Saved);

    /// <summary>Level 4 from <paramref name="file"/>, played by the scripted player to its win and left for the
    /// menu; the game's fingerprint every second, and the file as it was saved at the end.</summary>
    static Played Play(string file)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(PreferencesStore.FileName), file);
        var samples = new List<ulong>();
        bool won;
        using (var store = PreferencesStore.Open(folder.Path, new GameLog()))
        using (var test = new TestHost(seed: 11, store: store))
        {
            GameScenes.DefineAll(test.Host);
            test.Host.Scenes.Load(Constants.GamePlay);
            var player = new ScriptedPlayer(test.Host);
            for (int frame = 1; frame <= 240 * GameClock.StepsPerSecond && !GameController.Instance!.Win; frame++)
            {
                player.BeforeFrame();
                test.Step();
                if (frame % GameClock.StepsPerSecond == 0) samples.Add(GameFingerprint.Of(test.Host));
            }
            won = GameController.Instance!.Win;
            test.StepSeconds(1.5f);
            UIManager.Instance!.BackToMenu(false);
            test.Step();
        }
        using var saved = JsonDocument.Parse(File.ReadAllText(folder.File(PreferencesStore.FileName)));
        return new Played(samples, won, saved.RootElement.Clone());
    }

    static string WithDifficulty(int tier) => OldFile.Replace("\"Sound\": 0", $"\"Sound\": 0, \"{Constants.DIFFICULTY}\": {tier}");

    [Fact]
    public void An_old_file_plays_level_4_step_for_step_as_the_normal_tier_does_and_keeps_the_type_of_every_key()
    {
        var old = Play(OldFile);
        var normal = Play(WithDifficulty(1));
        var veteran = Play(WithDifficulty(2));

        Assert.True(old.Won);
        Assert.Equal(normal.Samples, old.Samples);
        Assert.NotEqual(veteran.Samples, old.Samples);

        var ints = old.Saved.GetProperty("ints");
        var reals = old.Saved.GetProperty("reals");
        foreach (var key in new[] { Constants.LEVEL, Constants.PLAYER_UPGRADE, Constants.ENEMIES_DEAD, Constants.MISSILE_UPGRADE_UNLOCK, Constants.MEDALS_1, Constants.SOUND })
            Assert.True(ints.TryGetProperty(key, out _), key + " is no longer an integer");
        foreach (var key in new[] { Constants.COIN, Constants.SCORE, Constants.COINS_REACHED })
            Assert.True(reals.TryGetProperty(key, out _), key + " is no longer a real");
        Assert.Equal(5, ints.GetProperty(Constants.LEVEL).GetInt32());
        Assert.Equal(0, ints.GetProperty(Constants.SOUND).GetInt32());
        // No choice was made, so none is written; the records are new keys beside the old ones.
        Assert.False(ints.TryGetProperty(Constants.DIFFICULTY, out _));
        Assert.Equal(1, ints.GetProperty(Constants.STAT_LEVELS_WON).GetInt32());
    }
}
