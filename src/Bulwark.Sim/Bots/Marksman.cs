using System.Numerics;
using Bulwark.Engine;

namespace Bulwark.Sim;

/// <summary>
/// A bot's hand on the battlefield. It holds the pointer on the field to fire at the living enemy nearest the
/// wall, leading it by the shot's flight time, with the profile's aim error; every shot goes where its
/// <see cref="Hand"/> has actually brought the pointer. Each new target, enemy or coin, costs the hand its
/// reaction and a movement, so coins are taken one at a time (a chase costs it its target). The special attacks
/// go off through their keys a reaction after they come ready, while an enemy is in sight.
/// </summary>
sealed class Marksman
{
    /// <summary>The bot's guess at how fast its shots fly.</summary>
    const float AssumedShotSpeed = 18f;
    /// <summary>Enemies further right than this are still walking in, out of sight.</summary>
    const float SightRight = 9.3f;
    const float FieldHalfWidth = 9.6f, FieldHalfHeight = 5.4f;
    /// <summary>How long an untouched coin lives, as a player learns it.</summary>
    const float CoinLifetime = 5f;
    /// <summary>How long the bot stays on a coin it has reached before it gives up on it.</summary>
    const float MaxChaseSeconds = 0.3f;
    /// <summary>A soldier's body, the size of the goal when aiming at an enemy, in world units.</summary>
    const float EnemyGoalWidth = 1f;
    /// <summary>A new enemy nearer the wall takes the bot's eye only when it is this much nearer than its target.</summary>
    const float SwitchMargin = 1f;
    /// <summary>How far from where it looks a bot notices a coin while enemies are in sight, in world units: a
    /// bot after every coin has the wider eye. With no enemy in sight every coin on the field is noticed.</summary>
    const float CoinNoticeDistance = 2.5f, EveryCoinNoticeDistance = 4f;
    /// <summary>The goal of the press that takes the pointer back onto the field.</summary>
    const int OpenFieldGoal = -1;

    readonly BotProfile profile;
    readonly Random aimNoise;
    readonly List<Component> sighted = new();
    readonly Dictionary<int, double> coinSeenAt = new();
    readonly HashSet<int> coinsTouched = new();
    int goal = int.MinValue;
    Vector3 goalError;
    double onGoalSince = double.NaN;
    Entity? target;
    Vector3 targetLastSeen, targetVelocity;
    double missileReadySince = double.NaN, grenadeReadySince = double.NaN;
    bool holding;

    public Marksman(BotProfile profile, int seed)
    {
        this.profile = profile;
        aimNoise = new Random(seed);
    }

    /// <summary>Lets go of the field, as when a board covers it.</summary>
    public InputFrame Release(Hand hand)
    {
        holding = false;
        target = null;
        goal = int.MinValue;
        hand.Drop();
        return new InputFrame(hand.Position, false, 0);
    }

    public InputFrame Next(Scene scene, PlayScreen screen, Hand hand, double now)
    {
        if (!profile.Fires) return new InputFrame(hand.Position, false, 0);
        SightEnemies(scene);
        var camera = scene.MainCamera!;
        float pixelsPerUnit = camera.PixelsPerUnit;
        uint keys = Specials(screen, now);

        var coin = profile.Coins is CoinHabit.Reachable or CoinHabit.Every ? CoinToChase(scene, hand, camera, now) : null;
        if (!holding)
        {
            if (sighted.Count == 0 && coin == null) return new InputFrame(hand.Position, false, 0);
            // A press must land on the field itself: from over a button the pointer first goes to open ground.
            if (Interface.TopmostReceiver(scene, hand.Position) is not TouchArea)
            {
                var open = hand.Toward(OpenFieldGoal, screen.OpenField, EnemyGoalWidth * pixelsPerUnit, now);
                if (!hand.OnGoal) return new InputFrame(open, false, keys);
            }
            holding = true;
            return new InputFrame(hand.Position, true, keys);
        }

        Vector3? point;
        float width;
        int wanted;
        if (coin != null)
        {
            wanted = coin.Id;
            point = coin.Position;
            width = 2f * Player.CoinTapRadius;
            // Looking away for the coin costs the target: the bot must find it again.
            target = null;
        }
        else
        {
            point = AimAtTarget(screen.Muzzle.Position);
            wanted = target?.Id ?? int.MinValue;
            width = EnemyGoalWidth;
        }

        if (point == null)
        {
            goal = int.MinValue;
            if (sighted.Count > 0) return new InputFrame(hand.Position, true, keys); // waiting for a target
            holding = false;
            hand.Drop();
            return new InputFrame(hand.Position, false, 0);
        }

        if (wanted != goal)
        {
            goal = wanted;
            goalError = Error();
            onGoalSince = double.NaN;
        }
        var pointer = hand.Toward(goal, camera.WorldToScreen((point.Value + goalError) with { Z = 0f }), width * pixelsPerUnit, now);
        if (coin != null) NoteCoinsUnder(scene, camera, pointer, coin, hand, now);
        return new InputFrame(pointer, true, keys);
    }

    /// <summary>Marks the coins that the shooter's own query finds under the pointer in the coming step (not always
    /// the one chased when two lie together); a coin reached but not caught is given up after a while, or the bot
    /// would stand idle by it for the rest of its life.</summary>
    void NoteCoinsUnder(Scene scene, Camera camera, Vector2 pointer, Entity chased, Hand hand, double now)
    {
        var world = camera.ScreenToWorld(pointer);
        if (scene.Physics.OverlapCircle(new Vector2(world.X, world.Y), Player.CoinTapRadius, Layers.Mask(Layers.Coin)) is { } touched)
            coinsTouched.Add(touched.Entity.Id);
        if (!hand.OnGoal) return;
        if (double.IsNaN(onGoalSince)) onGoalSince = now;
        if (now - onGoalSince >= MaxChaseSeconds) coinsTouched.Add(chased.Id);
    }

    Vector3 Error()
    {
        if (profile.AimError <= 0f) return Vector3.Zero;
        float e = profile.AimError;
        return new Vector3((float)(aimNoise.NextDouble() * 2 - 1) * e, (float)(aimNoise.NextDouble() * 2 - 1) * e, 0f);
    }

    /// <summary>The attack keys to press this step: each a reaction after it came ready, with an enemy in sight.</summary>
    uint Specials(PlayScreen screen, double now)
    {
        if (!profile.UsesSpecialAttacks) return 0;
        uint keys = 0;
        if (ReadyLongEnough(screen.MissileReady, ref missileReadySince, now)) keys |= InputFrame.KeyBit(Key.Q);
        if (ReadyLongEnough(screen.GrenadeReady, ref grenadeReadySince, now)) keys |= InputFrame.KeyBit(Key.E);
        return keys;
    }

    bool ReadyLongEnough(bool ready, ref double since, double now)
    {
        if (!ready)
        {
            since = double.NaN;
            return false;
        }
        if (double.IsNaN(since)) since = now;
        return sighted.Count > 0 && now - since >= profile.ReactionSeconds - 1e-9;
    }

    /// <summary>The point to shoot at this frame, or none while the bot has no target.</summary>
    Vector3? AimAtTarget(Vector3 muzzle)
    {
        if (target != null && !target.ActiveInHierarchy) target = null;
        var nearest = NearestToTheWall();
        if (nearest != null && (target == null || nearest.Position.X < target.Position.X - SwitchMargin || !Sighted(target)))
        {
            if (nearest != target)
            {
                target = nearest;
                targetLastSeen = nearest.Position;
                targetVelocity = Vector3.Zero;
            }
        }
        if (target == null) return null;

        var position = target.Position;
        // The eye judges a speed over a moment, not from one frame to the next.
        var velocity = (position - targetLastSeen) / GameClock.StepSeconds;
        targetVelocity += (velocity - targetVelocity) * Math.Min(1f, GameClock.StepSeconds / Math.Max(profile.ReactionSeconds, GameClock.StepSeconds));
        targetLastSeen = position;
        float flight = Vector3.Distance(position, muzzle) / AssumedShotSpeed;
        var lead = position + targetVelocity * flight;
        flight = Vector3.Distance(lead, muzzle) / AssumedShotSpeed;
        return position + targetVelocity * flight;
    }

    bool Sighted(Entity entity)
    {
        for (int i = 0; i < sighted.Count; i++)
            if (sighted[i].Entity == entity) return true;
        return false;
    }

    void SightEnemies(Scene scene)
    {
        sighted.Clear();
        var components = scene.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            // Every kind of enemy approaches the wall, whatever else it does.
            if (c is not IApproaching || !c.IsActive) continue;
            var at = c.Entity.Position;
            if (at.X > SightRight || at.Y > FieldHalfHeight) continue;
            sighted.Add(c);
        }
    }

    Entity? NearestToTheWall()
    {
        Entity? nearest = null;
        for (int i = 0; i < sighted.Count; i++)
        {
            var e = sighted[i].Entity;
            if (nearest == null || e.Position.X < nearest.Position.X) nearest = e;
        }
        return nearest;
    }

    /// <summary>The coin to go for: the one already chased while it is still wanted, else one the hand can reach
    /// before it vanishes among those it notices (the oldest for a bot after every coin, the nearest to the
    /// pointer otherwise). Coins off the field are not seen.</summary>
    Entity? CoinToChase(Scene scene, Hand hand, Camera camera, double now)
    {
        Entity? chosen = null;
        double best = double.MaxValue;
        var components = scene.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not SingleCoin c) continue;
            int id = c.Entity.Id;
            if (!c.IsActive)
            {
                coinSeenAt.Remove(id);
                coinsTouched.Remove(id);
                continue;
            }
            if (!coinSeenAt.TryGetValue(id, out double seen)) coinSeenAt[id] = seen = now;
            if (coinsTouched.Contains(id) || c.IsMoving) continue;
            var at = c.Entity.Position;
            if (Math.Abs(at.X) > FieldHalfWidth || Math.Abs(at.Y) > FieldHalfHeight) continue;
            if (id == goal) return c.Entity;
            float distance = Vector2.Distance(hand.Position, camera.WorldToScreen(at with { Z = 0f }));
            float notice = sighted.Count == 0 ? float.MaxValue
                : (profile.Coins == CoinHabit.Every ? EveryCoinNoticeDistance : CoinNoticeDistance) * camera.PixelsPerUnit;
            if (distance > notice) continue;
            double reachedAt = now + profile.ReactionSeconds
                + profile.MovementSeconds(distance, 2f * Player.CoinTapRadius * camera.PixelsPerUnit);
            if (reachedAt - seen > CoinLifetime - GameClock.StepSeconds) continue;
            double rank = profile.Coins == CoinHabit.Every ? seen : distance;
            if (rank < best)
            {
                chosen = c.Entity;
                best = rank;
            }
        }
        return chosen;
    }
}
