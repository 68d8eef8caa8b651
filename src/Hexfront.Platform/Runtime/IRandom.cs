namespace Hexfront.Platform.Runtime;

/// <summary>
/// The one source of randomness a system draws from. Gameplay and cosmetic effects each get their own
/// instance so a seeded rules test is not disturbed by a shimmer or a sound pick.
/// </summary>
public interface IRandom
{
    /// <summary>Uniform integer in [minInclusive, maxExclusive); returns minInclusive when the range is empty.</summary>
    int Range(int minInclusive, int maxExclusive);

    /// <summary>Uniform float in [0, 1).</summary>
    float Value();

    /// <summary>Uniform float in [min, max).</summary>
    float Range(float min, float max);
}

public sealed class GameRandom : IRandom
{
    private readonly Random random;

    public GameRandom() => random = new Random();

    public GameRandom(int seed) => random = new Random(seed);

    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);

    public float Value() => random.NextSingle();

    public float Range(float min, float max) => min + (max - min) * random.NextSingle();
}

public static class RandomExtensions
{
    /// <summary>Uniform pick from a non-empty list (weight a choice by listing it several times).</summary>
    public static T Pick<T>(this IRandom random, IReadOnlyList<T> items)
    {
        if (items.Count == 0) throw new ArgumentException("cannot pick from an empty list", nameof(items));
        return items[random.Range(0, items.Count)];
    }

    /// <summary>In-place Fisher-Yates shuffle: every permutation equally likely.</summary>
    public static void Shuffle<T>(this IRandom random, IList<T> items)
    {
        for (int i = items.Count - 1; i > 0; i--)
        {
            int j = random.Range(0, i + 1);
            (items[i], items[j]) = (items[j], items[i]);
        }
    }
}
