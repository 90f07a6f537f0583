namespace Bulwark.Game.Enemies;

/// <summary>An enemy that moves by an <see cref="Game.Approach"/>.</summary>
public interface IApproaching
{
    Approach Approach { get; }
}
