/*
 * Hands out the queued draws first, in the order given, and falls back to the seeded generator
 * once the queue is empty, so a test fixes only the draws it cares about.
 */
using CityConquest.Platform;

namespace CityConquest.Tests.Ai;

/// <summary>A seeded generator whose next draws a test can dictate; each scripted draw must fit its range.</summary>
internal sealed class ScriptedRandom(int seed) : IRandomSource
{
    private readonly SeededRandom seeded = new(seed);
    private readonly Queue<int> scripted = new();

    public int Pending => scripted.Count;

    public void Next(params int[] draws)
    {
        foreach (int draw in draws)
        {
            scripted.Enqueue(draw);
        }
    }

    public int Range(int minInclusive, int maxExclusive)
    {
        if (scripted.Count == 0)
        {
            return seeded.Range(minInclusive, maxExclusive);
        }

        int draw = scripted.Dequeue();
        // With an empty range (maxExclusive at or below minInclusive) only the lower bound is
        // checked. The draw has already left the queue when the exception is thrown.
        return draw >= minInclusive && (draw < maxExclusive || maxExclusive <= minInclusive)
            ? draw
            : throw new InvalidOperationException($"Scripted draw {draw} lies outside [{minInclusive}, {maxExclusive}).");
    }
}
