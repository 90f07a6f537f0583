namespace Bulwark.Game.Battle;

/// <summary>
/// The stars a won level earns by the wall it kept: one for the win, two with at least
/// <see cref="TwoStarsWall"/> and three with at least <see cref="ThreeStarsWall"/> hundredths of the full wall
/// still standing.
/// </summary>
public sealed record StarThresholds(int TwoStarsWall, int ThreeStarsWall)
{
    public int StarsFor(int wallLeft, int fullWall)
    {
        // In whole numbers, so that 90 of 100 is three stars to the last point.
        long kept = 100L * wallLeft;
        if (kept >= (long)ThreeStarsWall * fullWall) return 3;
        return kept >= (long)TwoStarsWall * fullWall ? 2 : 1;
    }
}
