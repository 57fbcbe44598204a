using CsCheck;

namespace CityConquest.Tests;

/// <summary>
/// How every property test draws its cases. By default from a fixed list of seeds, the same on
/// every run, so that a build fails or passes the same way twice; CC_FRESH_SEEDS=1 draws new cases
/// instead, and CsCheck_Seed=SEED runs just the case of that seed. A failing case names its seed
/// in the failure message, ready to be set as CsCheck_Seed.
/// </summary>
internal static class PropertySeeds
{
    public const string FreshVariable = "CC_FRESH_SEEDS";
    public const string ReplayVariable = "CsCheck_Seed";

    // Where the fixed list starts; changing it changes every fixed case of every property test.
    private const ulong FixedListSeed = 20_260_115;

    public static void SampleRepeatably<T>(this Gen<T> gen, Action<T> assert, int cases)
    {
        string? replay = Environment.GetEnvironmentVariable(ReplayVariable);
        if (!string.IsNullOrEmpty(replay))
        {
            gen.Replay(assert, replay);
        }
        else if (Environment.GetEnvironmentVariable(FreshVariable) == "1")
        {
            gen.Sample(assert, iter: cases, threads: 1);
        }
        else
        {
            foreach (string seed in FixedSeeds(cases))
            {
                gen.Replay(assert, seed);
            }
        }
    }

    /// <summary>Runs the one case a seed gives, as printed by a failure.</summary>
    public static void Replay<T>(this Gen<T> gen, Action<T> assert, string seed) =>
        gen.Sample(assert, seed: seed, iter: 1, threads: 1);

    private static IEnumerable<string> FixedSeeds(int count)
    {
        var source = new PCG(1, FixedListSeed);
        for (int i = 0; i < count; i++)
        {
            yield return new PCG(source.Next(), source.Next64()).ToString();
        }
    }
}
