/*
 * Plays the game through its pointer and hand events instead of a real finger. Called once before
 * each step, BeforeFrame picks a target, estimates its velocity from the position remembered at
 * the previous call, and points ahead of it. Hand events go out only when touching changes.
 */
using System.Numerics;
using Bulwark.Engine;

namespace Bulwark.Tests.Game;

/// <summary>A player who keeps the finger on the screen and aims ahead of the living enemy nearest the wall.</summary>
public sealed class ScriptedPlayer
{
    /// <summary>The scripted player's guess at how fast its shots fly, to lead a moving target.</summary>
    const float AssumedShotSpeed = 18f;

    readonly GameHost host;
    Entity? target;
    Vector3 lastSeen;
    bool touching;

    public ScriptedPlayer(GameHost host) => this.host = host;

    public void BeforeFrame()
    {
        var scene = host.Scene;
        var next = NearestEnemyToTheWall(scene);
        if (next == null)
        {
            if (touching) EventManager.Instance.PlayerHandEvent(Events.HAND_UP);
            touching = false;
            target = null;
            return;
        }
        var position = next.Position;
        // A newly chosen target has no remembered position of its own, so it is aimed at as if
        // standing still for one frame.
        var velocity = next == target ? (position - lastSeen) / GameClock.StepSeconds : Vector3.Zero;
        target = next;
        lastSeen = position;

        var muzzle = scene.FindComponent<Player>()!.spawnBulletPoint.Position;
        float flight = Vector3.Distance(position, muzzle) / AssumedShotSpeed;
        var aim = position + velocity * flight;
        // The second pass measures the flight to the led point, not to the enemy: 18 units is 1 s,
        // 27 units 1.5 s.
        flight = Vector3.Distance(aim, muzzle) / AssumedShotSpeed;
        aim = position + velocity * flight;

        host.Pointer.Set(scene.MainCamera!.WorldToScreen(aim), false);
        if (!touching) EventManager.Instance.PlayerHandEvent(Events.HAND_DOWN);
        touching = true;
    }

    static Entity? NearestEnemyToTheWall(Scene scene)
    {
        Entity? nearest = null;
        var components = scene.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is not IApproaching || !c.IsActive) continue;
            var at = c.Entity.Position;
            // Smaller X is nearer the wall; enemies beyond 9.3 are left alone.
            if (at.X > 9.3f) continue;
            if (nearest == null || at.X < nearest.Position.X) nearest = c.Entity;
        }
        return nearest;
    }
}
