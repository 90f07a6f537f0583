using Bulwark.Engine;
using Bulwark.Game;

namespace Bulwark.Tests.Game;

/// <summary>Level 4 of the real level table, played headless in the real play scene from start to end.</summary>
public sealed class WholeLevelTests
{
    const int PlayedLevel = 4;
    const float GiveUpAfterSeconds = 240f;

    static (bool Won, int Losses) Play(TestHost test, ScriptedPlayer? player, int shooterLevel = 0)
    {
        test.Store.SetInt(Constants.LEVEL, PlayedLevel);
        test.Store.SetInt(Constants.PLAYER_UPGRADE, shooterLevel);
        GameScenes.DefineAll(test.Host);
        test.Host.Scenes.Load(Constants.GamePlay);
        int losses = 0;
        EventManager.Instance.OnLoseLevel += () => losses++;

        for (int frame = 0; frame < GiveUpAfterSeconds * GameClock.StepsPerSecond; frame++)
        {
            player?.BeforeFrame();
            test.Step();
            if (GameController.Instance!.Win || losses > 0) break;
        }
        return (GameController.Instance!.Win, losses);
    }

    /// <summary>Every shooter level must still hit what it aims at: a two-bullet fan that is too wide misses
    /// a soldier aimed at across the field with both bullets.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(5)]
    public void Scripted_player_who_shoots_the_enemy_nearest_the_wall_wins_and_the_next_level_is_stored(int shooterLevel)
    {
        using var test = new TestHost(seed: 11);

        var (won, losses) = Play(test, new ScriptedPlayer(test.Host), shooterLevel);

        Assert.True(won);
        Assert.Equal(0, losses);
        Assert.Equal(PlayedLevel + 1, test.Store.GetInt(Constants.LEVEL));
    }

    [Fact]
    public void Player_who_never_fires_loses_the_level_and_keeps_it()
    {
        using var test = new TestHost(seed: 11);

        var (won, losses) = Play(test, player: null);

        Assert.False(won);
        Assert.Equal(1, losses);
        Assert.Equal(PlayedLevel, test.Store.GetInt(Constants.LEVEL));
    }
}
