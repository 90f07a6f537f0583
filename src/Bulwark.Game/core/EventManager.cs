using System.Numerics;
using Bulwark.Engine;

namespace Bulwark.Game.Core;

/// <summary>
/// The event bus through which gameplay components talk without holding references to each other.
/// Each game host has its own: it is made on the first use within that host and lives as long as the host,
/// across scene loads.
/// Handlers run synchronously in the order they subscribed. A raise calls the handlers that stood when it
/// began: subscribing or unsubscribing during a raise only changes later raises. Subscribing the same handler
/// twice calls it twice; unsubscribing removes the last-added equal handler.
/// (C# multicast delegates behave exactly so, which is why the events are plain C# events.)
/// </summary>
public sealed class EventManager
{
    public delegate void DetectHand();
    public delegate void DetectEnemy(Entity obj);
    public delegate void SpawnEffect(Events eventName, Vector3 position);
    public delegate void SpawnCoin(int coinNumber, Vector3 position);
    public delegate void GetCoin();
    public delegate void GetScore(float score);
    public delegate void HumanWallIsAttacked(int damage);
    public delegate void GameOver();

    EventManager() { }

    /// <summary>The bus of the game host running on this thread.</summary>
    public static EventManager Instance => Of(GameHost.Current
        ?? throw new InvalidOperationException("The event bus belongs to a game host, and none runs on this thread."));

    public static EventManager Of(GameHost host)
    {
        var bus = host.Slots.Get<EventManager>();
        if (bus == null)
        {
            bus = new EventManager();
            host.Slots.Set(bus);
        }
        return bus;
    }

    public event DetectHand? OnHandDown;
    public event DetectHand? OnHandUp;
    public event DetectEnemy? OnHelperDetectEnemy;
    public event DetectEnemy? OnEnemyDisappearAwayHelperVision;
    public event SpawnEffect? OnSpawnEffect;
    public event SpawnCoin? OnSpawnCoin;
    public event GetCoin? OnGetCoin;
    public event GetScore? OnGetScore;
    public event HumanWallIsAttacked? OnHumanWallIsAttack;
    readonly List<GameOver> loseLevelHandlers = new();

    /// <summary>Every enemy subscribes on each activation and unsubscribes on each deactivation, and a plain
    /// event copies its whole list of handlers at every change; this one keeps a list, with the same rules.</summary>
    public event GameOver? OnLoseLevel
    {
        add
        {
            if (value != null) loseLevelHandlers.Add(value);
        }
        remove
        {
            int index = value == null ? -1 : loseLevelHandlers.LastIndexOf(value);
            if (index >= 0) loseLevelHandlers.RemoveAt(index);
        }
    }

    /// <summary>Keeps room for <paramref name="more"/> enemies subscribed at once beyond those now, so that
    /// their subscriptions allocate nothing.</summary>
    public void KeepRoomForLoseLevel(int more) => loseLevelHandlers.EnsureCapacity(loseLevelHandlers.Count + more);

    /// <summary>Subscribes each handler that <paramref name="handlers"/> holds to its event.</summary>
    public void Listen(BusHandlers handlers)
    {
        OnHandDown += handlers.HandDown;
        OnHandUp += handlers.HandUp;
        OnHelperDetectEnemy += handlers.HelperDetectEnemy;
        OnEnemyDisappearAwayHelperVision += handlers.EnemyOutOfHelperVision;
        OnSpawnEffect += handlers.SpawnEffect;
        OnSpawnCoin += handlers.SpawnCoin;
        OnGetCoin += handlers.GetCoin;
        OnGetScore += handlers.GetScore;
        OnHumanWallIsAttack += handlers.WallAttacked;
        OnLoseLevel += handlers.LoseLevel;
    }

    /// <summary>Unsubscribes what <see cref="Listen"/> subscribed for the same <paramref name="handlers"/>.</summary>
    public void StopListening(BusHandlers handlers)
    {
        OnHandDown -= handlers.HandDown;
        OnHandUp -= handlers.HandUp;
        OnHelperDetectEnemy -= handlers.HelperDetectEnemy;
        OnEnemyDisappearAwayHelperVision -= handlers.EnemyOutOfHelperVision;
        OnSpawnEffect -= handlers.SpawnEffect;
        OnSpawnCoin -= handlers.SpawnCoin;
        OnGetCoin -= handlers.GetCoin;
        OnGetScore -= handlers.GetScore;
        OnHumanWallIsAttack -= handlers.WallAttacked;
        OnLoseLevel -= handlers.LoseLevel;
    }

    public void PlayerHandEvent(Events eventName)
    {
        if (eventName == Events.HAND_DOWN) OnHandDown?.Invoke();
        else if (eventName == Events.HAND_UP) OnHandUp?.Invoke();
    }

    public void HelperEvent(Events eventName, Entity obj)
    {
        if (eventName == Events.HELPER_DETECT_ENEMY) OnHelperDetectEnemy?.Invoke(obj);
        else if (eventName == Events.ENEMY_DISAPPEAR_AWAY_HELPER_VISION) OnEnemyDisappearAwayHelperVision?.Invoke(obj);
    }

    public void EffectEvent(Events eventName, Vector3 position) => OnSpawnEffect?.Invoke(eventName, position);

    public void SpawnCoinEvent(int coinNumber, Vector3 position) => OnSpawnCoin?.Invoke(coinNumber, position);

    public void PlayerGetCoin() => OnGetCoin?.Invoke();

    public void AddScore(float score) => OnGetScore?.Invoke(score);

    public void HumanIsAttacked(int damage) => OnHumanWallIsAttack?.Invoke(damage);

    public void LoseLevel()
    {
        if (loseLevelHandlers.Count == 0) return;
        // The handlers that stood when the raise began; a loss is rare, so the copy costs nothing in play.
        var standing = loseLevelHandlers.ToArray();
        for (int i = 0; i < standing.Length; i++) standing[i]();
    }
}
