using Bulwark.Engine;

namespace Bulwark.Tests;

/// <summary>A hash of a running game's state: every entity's activity and place, the hit points of every enemy,
/// the wall, coins, score and enemy count of the battle, and the state of the random generator. Two games
/// that give the same hash are, as far as play can tell, the same game.</summary>
public static class GameFingerprint
{
    const ulong Offset = 14695981039346656037UL;
    const ulong Prime = 1099511628211UL;

    public static ulong Of(GameHost host)
    {
        ulong hash = Offset;
        hash = Mix(hash, (ulong)host.Clock.Frame);
        hash = Mix(hash, host.Random.State);
        var scene = host.Scene;
        foreach (var entity in scene.Entities)
        {
            hash = Mix(hash, entity.ActiveInHierarchy ? 1UL : 0UL);
            var at = entity.Position;
            hash = Mix(hash, Bits(at.X));
            hash = Mix(hash, Bits(at.Y));
            hash = Mix(hash, Bits(entity.Rotation));
        }
        foreach (var component in scene.Components)
        {
            switch (component)
            {
                case EnemyBody body: hash = Mix(hash, (ulong)body.HP); break;
                case EnemyBoom bomber: hash = Mix(hash, (ulong)bomber.HP); break;
                case GameController battle:
                    hash = Mix(hash, (ulong)battle.wallHP);
                    hash = Mix(hash, Bits(battle.CurrentCoin));
                    hash = Mix(hash, Bits(battle.score));
                    hash = Mix(hash, (ulong)battle.TotalEnemies);
                    break;
            }
        }
        return hash;
    }

    static ulong Bits(float value) => BitConverter.SingleToUInt32Bits(value);

    static ulong Mix(ulong hash, ulong value)
    {
        for (int i = 0; i < 8; i++)
        {
            hash ^= (value >> (8 * i)) & 0xFF;
            hash *= Prime;
        }
        return hash;
    }
}
