using System.Globalization;
using System.Text.RegularExpressions;
using Bulwark.Engine;
using Bulwark.Tests.Game.Ui;

namespace Bulwark.Tests.Game.ui;

/// <summary>The numbers the shop shows for a level are the ones the real play scene runs with at that level.</summary>
public sealed class UpgradeFiguresTests
{
    public static TheoryData<string, int> EveryLevelOfEveryLine()
    {
        var cases = new TheoryData<string, int>();
        foreach (var line in UpgradeLines.All)
            for (int level = 0; level <= SavedProgress.MaxUpgradeLevel; level++) cases.Add(line.Name, level);
        return cases;
    }

    [Theory]
    [MemberData(nameof(EveryLevelOfEveryLine))]
    public void TheShopsFiguresForALevelAreWhatPlayRunsWith(string lineName, int level)
    {
        var line = UpgradeLines.All.Single(l => l.Name == lineName);
        using var play = new PlayScene(level: 11, prepare: store =>
        {
            foreach (var other in UpgradeLines.All)
                if (other.UnlockKey != null) store.SetInt(other.UnlockKey, 1);
            store.SetInt(line.LevelKey, level);
        });
        // The helper's own first frame comes in the step after the one that sent it to the wall.
        play.Test.Step();

        Assert.Equal(InPlay(play, line), Numbers(string.Join(", ", line.Figures(level))), new NearlyEqual());
    }

    /// <summary>The figures of <paramref name="line"/> as the running scene has them, in the shop's order.</summary>
    static float[] InPlay(PlayScene play, UpgradeLine line)
    {
        if (line == UpgradeLines.Shooter)
        {
            var player = play.Test.Scene.FindComponent<Player>()!;
            return [player.fireRate, player.bulletNumberPerShoot];
        }
        if (line == UpgradeLines.Helper)
        {
            var helper = play.Controller.helper.Get<Helper>()!;
            return [helper.fireRate, helper.bulletNumberPerShoot];
        }
        if (line == UpgradeLines.Missile)
        {
            play.Ui.MissileAttack();
            var flying = play.Controller.humanRocketGroup3.Concat(play.Controller.humanRocketGroup5)
                .Where(rocket => rocket.ActiveSelf).ToList();
            return [flying.Count, flying[0].Get<Bullet>()!.damage, play.Ui.missileTimeCoolDown];
        }
        if (line != UpgradeLines.Grenade) throw new NotSupportedException("No reading in play for the line " + line.Name);
        // The grenade reads its row on its first frame, which follows its first throw.
        play.Ui.GrenadeAttack();
        play.Test.Step();
        var grenade = play.Controller.grenade.Get<Grenada>()!;
        // The bounce number names the ground contact it explodes on: the bounces are the contacts before it.
        return [Math.Max(grenade.bounceNumber, 1) - 1, play.Ui.grenadeTimeCoolDown];
    }

    static float[] Numbers(string text) =>
        Regex.Matches(text, @"\d+(\.\d+)?").Select(m => float.Parse(m.Value, CultureInfo.InvariantCulture)).ToArray();

    sealed class NearlyEqual : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-4f;
        public int GetHashCode(float value) => 0;
    }
}
