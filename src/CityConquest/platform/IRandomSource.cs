namespace CityConquest.Platform;

/// <summary>The one uniform integer generator every random draw goes through.</summary>
public interface IRandomSource
{
    /// <summary>A uniform integer in [minInclusive, maxExclusive); minInclusive when the range is empty.</summary>
    int Range(int minInclusive, int maxExclusive);
}

/// <summary>
/// A seedable generator: the same seed gives the same sequence on every machine. It counts its
/// draws, so that its position can be recorded and a new generator can be put at the same place.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "The one generator behind the world's random service.")]
public sealed class SeededRandom(int seed) : IRandomSource
{
    private Random random = new(seed);

    public int Seed { get; private set; } = seed;

    /// <summary>Draws taken since the generator was seeded; an empty range takes none.</summary>
    public long Draws { get; private set; }

    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
        {
            return minInclusive;
        }

        Draws++;
        return random.Next(minInclusive, maxExclusive);
    }

    /// <summary>Seeds the generator again and takes the given number of draws, so that it continues as one that reached that place.</summary>
    public void Restart(int newSeed, long draws)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(draws);
        random = new Random(newSeed);
        Seed = newSeed;
        // Every draw of a range narrower than the whole integer range takes one step of the sequence, whatever its ends.
        for (long i = 0; i < draws; i++)
        {
            random.Next();
        }

        Draws = draws;
    }
}
