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

/// <summary>
/// The game's generator: the subtractive generator behind a seeded <see cref="Random"/>, draw for draw, so every
/// seeded match plays as it always did, with its whole state readable and writable, so a saved match goes on
/// drawing exactly what the uninterrupted one would have. An unseeded generator takes a seed of its own.
/// </summary>
public sealed class GameRandom : IRandom
{
    private const int MBig = int.MaxValue;
    private const int MSeed = 161803398;

    /// <summary>The number of integers in the state after the two indices.</summary>
    public const int StateLength = 56;

    private readonly int[] seedArray = new int[StateLength];
    private int inext;
    private int inextp;

    public GameRandom() : this(Random.Shared.Next())
    {
    }

    public GameRandom(int seed)
    {
        int subtraction = seed == int.MinValue ? int.MaxValue : Math.Abs(seed);
        int mj = MSeed - subtraction;
        seedArray[55] = mj;
        int mk = 1;
        int ii = 0;
        for (int i = 1; i < 55; i++)
        {
            if ((ii += 21) >= 55) ii -= 55;
            seedArray[ii] = mk;
            mk = mj - mk;
            if (mk < 0) mk += MBig;
            mj = seedArray[ii];
        }
        for (int k = 1; k < 5; k++)
        {
            for (int i = 1; i < 56; i++)
            {
                int n = i + 30;
                if (n >= 55) n -= 55;
                seedArray[i] -= seedArray[1 + n];
                if (seedArray[i] < 0) seedArray[i] += MBig;
            }
        }
        inext = 0;
        inextp = 21;
    }

    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        long range = (long)maxExclusive - minInclusive;
        if (range <= int.MaxValue) return (int)(Sample() * range) + minInclusive;
        return (int)((long)(LargeRangeSample() * range) + minInclusive);
    }

    public float Value() => NextSingle();

    public float Range(float min, float max) => min + (max - min) * NextSingle();

    /// <summary>The whole state: the two indices, then the <see cref="StateLength"/> integers of the table.</summary>
    public int[] GetState()
    {
        var state = new int[StateLength + 2];
        state[0] = inext;
        state[1] = inextp;
        Array.Copy(seedArray, 0, state, 2, StateLength);
        return state;
    }

    /// <summary>Puts back a state <see cref="GetState"/> gave; false (and nothing changed) for one it cannot have given.</summary>
    public bool SetState(IReadOnlyList<int> state)
    {
        if (state.Count != StateLength + 2) return false;
        int next = state[0], nextp = state[1];
        if (next < 0 || next >= StateLength || nextp < 0 || nextp >= StateLength) return false;
        // The two indices always stay 21 apart round the table's 55 used places.
        if (((nextp - next) % 55 + 55) % 55 != 21) return false;
        for (int i = 2; i < state.Count; i++)
            if (state[i] < 0) return false;
        inext = next;
        inextp = nextp;
        for (int i = 0; i < StateLength; i++) seedArray[i] = state[i + 2];
        return true;
    }

    private float NextSingle()
    {
        // Like Random: the double sample rounded to a float, drawn again on the rare round-up to 1.
        while (true)
        {
            float f = (float)Sample();
            if (f < 1.0f) return f;
        }
    }

    private double Sample() => InternalSample() * (1.0 / MBig);

    private double LargeRangeSample()
    {
        int result = InternalSample();
        bool negative = InternalSample() % 2 == 0;
        if (negative) result = -result;
        double d = result;
        d += int.MaxValue - 1;
        d /= 2.0 * int.MaxValue - 1;
        return d;
    }

    private int InternalSample()
    {
        int locINext = inext;
        if (++locINext >= 56) locINext = 1;
        int locINextp = inextp;
        if (++locINextp >= 56) locINextp = 1;
        int retVal = seedArray[locINext] - seedArray[locINextp];
        if (retVal == MBig) retVal--;
        if (retVal < 0) retVal += MBig;
        seedArray[locINext] = retVal;
        inext = locINext;
        inextp = locINextp;
        return retVal;
    }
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
