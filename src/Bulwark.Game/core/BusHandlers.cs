namespace Bulwark.Game.Core;

/// <summary>
/// The handlers one listener gives the bus: it sets those it listens to and leaves the rest empty. It is made
/// once, so that subscribing and unsubscribing allocate nothing, and <see cref="EventManager.Listen"/> on
/// activation and <see cref="EventManager.StopListening"/> on deactivation always take and give back the same
/// handlers, in pairs.
/// </summary>
public sealed class BusHandlers
{
    public EventManager.DetectHand? HandDown { get; init; }
    public EventManager.DetectHand? HandUp { get; init; }
    public EventManager.DetectEnemy? HelperDetectEnemy { get; init; }
    public EventManager.DetectEnemy? EnemyOutOfHelperVision { get; init; }
    public EventManager.SpawnEffect? SpawnEffect { get; init; }
    public EventManager.SpawnCoin? SpawnCoin { get; init; }
    public EventManager.GetCoin? GetCoin { get; init; }
    public EventManager.GetScore? GetScore { get; init; }
    public EventManager.HumanWallIsAttacked? WallAttacked { get; init; }
    public EventManager.GameOver? LoseLevel { get; init; }
}
