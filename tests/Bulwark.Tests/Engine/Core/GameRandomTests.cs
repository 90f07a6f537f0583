/*
 * Checks that integer ranges leave out their top, that real ranges can reach both ends, and that a
 * seed fixes the sequence of draws. Seeds are constants, so each run sees the same numbers.
 */
using Bulwark.Engine;

namespace Bulwark.Tests.Engine.Core;

public class GameRandomTests
{
    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(5, 6)]
    public void AnIntegerRangeGivesEveryValueButItsTop(int min, int max)
    {
        var random = new GameRandom(7);
        var seen = new HashSet<int>();
        // The widest case has four values, so a thousand draws leave ample room to meet each one.
        for (int i = 0; i < 1000; i++) seen.Add(random.Range(min, max));

        var expected = new HashSet<int>();
        // For -2 and 2 this expects -2, -1, 0 and 1.
        for (int value = min; value < max; value++) expected.Add(value);
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void AnEmptyIntegerRangeGivesItsBottom() => Assert.Equal(4, new GameRandom(7).Range(4, 4));

    [Theory]
    [InlineData(-2.2f, 0.7f)]
    [InlineData(-0.7f, 0.1f)]
    [InlineData(3f, 3f)]
    public void ARealRangeIncludesBothEndsExactlyAndNothingBeyond(float min, float max)
    {
        Assert.Equal(min, GameRandom.Between(min, max, 0f));
        // Compared without tolerance: an interpolation that rounds just short of the top would
        // fail.
        Assert.Equal(max, GameRandom.Between(min, max, 1f));

        var random = new GameRandom(7);
        for (int i = 0; i < 1000; i++)
        {
            float value = random.Range(min, max);
            Assert.InRange(value, min, max);
        }
    }

    [Fact]
    public void TheSameSeedRepeatsTheGameAndAnotherSeedDoesNot()
    {
        static int[] Draws(int seed)
        {
            var random = new GameRandom(seed);
            var draws = new int[20];
            for (int i = 0; i < draws.Length; i++) draws[i] = random.Range(0, 1000);
            return draws;
        }

        Assert.Equal(Draws(7), Draws(7));
        Assert.NotEqual(Draws(7), Draws(8));
    }
}
