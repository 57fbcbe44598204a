/*
 * Plays one generator forward, restarts a second from the first one's seed and draw count, and
 * compares their next 50 numbers.
 */
using CityConquest.Platform;

namespace CityConquest.Tests.Platform;

/// <summary>A generator restarted at a recorded place continues exactly as the one that reached it.</summary>
public sealed class SeededRandomPositionTests
{
    [Theory]
    [InlineData(1, 0)]
    [InlineData(7, 1)]
    [InlineData(-123456, 5000)]
    public void RestartedAtItsDrawsItGoesOnWithTheSameNumbers(int seed, int draws)
    {
        var played = new SeededRandom(seed);
        var ranges = new Random(seed ^ 0x5eed);
        for (int i = 0; i < draws; i++)
        {
            int low = ranges.Next(-50, 50);
            played.Range(low, low + ranges.Next(1, 10001));
            // An empty range must not count as a draw: 5000 turns make 10000 calls to Range but
            // Draws must be 5000.
            played.Range(3, 3);
        }

        Assert.Equal(draws, played.Draws);
        // Restart must replace this seed, which the last assertion checks.
        var again = new SeededRandom(99);
        again.Restart(seed, played.Draws);
        int[] expected = [.. Enumerable.Range(0, 50).Select(i => played.Range(0, 10 + i))];
        Assert.Equal(expected, Enumerable.Range(0, 50).Select(i => again.Range(0, 10 + i)));
        Assert.Equal((seed, played.Draws), (again.Seed, again.Draws));
    }
}
