/*
 * Pins down how EventManager passes a raise on to its listeners: which event each raising
 * operation reaches, in what order handlers run, and what happens when handlers come or go, even
 * in the middle of a raise. Small components subscribe on activation and unsubscribe on
 * deactivation as game entities do, while BusHandlers and the Listener class cover all ten events
 * at once. The tests create a TestHost before they touch the bus, since the bus belongs to a host,
 * and most compare a list of what was heard with the expected order.
 */
using System.Numerics;
using Bulwark.Engine;

namespace Bulwark.Tests.Game.core;

public class EventManagerTests
{
    /// <summary>Like the player and the helper: on the loss it deactivates its entity, which unsubscribes it.</summary>
    sealed class Disappearing : Component
    {
        readonly List<string> calls;
        public Disappearing(List<string> calls) => this.calls = calls;

        void Disappear()
        {
            // The name is noted first, then deactivation runs OnDeactivated, which removes this
            // handler while the bus is still in the middle of raising the loss.
            calls.Add(Entity.Name);
            Entity.SetActive(false);
        }

        /// <summary>
        /// The method group makes a new delegate each time, yet the removal finds the earlier one
        /// because delegates are equal when their target and method are.
        /// </summary>
        protected internal override void OnActivated() => EventManager.Instance.OnLoseLevel += Disappear;
        protected internal override void OnDeactivated() => EventManager.Instance.OnLoseLevel -= Disappear;
    }

    /// <summary>Like an enemy: on the loss it stops and stays subscribed.</summary>
    sealed class Stopping : Component
    {
        readonly List<string> calls;
        public Stopping(List<string> calls) => this.calls = calls;

        /// <summary>
        /// Only notes the call, so the subscription lasts and a second loss reaches this component
        /// again.
        /// </summary>
        void Stop() => calls.Add(Entity.Name);

        protected internal override void OnActivated() => EventManager.Instance.OnLoseLevel += Stop;
        protected internal override void OnDeactivated() => EventManager.Instance.OnLoseLevel -= Stop;
    }

    /// <summary>One listener's handler set: each raise reaches the handler set for its event and no other, a
    /// second listener beside it keeps its own, and giving the set back silences it for every event at once.</summary>
    [Fact]
    public void AListenersHandlersAreTakenAndGivenBackTogether()
    {
        using var test = new TestHost();
        // The bus is asked for by host here, so this test doesn't depend on which host is current.
        var bus = EventManager.Of(test.Host);
        var heard = new List<string>();
        var everything = new BusHandlers
        {
            HandDown = () => heard.Add("hand down"), HandUp = () => heard.Add("hand up"),
            HelperDetectEnemy = _ => heard.Add("in view"), EnemyOutOfHelperVision = _ => heard.Add("out of view"),
            SpawnEffect = (_, _) => heard.Add("effect"), SpawnCoin = (n, _) => heard.Add("coins " + n),
            GetCoin = () => heard.Add("coin"), GetScore = s => heard.Add("score " + s),
            WallAttacked = d => heard.Add("wall " + d), LoseLevel = () => heard.Add("lost"),
        };
        var onlyTheLoss = new BusHandlers { LoseLevel = () => heard.Add("other lost") };
        var enemy = test.Scene.CreateEntity("Enemy");
        // Raises each of the ten events once in a fixed order, so the list of what was heard shows
        // both a missing handler and one wired to the wrong event.
        void RaiseAll()
        {
            bus.PlayerHandEvent(Events.HAND_DOWN);
            bus.PlayerHandEvent(Events.HAND_UP);
            bus.HelperEvent(Events.HELPER_DETECT_ENEMY, enemy);
            bus.HelperEvent(Events.ENEMY_DISAPPEAR_AWAY_HELPER_VISION, enemy);
            bus.EffectEvent(Events.EXPLODE, Vector3.Zero);
            bus.SpawnCoinEvent(3, Vector3.Zero);
            bus.PlayerGetCoin();
            bus.AddScore(50f);
            bus.HumanIsAttacked(7);
            bus.LoseLevel();
        }

        bus.Listen(everything);
        bus.Listen(onlyTheLoss);
        RaiseAll();
        // The loss is the one event with two listeners, and they answer in the order in which they
        // were handed to Listen.
        Assert.Equal(new[] { "hand down", "hand up", "in view", "out of view", "effect", "coins 3", "coin", "score 50", "wall 7", "lost", "other lost" }, heard);

        heard.Clear();
        bus.StopListening(everything);
        RaiseAll();
        // Ten raises now leave one entry: nine events have no handler left, and the loss still
        // reaches the second listener.
        Assert.Equal(new[] { "other lost" }, heard);
    }

    [Fact]
    public void ARaiseCallsEveryHandlerThatStoodWhenItBegan()
    {
        var calls = new List<string>();
        using var t = new TestHost();
        t.Load(scene =>
        {
            scene.CreateEntity("Player").Add(new Disappearing(calls));
            scene.CreateEntity("Enemy 1").Add(new Stopping(calls));
            scene.CreateEntity("Helper").Add(new Disappearing(calls));
            scene.CreateEntity("Enemy 2").Add(new Stopping(calls));
            scene.CreateEntity("Enemy 3").Add(new Stopping(calls));
        });

        // Player and Helper unsubscribe during this raise. If the bus walked its live list by
        // index, removing Player would move Enemy 1 into the place already visited and skip it, so
        // the raise has to keep to the handlers present at its start.
        EventManager.Instance.LoseLevel();
        Assert.Equal(new[] { "Player", "Enemy 1", "Helper", "Enemy 2", "Enemy 3" }, calls);

        calls.Clear();
        EventManager.Instance.LoseLevel();
        // The second raise shows that the removals made during the first one did take effect, and
        // that the rest kept their order.
        Assert.Equal(new[] { "Enemy 1", "Enemy 2", "Enemy 3" }, calls);
    }

    [Fact]
    public void AHandlerSubscribedTwiceAndUnsubscribedOnceIsCalledOnce()
    {
        using var t = new TestHost();
        int calls = 0;
        // Both handlers add to the same counter, but the second adds 100, so a call to the one
        // never subscribed could not be mistaken for a call to the other.
        EventManager.DetectHand handDown = () => calls++;
        EventManager.DetectHand neverSubscribed = () => calls += 100;
        var bus = EventManager.Instance;

        bus.OnHandDown += handDown;
        bus.OnHandDown += handDown;
        bus.OnHandDown -= handDown;
        // Removing a handler that was never added must pass quietly and leave the others alone.
        bus.OnHandDown -= neverSubscribed;
        bus.PlayerHandEvent(Events.HAND_DOWN);
        bus.PlayerHandEvent(Events.HAND_DOWN);

        // One subscription is left and is raised twice, giving 2. It would be 4 if the removal did
        // nothing and 0 if it took both subscriptions away.
        Assert.Equal(2, calls);
    }

    /// <summary>Listens to all ten events and writes down what arrives.</summary>
    sealed class Listener
    {
        /// <summary>
        /// Entries hold the event name and its arguments, so a test sees a wrong value as well as a
        /// wrong event.
        /// </summary>
        public readonly List<string> Heard = new();

        /// <summary>
        /// The handlers are lambdas that are not kept, so they can't be unsubscribed: a listener
        /// stays on the bus it was given.
        /// </summary>
        public Listener(EventManager bus)
        {
            bus.OnHandDown += () => Heard.Add("OnHandDown");
            bus.OnHandUp += () => Heard.Add("OnHandUp");
            bus.OnHelperDetectEnemy += obj => Heard.Add($"OnHelperDetectEnemy {obj.Name}");
            bus.OnEnemyDisappearAwayHelperVision += obj => Heard.Add($"OnEnemyDisappearAwayHelperVision {obj.Name}");
            bus.OnSpawnEffect += (kind, position) => Heard.Add($"OnSpawnEffect {kind} {position}");
            bus.OnSpawnCoin += (coins, position) => Heard.Add($"OnSpawnCoin {coins} {position}");
            bus.OnGetCoin += () => Heard.Add("OnGetCoin");
            bus.OnGetScore += score => Heard.Add($"OnGetScore {NumberText.Of(score)}");
            bus.OnHumanWallIsAttack += damage => Heard.Add($"OnHumanWallIsAttack {damage}");
            bus.OnLoseLevel += () => Heard.Add("OnLoseLevel");
        }
    }

    /// <summary>
    /// Attribute arguments must be constants, so each case names its raise here and the test's
    /// switch turns the name into the call.
    /// </summary>
    public enum Raise
    {
        HandDown, HandUp, HandExplode, HelperDetect, HelperDisappear, HelperHandDown,
        Effect, EffectLose, Coins, GetCoin, Score, Wall, Lose,
    }

    /// <summary>
    /// An empty text means that nothing may be heard: PlayerHandEvent ignores EXPLODE and
    /// HelperEvent ignores HAND_DOWN. EffectEvent, in contrast, hands the kind on as an argument,
    /// so even LOSE arrives as an effect and does not raise the loss.
    /// </summary>
    [Theory]
    [InlineData(Raise.HandDown, "OnHandDown")]
    [InlineData(Raise.HandUp, "OnHandUp")]
    [InlineData(Raise.HandExplode, "")]
    [InlineData(Raise.HelperDetect, "OnHelperDetectEnemy Soldier")]
    [InlineData(Raise.HelperDisappear, "OnEnemyDisappearAwayHelperVision Soldier")]
    [InlineData(Raise.HelperHandDown, "")]
    [InlineData(Raise.Effect, "OnSpawnEffect HUMAN_BULLET_COLLIDE <1.5, -2, 0>")]
    [InlineData(Raise.EffectLose, "OnSpawnEffect LOSE <1.5, -2, 0>")]
    [InlineData(Raise.Coins, "OnSpawnCoin 3 <1.5, -2, 0>")]
    [InlineData(Raise.GetCoin, "OnGetCoin")]
    [InlineData(Raise.Score, "OnGetScore 12.5")]
    [InlineData(Raise.Wall, "OnHumanWallIsAttack 7")]
    [InlineData(Raise.Lose, "OnLoseLevel")]
    public void EachRaisingOperationRaisesItsOwnEventOnly(Raise raise, string heard)
    {
        using var t = new TestHost();
        Entity soldier = null!;
        t.Load(scene => soldier = scene.CreateEntity("Soldier"));
        var bus = EventManager.Instance;
        // Subscribed after the scene is loaded and before the raise, so the list holds only what
        // the switch below causes.
        var listener = new Listener(bus);
        var at = new Vector3(1.5f, -2f, 0f);

        switch (raise)
        {
            case Raise.HandDown: bus.PlayerHandEvent(Events.HAND_DOWN); break;
            case Raise.HandUp: bus.PlayerHandEvent(Events.HAND_UP); break;
            case Raise.HandExplode: bus.PlayerHandEvent(Events.EXPLODE); break;
            case Raise.HelperDetect: bus.HelperEvent(Events.HELPER_DETECT_ENEMY, soldier); break;
            case Raise.HelperDisappear: bus.HelperEvent(Events.ENEMY_DISAPPEAR_AWAY_HELPER_VISION, soldier); break;
            case Raise.HelperHandDown: bus.HelperEvent(Events.HAND_DOWN, soldier); break;
            case Raise.Effect: bus.EffectEvent(Events.HUMAN_BULLET_COLLIDE, at); break;
            case Raise.EffectLose: bus.EffectEvent(Events.LOSE, at); break;
            case Raise.Coins: bus.SpawnCoinEvent(3, at); break;
            case Raise.GetCoin: bus.PlayerGetCoin(); break;
            case Raise.Score: bus.AddScore(12.5f); break;
            case Raise.Wall: bus.HumanIsAttacked(7); break;
            case Raise.Lose: bus.LoseLevel(); break;
        }

        // Joining all entries catches surplus events too: a second one would add "; " and its
        // name, and the texts would differ.
        Assert.Equal(heard, string.Join("; ", listener.Heard));
    }

    [Fact]
    public void RaisingWithNobodyListeningDoesNothing()
    {
        using var t = new TestHost();
        Entity soldier = null!;
        t.Load(scene => soldier = scene.CreateEntity("Soldier"));
        var bus = EventManager.Instance;

        // A C# event without subscribers is null, and calling it unguarded would throw, so these
        // calls cover the raising operations with nobody there.
        bus.PlayerHandEvent(Events.HAND_DOWN);
        bus.HelperEvent(Events.HELPER_DETECT_ENEMY, soldier);
        bus.EffectEvent(Events.EXPLODE, Vector3.Zero);
        bus.SpawnCoinEvent(1, Vector3.Zero);
        bus.PlayerGetCoin();
        bus.AddScore(10f);
        bus.HumanIsAttacked(1);
        bus.LoseLevel();

        // Getting this far shows that no call threw; the empty list shows that none was complained
        // about either.
        Assert.Empty(t.Complaints());
    }

    /// <summary>Enemies come and go all through a level, each subscribing to the loss on activation and
    /// unsubscribing on deactivation, while dozens stay subscribed: that costs no garbage, and the handlers
    /// keep their order and the rule that a handler subscribed twice is called twice.</summary>
    [Fact]
    public void Coming_and_going_listeners_of_the_loss_allocate_nothing_and_keep_their_order()
    {
        using var t = new TestHost();
        t.Load(_ => { });
        var bus = EventManager.Instance;
        var calls = new List<int>(128);
        // The delegates are made ahead and kept, both so that the same ones can be removed later
        // and so that making them isn't counted as the bus's garbage.
        var standing = new EventManager.GameOver[57];
        for (int i = 0; i < standing.Length; i++)
        {
            // Each lambda needs its own copy: captured directly, i would be one variable shared by
            // all, and each handler would report its final value, 57.
            int index = i;
            standing[i] = () => calls.Add(index);
            bus.OnLoseLevel += standing[i];
        }
        EventManager.GameOver comer = () => calls.Add(-1);

        // Each round adds the passing handler, moves one standing handler to the end by removing
        // and adding it, then takes the passing handler off again. The count of standing handlers
        // is thus 57 after each round, and only their order changes.
        long allocated = ThreadAllocations.During(() =>
        {
            for (int i = 0; i < 1000; i++)
            {
                bus.OnLoseLevel += comer;
                bus.OnLoseLevel -= standing[i % standing.Length];
                bus.OnLoseLevel += standing[i % standing.Length];
                bus.OnLoseLevel -= comer;
            }
        });
        // Added twice and removed once, the passing handler must be called once, which is the
        // single -1 at the end of the expected list.
        bus.OnLoseLevel += comer;
        bus.OnLoseLevel += comer;
        bus.OnLoseLevel -= comer;
        bus.LoseLevel();

        Assert.Equal(0, allocated);
        // 1000 rounds moved each standing handler to the end in turn: 1000 = 17 × 57 + 31.
        var expected = Enumerable.Range(31, 26).Concat(Enumerable.Range(0, 31)).Append(-1);
        // Seventeen full turns of 57 restore the first order, and the last 31 rounds move handlers
        // 0 to 30 behind 31 to 56. That gives 26 numbers from 31, then 31 numbers from 0.
        Assert.Equal(expected, calls);
    }
}
