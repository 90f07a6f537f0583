namespace Bulwark.Game;

/// <summary>What a kill counts as in the lifetime records: the seven kinds a level releases, in the order of
/// <see cref="EnemyType"/>, and the small soldier a carrier drops.</summary>
public enum EnemyKind { Soldier, BigSoldier, Fighter, Bomber, Flyer, BigFlyer, Carrier, SmallSoldier }
