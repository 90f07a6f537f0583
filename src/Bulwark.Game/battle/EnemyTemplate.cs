using Bulwark.Engine;

namespace Bulwark.Game.Battle;

/// <summary>What the battle controller pools for one kind a level can release: the kind, the name its pool's
/// holder goes by ("<paramref name="Name"/> Pool") and the template of its copies.</summary>
public sealed record EnemyTemplate(EnemyType Type, string Name, EntityTemplate Template);
