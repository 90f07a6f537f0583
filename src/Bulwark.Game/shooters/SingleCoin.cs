using System.Collections;
using System.Numerics;
using Bulwark.Engine;
using Bulwark.Game.Battle;
using Bulwark.Game.Core;

namespace Bulwark.Game.Shooters;

/// <summary>
/// One coin dropped by a killed enemy. It pops up at random and falls; a tap sends it in a straight line to the
/// collection point, where it counts. Untouched, it vanishes after <see cref="Lifetime"/> seconds.
/// </summary>
public sealed class SingleCoin : Component, IEveryFrame
{
    const float Lifetime = 5f;

    EventManager eventManager = null!;
    public Rigidbody rigid2D = null!;
    public float timeToMove = 0.5f;
    // Game-clock seconds flown since the flight began, counted by the coin's own steps: a tap made earlier in the
    // same frame (the player steps before the pooled coins) still lets the coin move this frame.
    float flightTime;
    Vector3 startPos;
    bool isMoving;
    readonly Disappear disappear;

    public SingleCoin() => disappear = new Disappear(this);

    protected override void OnActivated()
    {
        // The three draws keep this order so that a seed gives the same pops.
        float up = Host.Random.Range(4f, 7f);
        float side = Host.Random.Range(0.75f, 2f);
        float direction = Host.Random.Range(0f, 1f) > 0.5f ? -1f : 1f;
        rigid2D.Velocity = new Vector2(side * direction, up);
        disappear.Restart();
        StartSequence(disappear);
    }

    protected override void OnFirstFrame() => eventManager = EventManager.Instance;

    /// <summary>True from a tap until the coin reaches the collection point.</summary>
    public bool IsMoving => isMoving;

    /// <summary>Starts the coin's flight to the collection point. A coin already flying flies on: tapped again
    /// each frame, as under a pointer held on the collection point, it would never arrive.</summary>
    public void PrepareToMove()
    {
        if (isMoving) return;
        startPos = Entity.Position;
        flightTime = 0f;
        isMoving = true;
    }

    public void OnEveryFrame()
    {
        if (!isMoving) return;
        flightTime += Clock.FrameTime;
        // Frame times are 32-bit reals, so the frame that ends the flight can sum to a hair short of it;
        // half a frame of slack picks that frame and never an earlier one.
        bool arrived = flightTime + Clock.FrameTime * 0.5f >= timeToMove;
        float t = arrived ? 1f : Math.Clamp(flightTime / timeToMove, 0f, 1f);
        // The collection point is read afresh so that the coin follows it if it moves.
        var target = GameController.Instance!.PointPullCoin.Position;
        Entity.Position = Vector3.Lerp(startPos, target, t);
        if (!arrived) return;
        isMoving = false;
        eventManager.PlayerGetCoin();
        Entity.SetActive(false);
    }

    /// <summary>Back to its pool holder's place.</summary>
    protected override void OnDeactivated() => Entity.LocalPosition = Vector3.Zero;

    /// <summary>The lifetime of an untouched coin: wait, then vanish unless it is flying. One instance per coin,
    /// restarted on each activation, so a pop allocates nothing.</summary>
    sealed class Disappear : IEnumerator<float>
    {
        readonly SingleCoin coin;
        int step;

        public Disappear(SingleCoin coin) => this.coin = coin;

        public float Current => Lifetime;
        object IEnumerator.Current => Current;

        public void Restart() => step = 0;

        public bool MoveNext()
        {
            step++;
            if (step == 1) return true;
            if (!coin.isMoving) coin.Entity.SetActive(false);
            return false;
        }

        public void Reset() => Restart();
        public void Dispose() { }
    }
}
