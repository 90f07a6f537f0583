using System.Numerics;
using Bulwark.Engine;
using Bulwark.Game;

namespace Bulwark.Sim;

/// <summary>
/// A bot's hand on the battlefield. It holds the pointer on the field to fire at the living enemy nearest the
/// wall, leading it by the shot's flight time, with the profile's aim error. It takes a new target only once
/// that choice has stood for its reaction delay, chases coins as its profile says (a chase costs it its target)
/// and fires the special attacks through their keys when they are ready and an enemy is in sight.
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
    /// <summary>How long the bot stays on one coin before it gives up on it.</summary>
    const float MaxChaseSeconds = 0.3f;

    readonly BotProfile profile;
    readonly Random aimNoise;
    readonly List<Component> sighted = new();
    readonly Dictionary<int, double> coinSeenAt = new();
    readonly HashSet<int> coinsTouched = new();
    int chasedCoin = -1;
    double chaseSince;
    Entity? target;
    Vector3 targetLastSeen;
    Entity? candidate;
    double candidateSince;
    Vector2 aim;
    bool holding;

    public Marksman(BotProfile profile, int seed)
    {
        this.profile = profile;
        aimNoise = new Random(seed);
    }

    /// <summary>Lets go of the field, as when a board covers it.</summary>
    public InputFrame Release()
    {
        holding = false;
        target = null;
        candidate = null;
        return new InputFrame(aim, false, 0);
    }

    public InputFrame Next(Scene scene, PlayScreen screen)
    {
        if (!profile.Fires) return new InputFrame(aim, false, 0);
        double now = scene.Host.Clock.Seconds;
        SightEnemies(scene);
        var camera = scene.MainCamera!;
        var coin = profile.Coins is CoinHabit.Reachable or CoinHabit.Every ? CoinToChase(scene, now) : null;

        Vector3? point;
        if (coin != null)
        {
            if (coin.Id != chasedCoin)
            {
                chasedCoin = coin.Id;
                chaseSince = now;
            }
            // A coin the pointer has not caught by now (one that has come to rest where the query misses it)
            // is given up, or the bot would stand idle by it for the rest of its life.
            if (now - chaseSince >= MaxChaseSeconds) coinsTouched.Add(coin.Id);
            point = coin.Position;
            // Looking away for the coin costs the target: the bot must find it again.
            target = null;
            candidate = null;
        }
        else point = AimAtTarget(now, screen.Muzzle.Position);

        if (point == null)
        {
            if (sighted.Count > 0 && holding) return new InputFrame(aim, true, Specials(screen)); // waiting to react
            holding = false;
            return new InputFrame(aim, false, 0);
        }

        var world = point.Value + Error();
        // The player's shooter collects the coin that this same query finds under the pointer in the coming
        // step, which is not always the one chased when two lie together.
        if (coin != null && scene.Physics.OverlapCircle(new Vector2(world.X, world.Y), Player.CoinTapRadius, Layers.Mask(Layers.Coin)) is { } touched)
            coinsTouched.Add(touched.Entity.Id);
        var wanted = camera.WorldToScreen(world with { Z = 0f });
        if (!holding && Interface.TopmostReceiver(scene, wanted) is not TouchArea)
        {
            // A press must land on the field itself; the next frames slide the pointer to the aim.
            aim = screen.OpenField;
            holding = true;
            return new InputFrame(aim, true, 0);
        }
        aim = wanted;
        holding = true;
        return new InputFrame(aim, true, Specials(screen));
    }

    Vector3 Error()
    {
        if (profile.AimError <= 0f) return Vector3.Zero;
        float e = profile.AimError;
        return new Vector3((float)(aimNoise.NextDouble() * 2 - 1) * e, (float)(aimNoise.NextDouble() * 2 - 1) * e, 0f);
    }

    uint Specials(PlayScreen screen)
    {
        if (!profile.UsesSpecialAttacks || sighted.Count == 0) return 0;
        uint keys = 0;
        if (screen.MissileReady) keys |= InputFrame.KeyBit(Key.Q);
        if (screen.GrenadeReady) keys |= InputFrame.KeyBit(Key.E);
        return keys;
    }

    /// <summary>The point to shoot at this frame, or none while the bot has no target.</summary>
    Vector3? AimAtTarget(double now, Vector3 muzzle)
    {
        if (target != null && !target.ActiveInHierarchy) target = null;
        var nearest = NearestToTheWall();
        if (nearest != target)
        {
            if (nearest != candidate)
            {
                candidate = nearest;
                candidateSince = now;
            }
            if (nearest != null && now - candidateSince >= profile.ReactionSeconds - 1e-9)
            {
                target = nearest;
                targetLastSeen = nearest.Position;
                candidate = null;
            }
        }
        if (target == null) return null;

        var position = target.Position;
        var velocity = (position - targetLastSeen) / GameClock.StepSeconds;
        targetLastSeen = position;
        float flight = Vector3.Distance(position, muzzle) / AssumedShotSpeed;
        var lead = position + velocity * flight;
        flight = Vector3.Distance(lead, muzzle) / AssumedShotSpeed;
        return position + velocity * flight;
    }

    void SightEnemies(Scene scene)
    {
        sighted.Clear();
        var components = scene.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is not (Enemy or EnemyMelee or EnemyBoom or EnemyShip or MiniEnemy) || !c.IsActive) continue;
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

    /// <summary>The oldest live coin the bot has noticed and not yet touched.</summary>
    Entity? CoinToChase(Scene scene, double now)
    {
        Entity? chosen = null;
        double chosenSeen = double.MaxValue;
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
            if (coinsTouched.Contains(id)) continue;
            var at = c.Entity.Position;
            if (Math.Abs(at.X) > FieldHalfWidth || Math.Abs(at.Y) > FieldHalfHeight) continue;
            double age = now - seen;
            if (age < profile.ReactionSeconds) continue;
            if (profile.Coins == CoinHabit.Reachable && age > CoinLifetime - GameClock.StepSeconds) continue;
            if (seen < chosenSeen)
            {
                chosen = c.Entity;
                chosenSeen = seen;
            }
        }
        return chosen;
    }
}
