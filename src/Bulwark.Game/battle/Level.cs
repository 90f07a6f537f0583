namespace Bulwark.Game;

/// <summary>One level of the level table: its phases, played in order.</summary>
public sealed class Level
{
    public Phase[] phases;

    public Level(params Phase[] phases) => this.phases = phases;
}
