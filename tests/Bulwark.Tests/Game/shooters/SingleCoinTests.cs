/*
 * Checks a coin's life: it pops up with a random velocity, vanishes after five seconds if left
 * alone, or flies to the collection point when `PrepareToMove` taps it. At 60 frames a second the
 * wait is 300 frames and the flight 30, and tests step to one frame before each mark and then onto
 * it. `Rig` drops the coin into a holder, as a pool would, and counts collections through
 * `EventManager`. A second generator with the same seed predicts the pop.
 */
using System.Numerics;
using Bulwark.Engine;
using static Bulwark.Tests.Game.Shooters.ShooterRig;

namespace Bulwark.Tests.Game.Shooters;

public class SingleCoinTests
{
    const int Seed = 3;
    static readonly Vector3 DropPlace = new(1f, 0f, 0f);
    /// <summary>
    /// Away from both the origin and the drop place, so a coin put back at its holder cannot be
    /// mistaken for one that stayed or went to the origin.
    /// </summary>
    static readonly Vector3 HolderPlace = new(-2f, 1f, 0f);
    static readonly Vector3 CollectionPoint = new(5f, 4f, 0f);

    // No collider, so the physics leaves the coin where the flight puts it.
    static readonly EntityTemplate CoinTemplate = new("Coin", coin =>
    {
        coin.Tag = Constants.tag_5;
        coin.Add(new SingleCoin { rigid2D = coin.Add(new Rigidbody()) });
    });

    sealed class Rig : IDisposable
    {
        public readonly TestHost Test = new();
        public Entity Point = null!, Holder = null!;
        public SingleCoin Coin = null!;
        public readonly GameRandom Draws = new(Seed);
        public int Collected;
        public Vector3 ArrivedAt;

        public Rig()
        {
            Test.Load(scene =>
            {
                Point = scene.CreateEntity("Point Pull Coin");
                Point.Position = CollectionPoint;
                QuietController(scene, Point);
                Holder = scene.CreateEntity("Coin pool");
                Holder.Position = HolderPlace;
            });
            Test.Step();
            EventManager.Instance.OnGetCoin += () =>
            {
                Collected++;
                // Taken inside the event because the coin is back at its holder by the time the
                // step returns.
                ArrivedAt = Coin.Entity.Position;
            };
            // Reseeded right before the coin is made, so draws during loading cannot put the
            // host's generator out of step with `Draws`.
            Test.Host.Random.Reseed(Seed);
            Coin = Test.Scene.Instantiate(CoinTemplate, DropPlace, 0f, Holder).Get<SingleCoin>()!;
        }

        /// <summary>
        /// Tells only that the coin is active, so it is true during the flight to the collection
        /// point as well.
        /// </summary>
        public bool Lying => Coin.Entity.ActiveSelf;
        public Vector3 At => Coin.Entity.Position;

        /// <summary>The pop the three draws of one activation must give.</summary>
        public Vector2 NextPop()
        {
            // The draws must keep this order, height, then side, then direction, to match the
            // coin's own. Each call uses up three, so call it once per activation.
            float up = Draws.Range(4f, 7f);
            float side = Draws.Range(0.75f, 2f);
            return new Vector2(Draws.Range(0f, 1f) > 0.5f ? -side : side, up);
        }

        public void Dispose() => Test.Dispose();
    }

    [Fact]
    public void An_untouched_coin_pops_and_vanishes_after_five_seconds_and_a_reused_one_starts_afresh()
    {
        using var rig = new Rig();
        Assert.Equal(rig.NextPop(), rig.Coin.Entity.Get<Rigidbody>()!.Velocity);
        rig.Test.Step(299);
        Assert.True(rig.Lying);
        rig.Test.Step();
        Assert.False(rig.Lying);
        Assert.Equal(Vector3.Zero, rig.Coin.Entity.LocalPosition);

        // The switched-off coin idles for a second before reuse. The full 300 frames must follow
        // again, so neither the old timer nor the idle time may count.
        rig.Test.Step(60);
        rig.Coin.Entity.SetActive(true);
        Assert.Equal(rig.NextPop(), rig.Coin.Entity.Get<Rigidbody>()!.Velocity);
        rig.Test.Step(299);
        Assert.True(rig.Lying);
        rig.Test.Step();
        Assert.False(rig.Lying);
        Assert.Equal(0, rig.Collected);
    }

    [Fact]
    public void A_coin_tapped_at_four_point_nine_seconds_outlives_the_five_second_mark_and_counts_on_arrival()
    {
        using var rig = new Rig();
        // This is frame 294, six short of vanishing. The flight ends at frame 324, so the 29 steps
        // below carry the coin past the five-second mark while it is still active.
        rig.Test.StepSeconds(4.9f);
        rig.Coin.PrepareToMove();
        rig.Test.Step(29);
        Assert.True(rig.Lying);
        Assert.Equal(0, rig.Collected);

        rig.Test.Step();

        Assert.False(rig.Lying);
        Assert.Equal(1, rig.Collected);
        Assert.Equal(HolderPlace, rig.At);
    }

    [Fact]
    public void A_coin_is_halfway_after_a_quarter_second_and_follows_a_moving_collection_point()
    {
        using var rig = new Rig();
        var start = rig.At;
        rig.Coin.PrepareToMove();
        // Half of the 30-frame flight: from (1, 0) towards (5, 4) the coin should be at (3, 2).
        rig.Test.Step(15);
        var halfway = (start + CollectionPoint) / 2f;
        Assert.Equal(halfway.X, rig.At.X, 4);
        Assert.Equal(halfway.Y, rig.At.Y, 4);

        var moved = new Vector3(6f, 3f, 0f);
        // Moved in mid-flight. The coin must still arrive on the thirtieth frame, at the new place
        // and not the one it set out for.
        rig.Point.Position = moved;
        rig.Test.Step(14);
        Assert.True(rig.Lying);
        rig.Test.Step();

        Assert.Equal(1, rig.Collected);
        Assert.False(rig.Lying);
        Assert.Equal(moved, rig.ArrivedAt);
    }

    /// <summary>A pointer held on the collection point taps the coin there every frame; a restarted flight would
    /// pin it for good.</summary>
    [Fact]
    public void A_flying_coin_tapped_again_every_frame_flies_on_and_counts_once_on_time()
    {
        using var rig = new Rig();
        var start = rig.At;
        rig.Coin.PrepareToMove();
        for (int frame = 0; frame < 15; frame++)
        {
            rig.Test.Step();
            rig.Coin.PrepareToMove();
        }
        var halfway = (start + CollectionPoint) / 2f;
        Assert.Equal(halfway.X, rig.At.X, 4);
        Assert.Equal(halfway.Y, rig.At.Y, 4);

        for (int frame = 0; frame < 15 && rig.Lying; frame++)
        {
            rig.Test.Step();
            // In the last round this tap reaches a coin that has just arrived and been switched
            // off, and it must neither wake it nor count it again.
            rig.Coin.PrepareToMove();
        }

        Assert.False(rig.Lying);
        Assert.Equal(1, rig.Collected);
        // Longer than the five-second life, so a timer left running from before the tap would have
        // shown itself by now.
        rig.Test.StepSeconds(6f);
        Assert.Equal(1, rig.Collected);
    }
}
