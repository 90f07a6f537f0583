using Bulwark.Engine;

namespace Bulwark.Game.Art;

/// <summary>The pictures of one enemy kind: its walk or hover frames and its arm at rest and firing.</summary>
public sealed record EnemyLook(Sprite[] Body, Sprite Arm, Sprite ArmFiring);
