using Bulwark.Engine;

namespace Bulwark.Tests.Game.Ui;

/// <summary>What the play screen tells of the enemies to come: how many the level's phases have still to release,
/// and a notice naming a kind the player meets for the first time.</summary>
public class ComingEnemiesTests
{
    /// <summary>Soldiers, fighters, soldiers again, quickly one after another; no carrier, so every enemy released
    /// comes from a phase.</summary>
    static Level Fixture() => new(
        new Phase(EnemyType.NORMAL_ON_GROUND, 0.1f, 5, 0.5f),
        new Phase(EnemyType.MELEE_ON_GROUND, 0.1f, 3, 0.5f),
        new Phase(EnemyType.NORMAL_ON_GROUND, 0.1f, 4, 0.5f));

    static PlayScene PlayFixture(Action<PreferencesStore>? prepare = null) => new(prepare: prepare, tune: _ =>
    {
        Array.Fill(GameController.Instance!.levels, Fixture());
        GameController.Instance.wallHP = 1_000_000;
    });

    /// <summary>Phases of 5, 3 and 4 as each tier scales them, to the nearest whole: Casual's half rounds 2.5
    /// and 1.5 to the even 2, Veteran's 1.1 makes 6, 3 and 4.</summary>
    [Theory]
    [InlineData(0, 6)]
    [InlineData(1, 12)]
    [InlineData(2, 13)]
    public void The_count_to_come_starts_at_the_tiers_enemies_and_falls_by_each_one_released(int tier, int total)
    {
        using var play = PlayFixture(store => store.SetInt(Constants.DIFFICULTY, tier));
        var shown = play.Ui.enemiesToComeTxt;
        Assert.Equal("TO COME " + total, shown.Text);

        while (play.Controller.isSpawningEnemies)
        {
            play.Test.Step();
            Assert.Equal("TO COME " + (total - play.Controller.TotalEnemies), shown.Text);
        }

        Assert.Equal(total, play.Controller.TotalEnemies);
        Assert.Equal("TO COME 0", shown.Text);
        Assert.True(shown.Entity.ActiveInHierarchy);
    }

    /// <summary>The notices seen, each with the enemies released when it showed; and, for the last, the frames it
    /// stood.</summary>
    static (List<(string Text, int Released)> Notices, int LastStood) WatchNotices(PlayScene play)
    {
        var label = play.Ui.newKindTxt;
        var notices = new List<(string, int)>();
        string? standing = null;
        int shownAt = 0, lastStood = 0;
        for (int frame = 1; frame <= 15 * GameClock.StepsPerSecond; frame++)
        {
            play.Test.Step();
            bool up = label.Entity.ActiveSelf;
            if (up && label.Text != standing)
            {
                notices.Add((label.Text, play.Controller.TotalEnemies));
                shownAt = frame;
            }
            if (!up && standing != null) lastStood = frame - shownAt;
            standing = up ? label.Text : null;
        }
        return (notices, lastStood);
    }

    public static TheoryData<string[], string[]> KindsKilledBefore => new()
    {
        { Array.Empty<string>(), new[] { "NEW: SOLDIERS@1", "NEW: FIGHTERS@6" } },
        { new[] { EnemyCatalogue.Soldier.KillKey }, new[] { "NEW: FIGHTERS@6" } },
        { new[] { EnemyCatalogue.Fighter.KillKey }, new[] { "NEW: SOLDIERS@1" } },
        { new[] { EnemyCatalogue.Soldier.KillKey, EnemyCatalogue.Fighter.KillKey }, Array.Empty<string>() },
        // A kill of another kind tells nothing of these two.
        { new[] { EnemyCatalogue.Carrier.KillKey }, new[] { "NEW: SOLDIERS@1", "NEW: FIGHTERS@6" } },
    };

    /// <summary>A kind is named as its first phase releases its first enemy, once in the level even when it comes
    /// again, and only when the lifetime records hold no kill of it.</summary>
    [Theory]
    [MemberData(nameof(KindsKilledBefore))]
    public void A_kind_never_killed_is_named_once_as_its_first_phase_begins(string[] killedBefore, string[] expected)
    {
        using var play = PlayFixture(store =>
        {
            foreach (var key in killedBefore) store.SetInt(key, 1);
        });

        var (notices, lastStood) = WatchNotices(play);

        Assert.Equal(expected, notices.Select(n => n.Text + "@" + n.Released));
        // The last notice stands its full time, whatever an earlier one had left of its own.
        if (expected.Length > 0)
            Assert.InRange(lastStood, 3 * GameClock.StepsPerSecond - 1, 3 * GameClock.StepsPerSecond + 1);
    }

    [Fact]
    public void An_endless_run_shows_no_count_to_come_and_names_no_kind()
    {
        using var play = new PlayScene(level: 8, scene: Constants.ENDLESS);

        var (notices, _) = WatchNotices(play);

        Assert.True(play.Controller.TotalEnemies > 0, "No enemy came in the run.");
        Assert.Empty(notices);
        Assert.Equal("", play.Ui.enemiesToComeTxt.Text);
    }
}
