namespace Bulwark.Game.Battle;

/// <summary>One level of the level table: its phases, played in order, and the tutorial, if any, that the
/// player reads and closes before they begin.</summary>
public sealed class Level
{
    public Phase[] phases;
    public Tutorial? tutorial;

    public Level(params Phase[] phases) => this.phases = phases;

    public static Level AfterTutorial(Tutorial tutorial, params Phase[] phases) => new(phases) { tutorial = tutorial };
}
