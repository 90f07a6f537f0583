/*
 * Writes one out-of-range number into the test store, starts a real scene over it and compares
 * what that scene shows or plays with the value expected after clamping. The menu theory reads
 * texts, lit faces and the open board through the delegate each case carries. The upgrade theory
 * has no expected numbers of its own: it runs the play scene twice, once with the nearest legal
 * level and once with the damaged one, and demands equal results. Both theories then require a
 * single complaint that names the damaged key.
 */
using Bulwark.Engine;
using Bulwark.Tests.Game.Ui;

namespace Bulwark.Tests.Game.core;

/// <summary>Saved values out of their range, from a damaged or hand-edited file: wherever the game shows or uses
/// them they read clamped, and the log says so once for the key however many places read it.</summary>
public class StoredRangesTests
{
    /// <summary>One damaged key beside a sane progress that opens the endless mode, and what the real menu
    /// scene then shows.</summary>
    public sealed record MenuCase(string Key, object Stored, Func<Menu, string> Shown, string Expected)
    {
        /// <summary>
        /// Names the case by key and value in the test list; a record's own text would print the
        /// delegate as well.
        /// </summary>
        public override string ToString() => $"{Key} = {Stored}";
    }

    static string Endless(Menu menu) => menu.Scene.FindComponent<EndlessEntry>()!.infoTxt.Text;
    static string Record(Menu menu, string caption) => menu.stats.FindChild(caption + " Value")!.Get<Label>()!.Text;
    static string Board(Menu menu) => new ScreenView(menu.Scene).Board.ToString();
    static string LitTier(Menu menu)
    {
        // The lit tier is the first face tinted plain white. With none lit the index is -1, which
        // matches no expected value and so fails the case.
        var faces = menu.Scene.FindComponent<TierSelector>()!.faces;
        return Array.FindIndex(faces, face => face.Color == Rgba.White).ToString();
    }

    /// <summary>
    /// Whole numbers go to the nearer end of their range: difficulty 99 lights tier 2 and -1 lights
    /// tier 0. A fraction under that key, 2.5, gives the normal tier instead. The endless cases
    /// damage one half of the record only, so the line must still show the sane other half, wave 4
    /// or score 900.
    /// </summary>
    public static TheoryData<MenuCase> MenuCases => new()
    {
        new(Constants.LEVEL, -5, menu => menu.nextLevelTxt.Text, "NEXT: LEVEL 1"),
        new(Constants.LEVEL, int.MaxValue, menu => menu.nextLevelTxt.Text, "NEXT: LEVEL " + LevelTable.Create().Length),
        new(Constants.ENDLESS_BEST_WAVE, -5, Endless, "HOLD THE WALL AS LONG AS YOU CAN"),
        new(Constants.ENDLESS_BEST_WAVE, int.MaxValue, Endless, "BEST WAVE 1000000   SCORE 900"),
        new(Constants.ENDLESS_BEST_SCORE, -1e30f, Endless, "BEST WAVE 4   SCORE 0"),
        new(Constants.STAT_SHOTS_FIRED, -7, menu => Record(menu, "SHOTS FIRED"), "0"),
        new(Constants.STAT_KILLS, -1, menu => Record(menu, "ENEMIES KILLED"), "0"),
        new(Constants.STAT_SECONDS_PLAYED, -100f, menu => Record(menu, "TIME PLAYED"), "0:00:00"),
        new(Constants.DIFFICULTY, 99, LitTier, "2"),
        new(Constants.DIFFICULTY, -1, LitTier, "0"),
        new(Constants.DIFFICULTY, 2.5f, LitTier, SavedProgress.NormalTier.ToString()),
        new(Constants.GO_TO_SHOP, 7, Board, nameof(ScreenBoard.Shop)),
        new(Constants.GO_TO_SHOP, -3, Board, nameof(ScreenBoard.MainMenu)),
    };

    [Theory]
    [MemberData(nameof(MenuCases))]
    public void The_menu_shows_a_value_out_of_range_clamped_with_one_warning(MenuCase damaged)
    {
        var test = new TestHost();
        using var _ = test;
        // The sane progress goes in first, because a case may damage one of these same keys and
        // its value has to replace the sane one.
        test.Store.SetInt(Constants.LEVEL, 12);
        test.Store.SetInt(Constants.ENDLESS_BEST_WAVE, 4);
        test.Store.SetFloat(Constants.ENDLESS_BEST_SCORE, 900f);
        // The boxed type picks the setter. Whatever is not an int is unboxed as a float, so a case
        // written with a double would throw here.
        if (damaged.Stored is int whole) test.Store.SetInt(damaged.Key, whole);
        else test.Store.SetFloat(damaged.Key, (float)damaged.Stored);
        test.Load(MenuScene.Build, Constants.MENU);
        test.Step();
        var menu = Menu.Instance!;
        // The stats board and the main menu read again each time they open.
        menu.OpenStatsBoard();
        menu.CloseStatsBoard();

        Assert.Equal(damaged.Expected, damaged.Shown(menu));
        // By now the boards have read the store more than once, so a warning for each read would
        // give two entries and fail.
        var warning = Assert.Single(test.Complaints());
        Assert.Contains($"\"{damaged.Key}\"", warning.Text);
    }

    /// <summary>
    /// The last column is the legal level whose play the stored value must match, such as 99
    /// against the maximum level and -3 against 0.
    /// </summary>
    public static TheoryData<string, int, int> UpgradeCases => new()
    {
        { Constants.PLAYER_UPGRADE, 99, SavedProgress.MaxUpgradeLevel },
        { Constants.HELPER_UPGRADE, 99, SavedProgress.MaxUpgradeLevel },
        { Constants.MISSILE_UPGRADE, 99, SavedProgress.MaxUpgradeLevel },
        { Constants.GRENADE_UPGRADE, 99, SavedProgress.MaxUpgradeLevel },
        { Constants.GRENADE_UPGRADE, -3, 0 },
        { Constants.PLAYER_UPGRADE, -3, 0 },
    };

    /// <summary>The play scene with every line unlocked: what each upgrade changed once its scene had started.</summary>
    static (float, int, float, int, int, float, float, int) Upgraded(string key, int stored, out List<LogLine> complaints)
    {
        using var play = new PlayScene(prepare: store =>
        {
            foreach (var unlock in new[] { Constants.HELPER_UPGRADE_UNLOCK, Constants.MISSILE_UPGRADE_UNLOCK, Constants.GRENADE_UPGRADE_UNLOCK })
                store.SetInt(unlock, 1);
            store.SetInt(key, stored);
        });
        play.Test.Step(2);
        var player = play.Test.Host.Scene.FindComponent<Player>()!;
        var helper = play.Controller.helper.Get<Helper>()!;
        var grenade = play.Controller.grenade.Get<Grenada>()!;
        complaints = play.Test.Complaints();
        // Plain numbers leave the method, so two plays can be compared by value after their scenes
        // have been disposed.
        return (player.fireRate, player.bulletNumberPerShoot, helper.fireRate, helper.bulletNumberPerShoot, grenade.bounceNumber,
            play.Ui.missileTimeCoolDown, play.Ui.grenadeTimeCoolDown, MissileRainRockets(play));
    }

    /// <summary>How many rockets a missile rain sends, and the damage they carry in all.</summary>
    static int MissileRainRockets(PlayScene play)
    {
        play.Controller.SpawnMissileRain();
        // Both rocket groups are searched, so the result does not depend on which of them the rain
        // switched on.
        var sent = play.Controller.humanRocketGroup3.Concat(play.Controller.humanRocketGroup5).Where(rocket => rocket.ActiveSelf).ToList();
        // Packs two figures into one int: 3 rockets of 50 damage give 300150. The parts stay apart
        // only while the damage in all is below 100000.
        return sent.Count * 100_000 + sent.Sum(rocket => rocket.Get<Bullet>()!.damage);
    }

    [Theory]
    [MemberData(nameof(UpgradeCases))]
    public void An_upgrade_level_out_of_range_plays_as_the_nearest_level_with_one_warning(string key, int stored, int playsAs)
    {
        // The legal level is played first and must log no complaint, which ties the warning of the
        // second play to the damaged value.
        var expected = Upgraded(key, playsAs, out var none);
        var played = Upgraded(key, stored, out var complaints);

        Assert.Empty(none);
        Assert.Equal(expected, played);
        var warning = Assert.Single(complaints);
        // The warning has to quote the raw stored number, 99 for example, and not the level it was
        // clamped to.
        Assert.Contains($"\"{key}\" of {stored}", warning.Text);
    }
}
