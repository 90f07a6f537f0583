/*
 * Checks how copies of explosions, coins, enemies and rockets are reused instead of made anew. A
 * copy is free once it is inactive, so the tests switch copies off, ask again, and compare list
 * counts, identities and positions. Most run in a quiet rig whose wave is too far off to
 * interfere, and one builds a bare Pool to watch the order of placing and activation. The rocket
 * tests also follow the counter behind the missile medal.
 */
using System.Numerics;
using Bulwark.Engine;

namespace Bulwark.Tests.Game.Battle;

public class PoolTests
{
    /// <summary>
    /// The three places differ, so a copy's position tells which request placed it last.
    /// </summary>
    static readonly Vector3 First = new(1f, 2f, 0f);
    static readonly Vector3 Second = new(-3f, 1f, 0f);
    static readonly Vector3 Third = new(4f, -1f, 0f);

    // A level that never releases anything while the test runs.
    static BattleRig Quiet(Action<PreferencesStore>? prepare = null) => new(BattleRig.OneWave(delay: 1000f), prepare: prepare);

    [Fact]
    public void AnExplosionIsReusedOnceItHasSwitchedItselfOffAndNotBefore()
    {
        using var rig = Quiet();
        var bus = EventManager.Instance;
        var list = rig.Controller.explosionsList;

        bus.EffectEvent(Events.EXPLODE, First);
        // An explosion lasts more than 15 steps and at most 30: after the second 15 the first has
        // had 30 and is off, while the second has had 15 and still plays.
        rig.Test.Step(15);
        bus.EffectEvent(Events.EXPLODE, Second);
        Assert.Equal(2, list.Count);
        Assert.Same(rig.Controller.explosionPool.Holder, list[0].Parent);
        Assert.Equal(First, list[0].Position);

        rig.Test.Step(15); // the first has played out, the second still plays
        Assert.False(list[0].ActiveSelf);
        Assert.True(list[1].ActiveSelf);

        bus.EffectEvent(Events.EXPLODE, Third);
        Assert.Equal(2, list.Count);
        Assert.True(list[0].ActiveSelf);
        Assert.Equal(Third, list[0].Position);
    }

    [Fact]
    public void TheEarliestFreeCopyIsTaken()
    {
        using var rig = Quiet();
        rig.Controller.SpawnCoin(3, First);
        var coins = rig.Controller.coinList;
        // Freed in reverse order, so that taking the copy freed last would pick index 0 only by
        // list order, not because it was freed first.
        coins[2].SetActive(false);
        coins[0].SetActive(false);

        rig.Controller.SpawnCoin(1, Second);

        Assert.True(coins[0].ActiveSelf);
        Assert.Equal(Second, coins[0].Position);
        Assert.False(coins[2].ActiveSelf);
    }

    /// <summary>
    /// With one free coin and three asked for, one is reused and two are made, giving 3. With two
    /// free and one asked for, the other stays off and the count stays 2.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 3)]
    [InlineData(0, 0, 1)]
    [InlineData(0, -2, 1)]
    [InlineData(1, 0, 1)]
    [InlineData(2, 1, 2)]
    public void ACoinRequestPlacesItsCountAndNeverNone(int freeBefore, int requested, int coinsAfter)
    {
        using var rig = Quiet();
        var coins = rig.Controller.coinList;
        // The check is needed because a request for 0 would still place a coin. These coins go to
        // Third so that they cannot be mistaken for the ones placed at First.
        if (freeBefore > 0) rig.Controller.SpawnCoin(freeBefore, Third);
        foreach (var coin in coins) coin.SetActive(false);

        rig.Controller.SpawnCoin(requested, First);

        int placed = Math.Max(1, requested);
        Assert.Equal(coinsAfter, coins.Count);
        Assert.Equal(placed, coins.Count(c => c.ActiveSelf && c.Position == First));
        Assert.All(coins, c => Assert.Same(rig.Controller.coinPool.Holder, c.Parent));
    }

    /// <summary>Notes where its entity stood and how it was turned each time it was activated.</summary>
    sealed class PlaceProbe : Component
    {
        public readonly List<(Vector3 At, float Turn)> Activations = new();
        protected internal override void OnActivated() => Activations.Add((Entity.Position, Entity.Rotation));
    }

    [Fact]
    public void AReusedCopyIsInItsNewPlaceWhenItsActivationRunsAndIsTurnedOnlyWhenTheRequestTurnsIt()
    {
        using var t = new TestHost();
        var template = new EntityTemplate("Probe", e => e.Add(new PlaceProbe()));
        Pool pool = null!;
        // The pool needs a scene for its holder, so it is made while the scene loads and kept for
        // the requests below.
        t.Load(scene => pool = new Pool(scene, "Probe Pool", template));

        var copy = pool.Request(First, 30f);
        copy.SetActive(false);
        // No turn is given here, so the copy keeps the 30 from its first request.
        Assert.Same(copy, pool.Request(Second));
        copy.SetActive(false);
        Assert.Same(copy, pool.Request(Third, 90f));

        // The probe notes the place at the moment of activation; a copy moved only afterwards
        // would show its previous place in the second and third entries.
        Assert.Equal(new[] { (First, 30f), (Second, 30f), (Third, 90f) }, copy.Get<PlaceProbe>()!.Activations);
        Assert.Same(pool.Holder, copy.Parent);
        Assert.Single(pool.Copies);
    }

    [Fact]
    public void ADeadEnemyIsBroughtBackBeforeANewOneIsMade()
    {
        using var rig = new BattleRig(BattleRig.OneWave(enemies: 2, rate: 1f));
        // Only the first of the two enemies is out by now, so killing it leaves a free copy for
        // the second, which comes within the next second.
        rig.Run(1.5f);
        var first = rig.Enemies[0];
        rig.KillAll();

        rig.Run(1f);

        Assert.Single(rig.Enemies);
        Assert.True(first.ActiveSelf);

        // The only copy is active again, so this request has to make a second one.
        rig.Controller.GetEnemies(EnemyType.NORMAL_ON_GROUND);
        Assert.Equal(2, rig.Enemies.Count);
        Assert.Same(rig.Controller.enemyPools[EnemyType.NORMAL_ON_GROUND].Holder, rig.Enemies[1].Parent);
        Assert.Equal("Normal On Ground Pool", rig.Controller.enemyPools[EnemyType.NORMAL_ON_GROUND].Holder.Name);
    }

    /// <summary>
    /// A rain adds 9 to this counter with the group of three and 25 with the group of five, which
    /// takes over from upgrade 3. Upgrade 6 adds 200 damage to each rocket.
    /// </summary>
    [Theory]
    [InlineData(0, 9, BattleRig.RocketDamage)]
    [InlineData(2, 9, BattleRig.RocketDamage)]
    [InlineData(3, 25, BattleRig.RocketDamage)]
    [InlineData(5, 25, BattleRig.RocketDamage)]
    [InlineData(6, 25, BattleRig.RocketDamage + 200)]
    public void EachRocketOfTheRainCountsTowardsTheMissileMedal(int upgrade, int counted, int damageInFlight)
    {
        using var rig = Quiet(store => store.SetInt(Constants.MISSILE_UPGRADE, upgrade));
        var group = upgrade < 3 ? rig.Rockets3 : rig.Rockets5;
        var other = upgrade < 3 ? rig.Rockets5 : rig.Rockets3;

        rig.Controller.SpawnMissileRain();
        rig.Test.Step(); // the rockets' first frame

        Assert.Equal(counted, rig.Controller.MissilesUsed);
        Assert.All(group, r => Assert.True(r.ActiveSelf));
        Assert.All(group, r => Assert.Equal(damageInFlight, r.Get<Bullet>()!.damage));
        Assert.All(other, r => Assert.False(r.ActiveSelf));
        Assert.False(rig.MedalStored(9));
    }

    [Fact]
    public void TheMissileMedalComesAtTheRocketThatReachesThirtyAndStopsTheCount()
    {
        // 21 leaves exactly one small rain to the medal: 21 + 9 = 30.
        using var rig = Quiet(store => store.SetInt(Constants.MISSILES_USED, 21));

        rig.Controller.SpawnMissileRain();

        Assert.Equal(30, rig.Controller.MissilesUsed);
        Assert.True(rig.MedalStored(9));
        Assert.True(rig.Ui.medalsArray[9].ActiveSelf);
        // The probe noted the medal when the last rocket was launched, so the medal is stored only
        // after that launch.
        Assert.False(rig.Rockets3[2].Get<LaunchProbe>()!.MedalStoredAtLaunch);

        rig.Test.Step(); // the rockets' first frame
        // The rockets are freed so that a second rain can fly; with the medal stored, the counter
        // stays at 30.
        foreach (var rocket in rig.Rockets3) rocket.SetActive(false);
        rig.Controller.SpawnMissileRain();
        Assert.Equal(30, rig.Controller.MissilesUsed);
    }
}
